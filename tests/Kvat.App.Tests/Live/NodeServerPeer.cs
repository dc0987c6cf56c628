using System.Diagnostics;
using System.Text.Json.Nodes;
using System.Threading.Channels;
using Kvat.Testing;

namespace Kvat.App.Tests;

/// <summary>
/// The npm socket.io server of tests/live-peer/server.js: serves the live namespaces with a canned state, relays a
/// referee's events, and prints one JSON line per handshake, event and disconnect it sees.
/// </summary>
internal sealed class NodeServerPeer : IDisposable
{
    private readonly Process _process;
    private readonly Channel<JsonObject> _lines = Channel.CreateUnbounded<JsonObject>();
    private readonly List<JsonObject> _seen = [];

    private NodeServerPeer(Process process)
    {
        _process = process;
        _ = Task.Run(async () =>
        {
            while (await _process.StandardOutput.ReadLineAsync() is { } text)
            {
                if (JsonNode.Parse(text) is JsonObject line)
                {
                    _lines.Writer.TryWrite(line);
                }
            }

            _lines.Writer.TryComplete();
        });
        Port = (int)WaitFor(l => (string?)l["type"] == "listening", "listening")["port"]!;
    }

    public int Port { get; }

    public static string? MissingReason() => NodeTools.MissingReason("socket.io");

    public static NodeServerPeer Start(string state, string token)
    {
        var node = NodeTools.FindNode() ?? throw new InvalidOperationException("node is not on PATH");
        var start = new ProcessStartInfo(node)
        {
            WorkingDirectory = NodeTools.LivePeerFolder(),
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "server.js", "--port", "0", "--token", token, "--state", state })
        {
            start.ArgumentList.Add(arg);
        }

        return new NodeServerPeer(Process.Start(start) ?? throw new InvalidOperationException("node did not start"));
    }

    /// <summary>The next line that <paramref name="match"/> accepts.</summary>
    public JsonObject WaitFor(Func<JsonObject, bool> match, string what, double seconds = 20)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        try
        {
            while (true)
            {
                var line = _lines.Reader.ReadAsync(timeout.Token).AsTask().GetAwaiter().GetResult();
                _seen.Add(line);
                if (match(line))
                {
                    return line;
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ChannelClosedException)
        {
            throw new TimeoutException("The server never printed " + what + "; it printed: " + string.Join(" | ", _seen.Select(l => l.ToJsonString())));
        }
    }

    /// <summary>Has the server send an event to every socket.</summary>
    public void Emit(string name, JsonNode data)
    {
        _process.StandardInput.WriteLine(new JsonObject { ["emit"] = name, ["data"] = data }.ToJsonString());
        _process.StandardInput.Flush();
    }

    public void Dispose()
    {
        // Closing stdin ends the server.
        _process.StandardInput.Close();
        if (!_process.WaitForExit(5000))
        {
            _process.Kill();
        }

        _process.Dispose();
    }
}

/// <summary>A test that needs node and the installed socket.io server: skipped with the reason when they are missing, except under CI=true.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class NodeServerFactAttribute : FactAttribute
{
    public NodeServerFactAttribute()
    {
        if (NodeServerPeer.MissingReason() is { } reason && !NodeTools.IsCi)
        {
            Skip = reason;
        }
    }
}
