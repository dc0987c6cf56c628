/*
 * Runs a socket.io client in a node process and exchanges JSON lines with it over standard input
 * and output. Start launches the process, and a background task parses its output into a channel.
 * The Wait methods take lines from that channel, and EmitAsync writes an action and waits for its
 * acknowledgement. Lines are consumed as they are read, so waits must follow the order in which
 * the peer prints, one at a time.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using System.Threading.Channels;
using Kvat.Testing;

namespace Kvat.Backend.Tests.Live;

/// <summary>
/// The npm socket.io-client driven through tests/live-peer/client.js: each line it prints is one JSON object
/// (connect, connect_error, event, disconnect, …), and each line written to it is one action.
/// </summary>
internal sealed class NodePeer : IAsyncDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Unbounded, so the reader never has to wait for a test to consume lines and the peer's output
    /// pipe keeps draining.
    /// </summary>
    private readonly Channel<JsonObject> _lines = Channel.CreateUnbounded<JsonObject>();
    private readonly List<JsonObject> _seen = [];
    private readonly Task _reader;
    /// <summary>
    /// Read from the start, since a full error pipe would block the peer; the text is used when the
    /// peer ends too early.
    /// </summary>
    private readonly Task<string> _stderr;

    private NodePeer(Process process)
    {
        _process = process;
        _reader = Task.Run(ReadAsync);
        _stderr = process.StandardError.ReadToEndAsync();
    }

    /// <summary>Every line read so far by the Wait methods, in order.</summary>
    public IReadOnlyList<JsonObject> Seen => _seen;

    /// <summary>Why the peer cannot run here, or null when node and the installed client are both present.</summary>
    public static string? MissingReason() => NodeTools.MissingReason("socket.io-client");

    public static NodePeer Start(int port, string rencId, string? token = null, JsonObject? query = null, string? ns = null)
    {
        var node = FindNode() ?? throw new InvalidOperationException("node is not on PATH");
        var start = new ProcessStartInfo(node)
        {
            WorkingDirectory = PeerFolder(),
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Resolved against the working directory set above.
        start.ArgumentList.Add("client.js");
        start.ArgumentList.Add("--port");
        start.ArgumentList.Add(port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.ArgumentList.Add("--renc");
        start.ArgumentList.Add(rencId);
        if (token is not null)
        {
            start.ArgumentList.Add("--token");
            start.ArgumentList.Add(token);
        }

        if (query is not null)
        {
            // ArgumentList escapes each entry, so the quotes inside the JSON survive and it
            // arrives as one argument.
            start.ArgumentList.Add("--query");
            start.ArgumentList.Add(query.ToJsonString());
        }

        if (ns is not null)
        {
            start.ArgumentList.Add("--ns");
            start.ArgumentList.Add(ns);
        }

        return new NodePeer(Process.Start(start) ?? throw new InvalidOperationException("node did not start"));
    }

    /// <summary>Reads lines until one matches; fails when the peer ends or nothing matches within the bound.</summary>
    public async Task<JsonObject> WaitForAsync(Func<JsonObject, bool> match, string what)
    {
        // One time limit for the whole wait; lines that don't match don't extend it.
        using var timeout = new CancellationTokenSource(Eventually.Timeout);
        try
        {
            // Returns false once the channel is completed and empty, which leads to the exception
            // for an ended peer below.
            while (await _lines.Reader.WaitToReadAsync(timeout.Token))
            {
                while (_lines.Reader.TryRead(out var line))
                {
                    // Recorded before the test, so skipped lines still appear in Seen and in
                    // failure messages. Lines after the match stay in the channel for the next
                    // wait.
                    _seen.Add(line);
                    if (match(line))
                    {
                        return line;
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException("The peer never printed " + what + "; it printed: " + Describe());
        }

        throw new InvalidOperationException("The peer ended before printing " + what + "; it printed: " + Describe() + " stderr: " + await _stderr);
    }

    public Task<JsonObject> WaitForEventAsync(string name) =>
        WaitForAsync(l => (string?)l["type"] == "event" && (string?)l["name"] == name, "event " + name);

    public Task<JsonObject> WaitForTypeAsync(string type) => WaitForAsync(l => (string?)l["type"] == type, type);

    /// <summary>Sends an event through the client.</summary>
    public async Task EmitAsync(string name, JsonNode data)
    {
        // A JsonNode can have only one parent, so data must not already belong to another object
        // or array.
        await _process.StandardInput.WriteLineAsync(new JsonObject { ["emit"] = name, ["data"] = data }.ToJsonString());
        await _process.StandardInput.FlushAsync();
        // Any event printed before this acknowledgement is consumed here: look for it in Seen, as
        // a later wait won't find it.
        await WaitForAsync(l => (string?)l["type"] == "emitted" && (string?)l["name"] == name, "the emit of " + name);
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            // Closing stdin makes the peer disconnect and exit by itself.
            _process.StandardInput.Close();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            await _process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Reached when the peer is still running ten seconds after its input was closed.
            _process.Kill();
        }

        // The reader finishes at the end of the output, so it must be awaited before the process
        // that owns the stream is disposed.
        await _reader;
        _process.Dispose();
    }

    private async Task ReadAsync()
    {
        while (await _process.StandardOutput.ReadLineAsync() is { } text)
        {
            if (JsonNode.Parse(text) is JsonObject line)
            {
                _lines.Writer.TryWrite(line);
            }
        }

        // Lets a pending wait fail at once when the peer's output ends, rather than run into its
        // time limit.
        _lines.Writer.TryComplete();
    }

    private string Describe() => string.Join(" | ", _seen.Select(l => l.ToJsonString()));

    private static string? FindNode() => NodeTools.FindNode();

    private static string PeerFolder() => NodeTools.LivePeerFolder();
}
