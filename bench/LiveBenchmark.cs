/*
 * Measures how quickly a score change travels through a local back-end to the apps and sockets
 * following the match. Run starts one host, passes it to RefereeToSpectator and then to Fanout,
 * and disposes it before LiveSheetBenchmark begins. The first measurement drives a referee app
 * here and a child process that enters RunSpectator; the child reports each score with a timestamp
 * on its standard output, which SpectatorProcess collects. The second opens many sockets through
 * Join, lets a Read loop per socket note arrival times in a shared table, and publishes changes
 * straight into the hub.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Content;
using Kvat.Backend.Hosting;
using Kvat.Backend.Live;
using Kvat.Engine;

namespace Kvat.Bench;

/// <summary>
/// Live scores on loopback against the local back-end (small data set, no scripted referee):
/// <list type="bullet">
/// <item><c>live.referee_to_spectator_p95</c>: a referee's team-score tap in one app (this process, logged in through
/// the back-end) until a second app (a child process, as a second phone) shows the new score on its sheet; both apps
/// run their frames at 60 a second. Both read the same monotonic clock.</item>
/// <item><c>live.fanout_p95</c> and <c>live.fanout_lost</c>: one match followed by 1,000 bare spectator WebSockets;
/// from a change published by the server to the last spectator's receipt, over 50 changes.</item>
/// </list>
/// </summary>
public static class LiveBenchmark
{
    /// <summary>
    /// First argument given to the child process. RunSpectator expects the arguments that follow
    /// it, with the root at index 0.
    /// </summary>
    public const string SpectatorMode = "--live-spectator";

    private const int Taps = 100;
    private const int FanoutSockets = 1000;
    /// <summary>
    /// Change c travels as partie id 900 + c, and Read recognises three-digit ids that start with
    /// 9, so this count must not exceed 100.
    /// </summary>
    private const int FanoutChanges = 50;

    public static void Run(TextWriter output)
    {
        var shared = new Settings(Path.Combine(AppContext.BaseDirectory, "settings.json"), _ => null);
        // Both ports are given as 0, so the ones in use are read back from host.Root and
        // host.SocketPort. The scripted referee is off so that the score changes come from the
        // benchmark itself.
        var host = BackendHost.StartAsync(new BackendOptions { Settings = shared, Port = 0, SocketPort = 0, Size = DataSetSize.Small, ScriptedReferee = false })
            .GetAwaiter().GetResult();
        try
        {
            RefereeToSpectator(output, host, shared);
            Fanout(output, host);
        }
        finally
        {
            host.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }

        LiveSheetBenchmark.Run(output);
    }

    /// <summary>The spectator app of <see cref="RefereeToSpectator"/>: prints "score N TIMESTAMP" each time its sheet shows a new team score.</summary>
    public static int RunSpectator(string[] args)
    {
        // The order must match the one in which StartSpectator adds them: root, socket port, match
        // JSON.
        var (root, socketPort, match) = (args[0], args[1], args[2]);
        using var app = BenchApp.Start(root, socketPort, login: null, password: null);
        app.Show(ViewsManager.ViewName.ViewLivescore, match);
        // Starts empty, so a label that has no text yet prints nothing and the first score shown
        // is reported as a change.
        var last = string.Empty;
        var stop = Stopwatch.StartNew();

        // The parent closes stdin (or writes "quit") when it is done.
        var quit = Task.Run(() => Console.In.ReadLine());
        // A closed stdin makes ReadLine return null, which completes quit as well, so the child
        // also ends when its parent goes away. The three minutes bound the run in either case.
        while (stop.Elapsed < TimeSpan.FromMinutes(3) && !quit.IsCompleted)
        {
            app.Frame();
            var score = app.Runtime.Scene.FindAnyOfType<ViewLivescore>()?.lsScoreboard?.txtScore1?.Text ?? string.Empty;
            if (score != last)
            {
                last = score;
                // The timestamp is taken here, after the frame that changed the label, and travels
                // inside the line. Delay in the pipe or in the parent's reader therefore does not
                // count towards the latency.
                Console.Out.WriteLine("score " + score + " " + Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture));
                Console.Out.Flush();
            }
        }

        return 0;
    }

    private static void RefereeToSpectator(TextWriter output, BackendHost host, Settings shared)
    {
        // A match under way is needed, and below it an account with rights on both clubs; First
        // throws if the data set holds neither.
        var summary = host.LiveStore.ListMatches().First(m => m.Status == "en_cours");
        var rencId = summary.RencId;
        var state = JsonNode.Parse(host.LiveStore.GetLiveJson(rencId)!)!;
        var club1 = (string)state["equipe1"]!["clubnum"]!;
        var club2 = (string)state["equipe2"]!["clubnum"]!;
        var account = host.DataSet.RefereeAccounts.First(a => a.HasRightsOn(club1, club2));
        var match = new JsonObject
        {
            ["equa"] = (string?)state["equipe1"]!["nom"],
            ["equb"] = (string?)state["equipe2"]!["nom"],
            ["status"] = "en_cours",
            ["date"] = "",
            ["renc_id"] = rencId,
            ["clubnum_1"] = club1,
            ["clubnum_2"] = club2,
        }.ToJsonString();

        // Both apps open the same match JSON. The using declarations dispose in reverse order, so
        // the referee app closes before the spectator is told to quit.
        using var spectator = StartSpectator(host, match);
        using var referee = BenchApp.Start(host.Root.ToString(), host.SocketPort.ToString(CultureInfo.InvariantCulture), account.Login, RefereePasswords.For(host.DataSet.Seed, account.Login));
        referee.Show(ViewsManager.ViewName.ViewLivescore, match);
        var sheet = referee.Runtime.Scene.FindAnyOfType<ViewLivescore>()!;
        // A tap counts only once the sheet is in referee mode, holds its token, is connected and
        // has received the state whose score is read below.
        referee.RunUntil(() => ViewLivescore.arbitre && sheet.HasRefereeToken && ViewLivescore._socket is { Connected: true } && ViewLivescore.jsonLivescore != null, "referee mode");
        // One socket is the referee's and the other the spectator's. Without this wait the first
        // taps could be sent before the child follows the match, and their latency would include
        // its start-up.
        referee.RunUntil(() => host.LiveHub.CountSockets(rencId) >= 2, "both apps on the match");

        var latencies = new List<double>(Taps);
        for (var i = 0; i < Taps; i++)
        {
            // Scores are bounded (99 at most): a long press puts the score back to 0 now and then, unmeasured.
            if (ViewLivescore.jsonLivescore!["equipe1"]["score"].AsInt >= 50)
            {
                sheet.ReceiveMessage(FingerMessages.LongPress, new Finger { from = sheet.goButtonScoreEquipe1 });
                spectator.WaitForScore("0", referee);
            }

            var expected = (ViewLivescore.jsonLivescore!["equipe1"]["score"].AsInt + 1).ToString(CultureInfo.InvariantCulture);
            // Must come before the tap: an earlier sighting of the same number would otherwise end
            // the wait at once with an old timestamp.
            spectator.Forget();
            var tapped = Stopwatch.GetTimestamp();
            sheet.ReceiveMessage(FingerMessages.Tap, new Finger { from = sheet.goButtonScoreEquipe1 });
            var shown = spectator.WaitForScore(expected, referee);
            // The start was taken in this process and the end in the child. WaitForScore may
            // notice the line a frame later, but it returns the child's own time.
            latencies.Add(Stopwatch.GetElapsedTime(tapped, shown).TotalMilliseconds);
        }

        latencies.Sort();
        output.WriteLine(FormattableString.Invariant($"live.taps = {latencies.Count} taps"));
        output.WriteLine(FormattableString.Invariant($"live.referee_to_spectator_median = {latencies[latencies.Count / 2]:0.0} ms"));
        output.WriteLine(FormattableString.Invariant($"live.referee_to_spectator_p95 = {Percentile95(latencies):0.0} ms"));
    }

    private static SpectatorProcess StartSpectator(BackendHost host, string match)
    {
        // Stdin carries the quit request, stdout the scores, and stderr the text quoted when a
        // wait fails. Redirection requires UseShellExecute to be false.
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // When the running executable is not Bench itself, it is taken to be the dotnet host,
        // which needs the assembly path ahead of the program's own arguments.
        if (!Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals("Bench", StringComparison.OrdinalIgnoreCase))
        {
            // Run through the host (dotnet Bench.dll).
            start.ArgumentList.Add(typeof(LiveBenchmark).Assembly.Location);
        }

        start.ArgumentList.Add(SpectatorMode);
        start.ArgumentList.Add(host.Root.ToString());
        start.ArgumentList.Add(host.SocketPort.ToString(CultureInfo.InvariantCulture));
        // ArgumentList quotes each entry by itself, so the JSON with its quotes and spaces arrives
        // as one argument.
        start.ArgumentList.Add(match);
        return new SpectatorProcess(Process.Start(start) ?? throw new BenchmarkException("the spectator app did not start"));
    }

    private static void Fanout(TextWriter output, BackendHost host)
    {
        var rencId = host.LiveStore.ListMatches().First().RencId;
        var ns = "/livescore_" + rencId;
        var sockets = new List<ClientWebSocket>(FanoutSockets);
        // Indexed by change, then by socket. A cell holds the Stopwatch timestamp of arrival, and
        // 0 means that nothing has arrived.
        var received = new long[FanoutChanges, FanoutSockets];
        try
        {
            // Joined one after the other. Join returns after the match's first event has come in,
            // so the sockets are subscribed before the first change is published.
            for (var i = 0; i < FanoutSockets; i++)
            {
                sockets.Add(Join(host.SocketPort, ns).GetAwaiter().GetResult());
            }

            // The loops must be running before the first publish; otherwise a timestamp would tell
            // when a queued message was read, not when it came.
            var readers = sockets.Select((s, i) => Task.Run(() => Read(s, i, received))).ToArray();
            var published = new long[FanoutChanges];
            for (var c = 0; c < FanoutChanges; c++)
            {
                // The id tells Read which change it has received. For c = 12 the id is 912 and the
                // score [[1,0]], as 12 % 11 is 1.
                var partie = new JsonObject
                {
                    ["id"] = 900 + c,
                    ["status"] = "en_cours",
                    ["joueur1"] = new JsonObject { ["slotId"] = "JA1" },
                    ["joueur2"] = new JsonObject { ["slotId"] = "JB1" },
                    ["premier_serveur"] = "JA",
                    ["score"] = new JsonArray(new JsonArray(c % 11, 0)),
                };
                // Taken before Publish, so the server's own work on the change is part of the
                // measured time.
                published[c] = Stopwatch.GetTimestamp();
                if (!host.LiveHub.Publish(rencId, new LiveUpdate(LiveUpdateKind.Partie, partie)))
                {
                    throw new BenchmarkException("the server refused change " + c);
                }

                Thread.Sleep(100);
            }

            // Grace period for late messages; whatever has not arrived by its end counts as lost.
            Thread.Sleep(2000);
            var times = new List<double>();
            var lost = 0;
            for (var c = 0; c < FanoutChanges; c++)
            {
                // A change is as slow as its last receiver. If 998 of 1,000 sockets got it, lost
                // grows by 2 and the time is that of the 998th arrival; a change that reached no
                // socket adds no time at all.
                long last = 0;
                for (var i = 0; i < FanoutSockets; i++)
                {
                    var at = Interlocked.Read(ref received[c, i]);
                    if (at == 0)
                    {
                        lost++;
                    }
                    else
                    {
                        last = Math.Max(last, at);
                    }
                }

                if (last != 0)
                {
                    times.Add(Stopwatch.GetElapsedTime(published[c], last).TotalMilliseconds);
                }
            }

            times.Sort();
            output.WriteLine(FormattableString.Invariant($"live.fanout_sockets = {FanoutSockets} sockets"));
            output.WriteLine(FormattableString.Invariant($"live.fanout_median = {times[times.Count / 2]:0.0} ms"));
            output.WriteLine(FormattableString.Invariant($"live.fanout_p95 = {Percentile95(times):0.0} ms"));
            output.WriteLine(FormattableString.Invariant($"live.fanout_lost = {lost} messages"));
        }
        finally
        {
            // Abort skips the closing handshake and makes pending receives fail. ReceiveText turns
            // that into null, which ends the Read loops.
            foreach (var socket in sockets)
            {
                socket.Abort();
                socket.Dispose();
            }
        }
    }

    private static async Task<ClientWebSocket> Join(int port, string ns)
    {
        var socket = new ClientWebSocket();
        // Turns off the WebSocket's own keep-alive; the Engine.IO heartbeat is answered in Read
        // instead.
        socket.Options.KeepAliveInterval = TimeSpan.Zero;
        await socket.ConnectAsync(new Uri("ws://127.0.0.1:" + port + "/socket.io/?EIO=4&transport=websocket&from=bench"), CancellationToken.None);
        // The Engine.IO opening packet comes first and is discarded. The "40" packet sent next
        // asks to enter the match's Socket.IO namespace.
        _ = await ReceiveText(socket);
        await socket.SendAsync(Encoding.UTF8.GetBytes("40" + ns + ","), WebSocketMessageType.Text, true, CancellationToken.None);

        // The namespace's acceptance, then its whole state.
        while (await ReceiveText(socket) is { } text && !text.StartsWith("42", StringComparison.Ordinal))
        {
        }

        return socket;
    }

    private static async Task Read(ClientWebSocket socket, int index, long[,] received)
    {
        while (socket.State == WebSocketState.Open && await ReceiveText(socket) is { } text)
        {
            // Taken before the text is examined, so parsing does not add to the arrival time.
            var at = Stopwatch.GetTimestamp();
            // A lone "2" is the Engine.IO ping and "3" its pong. A client that leaves pings
            // unanswered is disconnected by the server, and its later messages would count as
            // lost.
            if (text == "2")
            {
                await socket.SendAsync("3"u8.ToArray(), WebSocketMessageType.Text, true, CancellationToken.None);
                continue;
            }

            // The 9 sits five characters into the match, so three digits are read from there:
            // "id":907 gives 907 and row 7. Ids beyond the published range are ignored.
            var id = text.IndexOf("\"id\":9", StringComparison.Ordinal);
            if (id >= 0 && int.TryParse(text.AsSpan(id + 5, 3), NumberStyles.None, CultureInfo.InvariantCulture, out var partie) && partie - 900 is >= 0 and < FanoutChanges)
            {
                // Pairs with the Interlocked.Read in Fanout, which may look at the table while
                // this loop is still running.
                Interlocked.Exchange(ref received[partie - 900, index], at);
            }
        }
    }

    /// <summary>
    /// Joins the frames of one message until EndOfMessage. A close frame, a failed connection and
    /// an aborted or disposed socket all give null, so callers need a single test for the end.
    /// </summary>
    private static async Task<string?> ReceiveText(ClientWebSocket socket)
    {
        var buffer = new byte[16 * 1024];
        var text = new StringBuilder();
        try
        {
            while (true)
            {
                var result = await socket.ReceiveAsync(buffer, CancellationToken.None);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return null;
                }

                text.Append(Encoding.UTF8.GetString(buffer, 0, result.Count));
                if (result.EndOfMessage)
                {
                    return text.ToString();
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            return null;
        }
    }

    /// <summary>
    /// Needs a sorted, non-empty list. 100 taps give index 94, and 50 changes give rank 48, index
    /// 47.
    /// </summary>
    private static double Percentile95(List<double> sorted) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(sorted.Count * 0.95) - 1)];

    /// <summary>The spectator app's process: its lines read on a worker, the newest score's timestamp kept.</summary>
    private sealed class SpectatorProcess : IDisposable
    {
        private readonly Process _process;
        /// <summary>
        /// Score text to the child's timestamp, the newest winning when a score is shown again. The
        /// reader task fills it while the benchmark's thread empties it, so each access holds its
        /// lock.
        /// </summary>
        private readonly Dictionary<string, long> _shown = [];
        /// <summary>
        /// Reading stderr to its end in the background also keeps the child from blocking on a full
        /// pipe.
        /// </summary>
        private readonly Task<string> _errors;
        /// <summary>
        /// Every line the child prints, kept for the message of a failed wait.
        /// </summary>
        private readonly List<string> _lines = [];

        public SpectatorProcess(Process process)
        {
            _process = process;
            _ = Task.Run(() =>
            {
                // ReadLine returns null once the child closes its output, which ends the task.
                // Lines that are not "score", a value and a timestamp are kept in _lines only.
                while (_process.StandardOutput.ReadLine() is { } line)
                {
                    lock (_lines)
                    {
                        _lines.Add(line);
                    }

                    var parts = line.Split(' ');
                    if (parts.Length == 3 && parts[0] == "score")
                    {
                        lock (_shown)
                        {
                            _shown[parts[1]] = long.Parse(parts[2], CultureInfo.InvariantCulture);
                        }
                    }
                }
            });
            _errors = Task.Run(() => _process.StandardError.ReadToEnd());
        }

        /// <summary>Forgets the scores shown so far.</summary>
        public void Forget()
        {
            lock (_shown)
            {
                _shown.Clear();
            }
        }

        /// <summary>When the spectator showed <paramref name="score"/>, running the referee's frames meanwhile.</summary>
        public long WaitForScore(string score, BenchApp referee)
        {
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(30))
            {
                lock (_shown)
                {
                    // Removing the entry means one sighting can satisfy one wait only.
                    if (_shown.Remove(score, out var at))
                    {
                        return at;
                    }
                }

                // The referee app must keep running its frames or its side of the exchange would
                // stand still. The frame runs outside the lock so that the reader can record a
                // score meanwhile.
                referee.Frame();
            }

            var seen = string.Join(" | ", _lines.TakeLast(5));
            // The stderr text is complete only once the child has closed it; until then the
            // process state is reported instead.
            var errors = _errors.IsCompleted ? _errors.Result : (_process.HasExited ? "exited " + _process.ExitCode : "still running");
            throw new BenchmarkException("the spectator never showed the score " + score + " (it printed: " + seen + "; " + errors[..Math.Min(errors.Length, 2000)] + ")");
        }

        public void Dispose()
        {
            // The child gets five seconds to leave its loop before it is killed. An IOException
            // means that the pipe is already broken, so no request to quit can reach it.
            try
            {
                _process.StandardInput.WriteLine("quit");
                _process.StandardInput.Close();
                if (!_process.WaitForExit(5000))
                {
                    _process.Kill();
                }
            }
            catch (IOException)
            {
                _process.Kill();
            }

            _process.Dispose();
        }
    }
}
