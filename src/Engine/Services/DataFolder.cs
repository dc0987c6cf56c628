namespace Kvat.Engine;

/// <summary>Where the app keeps its files between runs.</summary>
public static class DataFolder
{
    public const string OverrideVariable = "KVAT_DATA_DIR";
    private const string AppFolderName = "kvat";

    /// <summary>The data folder, created if missing.</summary>
    /// <inheritdoc cref="Locate"/>
    public static string Resolve(Func<string, string?>? env = null)
    {
        var folder = Locate(env);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// The data folder path, without creating it: <c>$KVAT_DATA_DIR</c> when set and non-empty, else <c>$XDG_DATA_HOME/kvat</c>
    /// when that is an absolute path, else <c>~/.local/share/kvat</c>.
    /// </summary>
    /// <param name="env">Environment lookup; <see cref="Environment.GetEnvironmentVariable(string)"/> by default.</param>
    /// <exception cref="InvalidOperationException">None of these can be found.</exception>
    public static string Locate(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (env(OverrideVariable) is { Length: > 0 } chosen)
        {
            return Path.GetFullPath(chosen);
        }

        // The XDG base directory rules say a relative value is invalid and must be ignored.
        if (env("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException($"Cannot find the home folder to keep the app's data in; set {OverrideVariable}.");
        }

        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
