namespace Kvat.Testing;

/// <summary>
/// Where node and the live-score peers (tests/live-peer: the npm socket.io client and server) are: shared by the
/// back-end's and the app's tests.
/// </summary>
public static class NodeTools
{
    /// <summary>Why a peer needing <paramref name="module"/> cannot run here, or null when node and the module are installed.</summary>
    public static string? MissingReason(string module)
    {
        if (FindNode() is null)
        {
            return "node is not on PATH";
        }

        return File.Exists(Path.Combine(LivePeerFolder(), "node_modules", module, "package.json"))
            ? null
            : module + " is not installed: run `npm ci` in " + LivePeerFolder();
    }

    /// <summary>Whether the tests run under CI (CI=true), where a missing peer fails instead of skipping.</summary>
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? FindNode()
    {
        var names = OperatingSystem.IsWindows() ? new[] { "node.exe" } : ["node"];
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var name in names)
            {
                var candidate = Path.Combine(folder, name);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    /// <summary>The peers live in the sources, beside the test projects: from the environment, else from the build output's ancestors.</summary>
    public static string LivePeerFolder()
    {
        if (Environment.GetEnvironmentVariable("KVAT_LIVE_PEER_DIR") is { Length: > 0 } configured)
        {
            return configured;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "live-peer");
            if (File.Exists(Path.Combine(candidate, "client.js")))
            {
                return candidate;
            }
        }

        return Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "live-peer"));
    }
}
