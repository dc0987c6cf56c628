/*
 * Starts a local back-end and the whole app in one process, opens the first video ad and times 600
 * frames of its playback. The order matters: the clip folder is set before the back-end starts,
 * the ads must be preloaded before one is picked, and the player's counters are read only after
 * the warm-up. Frames are driven one by one through FrameDriver, and the results are CPU
 * percentiles and the share of clip frames missed.
 */
using System.Globalization;
using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Hosting;
using Kvat.Backend.Pictures;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Bench;

/// <summary>
/// A video ad playing in the whole app on the program's phone (540 × 960) at 60 frames a second, the clip the local
/// back-end makes with ffmpeg: the main thread's CPU time per frame (the step, with the player taking its frames, and
/// the draw list; the GPU upload of the window is not in it), and the clip's frames that were not shown.
/// </summary>
public static class VideoBenchmark
{
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 600;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        // Checked before anything is created, so a machine without ffmpeg gets a clear message and
        // no leftover folder.
        if (!VideoPlayer.Decoders.IsAvailable || !VideoClips.Available)
        {
            throw new BenchmarkException("ffmpeg is not installed (apt-get install ffmpeg)");
        }

        var folder = Directory.CreateTempSubdirectory("kvat-video-bench-").FullName;
        // This is static state; pointing it into the temporary folder lets the final delete remove
        // the clips too.
        VideoClips.Folder = Path.Combine(folder, "clips");
        var shared = new Settings(Path.Combine(AppContext.BaseDirectory, "settings.json"), _ => null);
        // Port 0 lets the system choose free ports, so the app's settings are derived from the
        // running back-end below.
        var backend = BackendHost.StartAsync(new BackendOptions { Settings = shared, Port = 0, SocketPort = 0, Size = DataSetSize.Small, ScriptedReferee = false })
            .GetAwaiter().GetResult();
        try
        {
            var settings = BenchSettings.For(backend, shared);
            using var runtime = new Runtime(new RuntimeOptions { Clock = new SystemClock(), DataFolder = Path.Combine(folder, "data"), Settings = settings });
            var app = new FrameDriver(runtime, 30_000);
            AppScene.Build(runtime);
            app.FramesUntil(() => Ads.HasInstance() && Ads.Instance._areAdsPreloaded, "the ads preloaded");
            var ads = Ads.Instance;
            var video = ads._listAds.FirstOrDefault(a => a.isVideo) ?? throw new BenchmarkException("the back-end lists no video ad");
            // An ad may already be on screen after preloading. It is closed and ten frames are run
            // before the video is displayed.
            if (ads.UI!.IsWatchingAd())
            {
                ads.UI.HandleCloseClick();
            }

            app.Frames(10);
            ads.UI.Display(video);
            var player = ads.UI.goVideo!.GetComponent<VideoPlayer>()!;
            app.Frames(WarmUpFrames);
            // The counters keep running from the start of playback, so only their growth over the
            // measured frames is used.
            var shownBefore = player.FramesShown;
            var dueBefore = player.FramesDue;
            var samples = new List<double>(MeasuredFrames);
            for (var i = 0; i < MeasuredFrames; i++)
            {
                samples.Add(app.TimedFrame());
            }

            var shown = player.FramesShown - shownBefore;
            var due = player.FramesDue - dueBefore;
            samples.Sort();
            // Nearest-rank percentile on the sorted samples: with 600 of them, 0.5 gives index 299
            // and 0.99 gives index 593.
            double At(double q) => samples[Math.Min(samples.Count - 1, (int)Math.Ceiling(q * samples.Count) - 1)];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"video.frames = {MeasuredFrames} frames, clip frames due {due}, shown {shown}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"video.cpu_median = {At(0.5):0.000} ms"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"video.cpu_p99 = {At(0.99):0.000} ms"));
            // With no clip frame due, the ratio is 1, so a video that never played reads as fully
            // dropped. With 300 due and 297 shown it is 0.0100.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"video.dropped_ratio = {(due == 0 ? 1 : 1 - ((double)shown / due)):0.0000}"));
        }
        finally
        {
            // The back-end is stopped before the folder is deleted, as its clips are in there.
            backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }
    }
}
