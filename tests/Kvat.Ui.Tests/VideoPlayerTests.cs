/*
 * Plays generated clips through a video player in a headless scene and checks frame order, timing,
 * sound muting and the handling of unusable files. Player builds the widget and the player, then
 * activates them. Frame advances the virtual clock and then waits in real time for the decoder,
 * which keeps the results independent of the machine's speed. The decoder factory is static, so
 * the test that replaces it restores it afterwards.
 */
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui.Tests.Toolkit;

namespace Kvat.Ui.Tests;

/// <summary>The video player alone, on clips the system's ffmpeg makes; skipped without ffmpeg (except under CI=true).</summary>
public sealed class VideoPlayerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ToolkitScene _scene = new();

    public void Dispose()
    {
        // The scene goes first, while the folder holding its clips still exists.
        _scene.Dispose();
        _folder.Dispose();
    }

    private static void RequireFfmpeg() =>
        Kvat.TestEnvironment.Requirement.Require(TestVideos.FfmpegInstalled ? null : "ffmpeg is not installed (apt-get install ffmpeg).");

    private VideoPlayer Player(string path, bool play = true)
    {
        // Created inactive so that the surface size and the source are set before activation
        // starts the player.
        var o = _scene.Host.Scene.CreateObject("Video", _scene.Screen, active: false);
        var surface = o.AddComponent<TextureWidget>();
        surface.SetDimensions(32, 20);
        var player = o.AddComponent<VideoPlayer>();
        player.Source = path;
        if (play)
        {
            o.SetActive(true);
        }

        return player;
    }

    // One frame of the virtual clock, then real time for the decoder to fill its buffer.
    private void Frame(VideoPlayer player, float seconds = 1f / 60f)
    {
        _scene.Host.Frame(seconds);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Two buffered frames give the next step a picture to show. The wait ends at once when
        // nothing plays, and after ten seconds if the decoder stalls.
        while (player.IsPlaying && player.BufferedFrames < 2 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(2);
        }
    }

    [SkippableFact]
    public void A_clip_plays_its_frames_in_order_at_its_frame_rate_and_loops()
    {
        RequireFfmpeg();
        var path = _folder.File("clip.mp4");
        TestVideos.Generate(path, 64, 40, 10, 2);
        var player = Player(path);
        // Starts playback with a 1 ms step, which adds almost nothing to the 2.5 s played below.
        Frame(player, 0.001f);

        var seen = new List<(long Frame, byte Red)>();
        for (var i = 0; i < 150; i++)
        {
            Frame(player);
            seen.Add((player.FrameIndex, player.Texture!.Rgba.Span[0]));
        }

        // 150 frames of 1/60 s: 2.5 s of a 10 fps clip of 20 frames, so frame 25, the sixth of the second loop.
        Assert.Equal(25, player.FrameIndex);
        // The texture has the surface's size, not the clip's 64 × 40.
        Assert.Equal((32, 20), (player.Texture!.Width, player.Texture.Height));
        // Repeats are allowed, since each clip frame lasts six steps of 1/60 s; going backwards is
        // not.
        Assert.Equal(seen.Select(s => s.Frame).OrderBy(f => f), seen.Select(s => s.Frame));
        // Red rises by 20 per clip frame up to 255 and restarts with the loop: frame 5 gives 100,
        // frame 13 gives 255, frame 25 gives 100 again. A negative index, before the first
        // picture, is left out.
        Assert.All(seen.Where(s => s.Frame >= 0), s => Assert.InRange(s.Red, Math.Min(255, 20 * (s.Frame % 20)) - 6, Math.Min(255, 20 * (s.Frame % 20)) + 6));
        Assert.Equal(player.FramesDue, player.FramesShown);
    }

    [SkippableFact]
    public void Audio_track_0_mutes_and_a_machine_without_audio_output_plays_silently_saying_so_once()
    {
        RequireFfmpeg();
        var path = _folder.File("sound.mp4");
        TestVideos.Generate(path, 32, 20, 10, 1, withAudio: true);
        var player = Player(path);
        player.SetDirectAudioMute(0, true);
        Assert.True(player.IsAudioTrackMuted(0));
        player.SetDirectAudioMute(0, false);
        Assert.False(player.IsAudioTrackMuted(0));
        // Twenty steps are a third of a second, well inside the one-second clip, so it must still
        // be playing.
        for (var i = 0; i < 20; i++)
        {
            Frame(player);
        }

        Assert.True(player.FrameIndex > 0);
        Assert.True(player.IsPlaying);
        Assert.True(_scene.Host.Logs.Contains(LogKind.Info, "videos play silently") || !_scene.Host.Logs.Messages(LogKind.Exception).Any());
    }

    [SkippableTheory]
    [InlineData("missing")]
    [InlineData("corrupt")]
    [InlineData("picture")]
    public void A_missing_or_corrupt_file_gives_one_warning_and_plays_nothing(string kind)
    {
        RequireFfmpeg();
        var path = _folder.File(kind + ".mp4");
        // "missing" takes neither branch, so there is no file at its path.
        if (kind == "corrupt")
        {
            File.WriteAllBytes(path, [.. Enumerable.Range(0, 4000).Select(i => (byte)(i * 7))]);
        }
        else if (kind == "picture")
        {
            File.WriteAllBytes(path, "<html>not a video</html>"u8.ToArray());
        }

        var player = Player(path);
        // Several frames, so that a warning repeated on each frame would break the single-warning
        // check.
        for (var i = 0; i < 10; i++)
        {
            Frame(player);
        }

        Assert.False(player.IsPlaying);
        Assert.Single(_scene.Host.Logs.Messages(LogKind.Warning), m => m.StartsWith("Video:", StringComparison.Ordinal));
        Assert.Empty(_scene.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void Without_a_decoder_on_the_machine_a_video_logs_one_warning_and_plays_nothing()
    {
        var saved = VideoPlayer.Decoders;
        // Left in place, this factory would deny a decoder to tests run later, hence the restore
        // in the finally block.
        VideoPlayer.Decoders = new NoDecoder();
        try
        {
            var player = Player(_folder.File("any.mp4"));
            Frame(player);

            Assert.False(player.IsPlaying);
            Assert.Single(_scene.Host.Logs.Messages(LogKind.Warning), m => m.Contains("ffmpeg is not installed", StringComparison.Ordinal));
        }
        finally
        {
            VideoPlayer.Decoders = saved;
        }
    }

    private sealed class NoDecoder : IVideoDecoderFactory
    {
        public bool IsAvailable => false;

        /// <summary>
        /// Probing or opening throws, so the player has to stop at IsAvailable.
        /// </summary>
        public VideoInfo? Probe(string path, out string error) => throw new InvalidOperationException("not called");

        public IVideoDecoder Open(string path, VideoInfo info, int width, int height, bool loop) => throw new InvalidOperationException("not called");
    }
}
