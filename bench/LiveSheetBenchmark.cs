/*
 * Measures the frame cost of a busy referee sheet with no server and no real waiting, as the
 * frames run on a virtual clock. Run builds the app's scene, puts StandInSocket in place of the
 * live connection through the static ViewLivescore.SocketFactory, and brings the sheet to nine
 * rows in referee mode. It then steps through the frames, raising scores and expanding rows on a
 * fixed schedule, and reports the times of the measured ones. State and Partie write the JSON that
 * the socket delivers.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kvat.App;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Bench;

/// <summary>
/// <c>live.sheet_cpu_p99</c>: the frame CPU (runtime step plus the draw list) of a referee's sheet holding nine
/// parties with their sets, each row expanded in turn (the sheet keeps one expanded at a time), while a partie's new
/// score arrives every 100 ms through the sheet's connection (a stand-in raising events as the library does).
/// </summary>
public static class LiveSheetBenchmark
{
    private const int Parties = 9;
    private const int WarmupFrames = 120;
    /// <summary>
    /// At 60 frames a second this is one minute: 600 scores and 60 row changes, after a warm-up of
    /// two seconds.
    /// </summary>
    private const int MeasuredFrames = 3600;
    private const int FramesPerScore = 6;

    public static void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kvat-bench-" + Guid.NewGuid().ToString("N"));
        var clock = new VirtualClock();
        var settings = new Settings(null, _ => null)
            .With(BroviConstants.BackendRootSetting, "http://127.0.0.1:9/")
            .With(BroviConstants.ApiLoginSetting, "BENCH")
            .With(BroviConstants.ApiPasswordBaseSetting, "bench-base")
            .With(BroviConstants.BuildNumberSetting, "412");
        using var runtime = new Runtime(new RuntimeOptions { Clock = clock, DataFolder = folder, Settings = settings });
        var socket = new StandInSocket();
        // Must be set before displayView, so that the sheet is given this socket when it asks for
        // its connection. The factory is static and outlives the runtime, so the finally block
        // puts the real one back.
        ViewLivescore.SocketFactory = _ => socket;
        try
        {
            AppScene.Build(runtime);
            var composer = new FrameComposer(runtime, UiText.Engine);
            var watch = new Stopwatch();
            VirtualFrames.Step(runtime, clock, composer, watch);
            ViewsManager.Instance.UndisplayMenu(false);
            ViewsManager.Instance.displayView(ViewsManager.ViewName.ViewLivescore, "{\"renc_id\":\"1\",\"clubnum_1\":\"1\",\"clubnum_2\":\"2\",\"equa\":\"PARIS 1\",\"equb\":\"LYON 2\",\"date\":\"\"}", true, true, false);
            VirtualFrames.Step(runtime, clock, composer, watch);
            // The whole state comes first, and the frame after it lets the sheet build the rows
            // that are checked and expanded below.
            socket.Raise(LiveProtocol.Update, State());
            VirtualFrames.Step(runtime, clock, composer, watch);
            var sheet = runtime.Scene.FindAnyOfType<ViewLivescore>()!;
            // Hands the sheet a ready-made positive answer in place of a login request, with the
            // current ShowCount as the showing it belongs to.
            sheet.HandleLivescoreAuth(new WWWRequest("bench", null, null, null) { text = "{\"message\":true}" }, sheet.ShowCount);
            // Stops the run when the setup did not take, since a sheet with fewer rows or without
            // referee mode would give figures for a lighter load.
            if (sheet.Matchs.Count != Parties || !ViewLivescore.arbitre)
            {
                throw new BenchmarkException("the sheet holds " + sheet.Matchs.Count + " rows in referee mode " + ViewLivescore.arbitre);
            }

            var times = new List<double>(MeasuredFrames);
            var points = 0;
            // Warm-up frames carry the same scores and expansions as the measured ones; only their
            // times are dropped.
            for (var f = 0; f < WarmupFrames + MeasuredFrames; f++)
            {
                if (f % FramesPerScore == 0)
                {
                    points++;
                    // Walks through ids 1 to 9: the first score goes to id 2, the eighth to id 9
                    // and the ninth to id 1.
                    var id = 1 + (points % Parties);
                    socket.Raise(LiveProtocol.UpdatePartie, Partie(id, points));
                }

                // Each row expanded in turn, a second at a time.
                if (f % 60 == 0)
                {
                    // Frame 0 expands row 0, frame 60 row 1, and frame 540 comes back to row 0.
                    sheet.Matchs[(f / 60) % Parties].Expand();
                }

                var ms = VirtualFrames.Step(runtime, clock, composer, watch);
                if (f >= WarmupFrames)
                {
                    times.Add(ms);
                }
            }

            output.WriteLine(FormattableString.Invariant($"live.sheet_frames = {times.Count} frames"));
            Percentiles.Report(output, "live.sheet_cpu", times, 0.99);
        }
        finally
        {
            ViewLivescore.SocketFactory = address => new SocketIoLiveSocket(address);
            // A folder that cannot be removed is left behind, so that cleaning up does not hide
            // the result or an earlier exception.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// The opening state: parties 1 to 9 with their third set at 0-0, so the later updates address
    /// rows that already exist.
    /// </summary>
    private static string State()
    {
        var parties = new StringBuilder();
        for (var id = 1; id <= Parties; id++)
        {
            parties.Append(id > 1 ? "," : string.Empty).Append(Partie(id, 0));
        }

        return "{\"status\":\"en_cours\",\"equipe1\":{\"nom\":\"PARIS 1\",\"score\":0,\"clubnum\":\"1\",\"joueurs\":{}},"
            + "\"equipe2\":{\"nom\":\"LYON 2\",\"score\":0,\"clubnum\":\"2\",\"joueurs\":{}},\"parties\":[" + parties + "],"
            + "\"headers\":{\"heure_debut\":\"14h30\",\"youtube\":\"\"}}";
    }

    // Two sets played and a third under way.
    private static string Partie(int id, int points) => string.Create(
        CultureInfo.InvariantCulture,
        $"{{\"id\":{id},\"status\":\"en_cours\",\"joueur1\":{{\"slotId\":\"JA{1 + (id % 4)}\"}},\"joueur2\":{{\"slotId\":\"JB{1 + (id % 4)}\"}},\"premier_serveur\":\"JA\",\"score\":[[11,7],[9,11],[{points % 10},{points % 9}]]}}");

    /// <summary>The sheet's connection in this benchmark: events raised on a worker thread, emits counted.</summary>
    private sealed class StandInSocket : ILiveSocket
    {
        public event Action<string, string>? EventReceived;

        /// <summary>
        /// Reports a connection from the start, so the sheet has no connecting phase to wait for.
        /// </summary>
        public bool Connected => true;

        public void Connect()
        {
        }

        /// <summary>
        /// What the sheet sends is dropped and gets no answer.
        /// </summary>
        public void Emit(string eventName, JNode payload)
        {
        }

        public void Disconnect()
        {
        }

        public void Dispose()
        {
        }

        /// <summary>
        /// The handlers run on a pool thread, but Wait holds the caller until they finish, so a
        /// score is delivered before the next frame starts. An exception in a handler reaches the
        /// caller through Wait.
        /// </summary>
        public void Raise(string name, string json) => Task.Run(() => EventReceived?.Invoke(name, json)).Wait();
    }
}
