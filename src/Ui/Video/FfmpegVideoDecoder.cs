/*
 * Decodes one video in a background task and hands its frames over through a bounded queue. The
 * nested factory checks that the programs exist, probes the header and checks the size; the
 * constructor then starts the task. That task is the only producer: it fills the queue, and
 * records an error or the end in two volatile fields that the player's thread polls beside
 * TryTake. Dispose must cancel before it waits, and wait before it frees the queue the task writes
 * to.
 */
using System.Collections.Concurrent;
using FFMpegCore;
using FFMpegCore.Pipes;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Video decoding by the system's ffmpeg through FFMpegCore: ffprobe reads the header, ffmpeg writes raw RGBA frames
/// at the size asked into a pipe that a pool thread cuts into frames. No shell is involved; the path is one quoted
/// argument of the decoder's command line, and callers only hand it paths they have confined.
/// </summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    /// <summary>Frames held ahead of the player: about a third of a second at 25 frames a second.</summary>
    public const int BufferFrames = 8;

    /// <summary>
    /// The bound holds the producer back: when eight frames wait, Add blocks, the pipe is no longer
    /// read and ffmpeg stalls. At 1080 × 1728 a frame takes 7,464,960 bytes, so the queue holds
    /// about 60 MB at most.
    /// </summary>
    private readonly BlockingCollection<byte[]> _frames = new(BufferFrames);
    private readonly CancellationTokenSource _cancel = new();
    private readonly Task _run;
    private volatile bool _ended;
    private volatile string _error = string.Empty;

    private FfmpegVideoDecoder(string path, VideoInfo info, int width, int height, bool loop)
    {
        Info = info;
        FrameWidth = width;
        FrameHeight = height;
        // Started last, because RunAsync reads FrameWidth and FrameHeight from the pool thread.
        _run = Task.Run(() => RunAsync(path, loop));
    }

    public VideoInfo Info { get; }

    public int FrameWidth { get; }

    public int FrameHeight { get; }

    public int Buffered => _frames.Count;

    /// <summary>
    /// Frames still queued when ffmpeg finishes must be played first, so both conditions are
    /// needed. Nothing is added after _ended is set, so an empty queue is then final.
    /// </summary>
    public bool Ended => _ended && _frames.Count == 0;

    public string Error => _error;

    public static IVideoDecoderFactory Factory { get; } = new FfmpegFactory();

    /// <summary>
    /// Returns at once, false when the queue is empty. The caller may keep the array, since each
    /// frame gets its own.
    /// </summary>
    public bool TryTake(out byte[] rgba) => _frames.TryTake(out rgba!);

    public void Dispose()
    {
        // Cancelling wakes a task blocked in ReadAsync or in Add on a full queue; without it the
        // wait below would run to its limit.
        _cancel.Cancel();
        try
        {
            _run.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        _frames.Dispose();
        _cancel.Dispose();
    }

    private async Task RunAsync(string path, bool loop)
    {
        var frameBytes = FrameWidth * FrameHeight * 4;
        try
        {
            var sink = new StreamPipeSink(async (stream, token) =>
            {
                while (!token.IsCancellationRequested)
                {
                    var frame = new byte[frameBytes];
                    var read = 0;
                    while (read < frameBytes)
                    {
                        // A pipe read may return less than a frame, so reads add up until
                        // frameBytes is reached. Zero means the stream ended, and a partly read
                        // frame is dropped.
                        var n = await stream.ReadAsync(frame.AsMemory(read), token).ConfigureAwait(false);
                        if (n == 0)
                        {
                            return;
                        }

                        read += n;
                    }

                    _frames.Add(frame, token);
                }
            });
            // The rgba format and the scale filter make each frame exactly frameBytes long; any
            // mismatch would shift every later frame. Sound and subtitles are left out, and -1
            // repeats the input without end.
            await FFMpegArguments
                .FromFileInput(path, verifyExists: true, options => options.WithCustomArgument(loop ? "-stream_loop -1" : string.Empty))
                .OutputToPipe(sink, options => options
                    .WithCustomArgument("-an -sn -vf scale=" + FrameWidth + ":" + FrameHeight + " -pix_fmt rgba")
                    .ForceFormat("rawvideo"))
                .CancellableThrough(_cancel.Token)
                .ProcessAsynchronously(throwOnError: true)
                .ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e) when (!_cancel.IsCancellationRequested)
        {
            _error = e.GetBaseException().Message;
        }
        catch (Exception)
        {
            // Cancelled while ffmpeg was being stopped: nothing to report.
        }
        finally
        {
            // Set after _error, so a reader that sees the end also sees its reason.
            _ended = true;
        }
    }

    private sealed class FfmpegFactory : IVideoDecoderFactory
    {
        /// <summary>
        /// The search runs once, on first use, and its answer is kept for the life of the factory.
        /// </summary>
        private readonly Lazy<bool> _available = new(() => OnPath("ffmpeg") && OnPath("ffprobe"));

        public bool IsAvailable => _available.Value;

        public VideoInfo? Probe(string path, out string error)
        {
            if (!File.Exists(path))
            {
                error = "No video file at " + path;
                return null;
            }

            try
            {
                var analysis = FFProbe.Analyse(path);
                var video = analysis.PrimaryVideoStream;
                if (video is not { Width: > 0, Height: > 0 })
                {
                    error = "The file holds no video stream.";
                    return null;
                }

                // A rate of zero, NaN or infinity becomes 25, because the player multiplies its
                // time by this number to find the frame due.
                var rate = video.AverageFrameRate > 0 && double.IsFinite(video.AverageFrameRate) ? video.AverageFrameRate : 25;
                error = string.Empty;
                return new VideoInfo((int)video.Width, (int)video.Height, rate, analysis.Duration, analysis.PrimaryAudioStream != null);
            }
            catch (Exception e)
            {
                error = "The file is not a readable video: " + e.GetBaseException().Message;
                return null;
            }
        }

        public IVideoDecoder Open(string path, VideoInfo info, int width, int height, bool loop)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
            return new FfmpegVideoDecoder(path, info, width, height, loop);
        }

        private static bool OnPath(string program)
        {
            var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
            foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                if (File.Exists(Path.Combine(folder, program)) || File.Exists(Path.Combine(folder, program + ".exe")))
                {
                    return true;
                }
            }

            Log.Info("Video: " + program + " is not installed; videos cannot play.");
            return false;
        }
    }
}
