using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Plays a local video file onto a <see cref="TextureWidget"/>: it starts when shown (when <see cref="PlayOnShow"/>),
/// stops when hidden, loops when asked, and shows frame n of the clip once n frame periods of scaled time have passed
/// since it started, so it keeps the clip's rate on the one clock (a frame that comes too late is skipped, and counted).
/// The frames are decoded off the main thread at the surface's size. Audio track 0 can be muted; without an audio
/// output (none is wired on this machine, as in CI) every video plays silently, which is logged once.
/// </summary>
public sealed class VideoPlayer : Component
{
    private static bool s_silentLogged;

    private IVideoDecoder? _decoder;
    private RuntimeTexture? _texture;
    private double _playTime;
    private long _frameShown = -1;
    private readonly HashSet<int> _mutedTracks = [];

    /// <summary>Where video decoders come from: the system's ffmpeg; tests put their own.</summary>
    public static IVideoDecoderFactory Decoders { get; set; } = FfmpegVideoDecoder.Factory;

    /// <summary>The surface the frames go to; the widget on this object when unset.</summary>
    public TextureWidget? Surface { get; set; }

    /// <summary>The local file played; setting it stops what plays.</summary>
    public string? Source
    {
        get => _source;
        set
        {
            if (value != _source)
            {
                Stop();
                _source = value;
            }
        }
    }

    private string? _source;

    public bool PlayOnShow { get; set; } = true;

    public bool Loop { get; set; } = true;

    public bool IsPlaying => _decoder != null;

    public VideoInfo? Info => _decoder?.Info;

    /// <summary>The clip's frame on the surface (from 0, counting on across loops), −1 before the first.</summary>
    public long FrameIndex => _frameShown;

    /// <summary>Frames put on the surface since the start, and frame periods that passed since then.</summary>
    public long FramesShown { get; private set; }

    public long FramesDue { get; private set; }

    /// <summary>Frames decoded ahead and waiting.</summary>
    public int BufferedFrames => _decoder?.Buffered ?? 0;

    public RuntimeTexture? Texture => _texture;

    public bool IsAudioTrackMuted(int track) => _mutedTracks.Contains(track);

    /// <summary>Mutes or unmutes an audio track (0 is the clip's sound).</summary>
    public void SetDirectAudioMute(int track, bool muted)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        if (muted)
        {
            _mutedTracks.Add(track);
        }
        else
        {
            _mutedTracks.Remove(track);
        }
    }

    /// <summary>Starts the source from its beginning; a missing, unreadable or undecodable file logs one line and plays nothing.</summary>
    public void Play()
    {
        Stop();
        if (string.IsNullOrEmpty(_source))
        {
            return;
        }

        var surface = Surface ??= GetComponent<TextureWidget>();
        if (!Decoders.IsAvailable)
        {
            Log.Warning("Video: no decoder on this machine (ffmpeg is not installed); " + _source + " is not played.", this);
            return;
        }

        var info = Decoders.Probe(_source, out var error);
        if (info == null)
        {
            Log.Warning("Video: " + error, this);
            return;
        }

        var width = surface is { Width: > 0 } ? surface.Width : info.Width;
        var height = surface is { Height: > 0 } ? surface.Height : info.Height;
        try
        {
            _decoder = Decoders.Open(_source, info, width, height, Loop);
        }
        catch (Exception e)
        {
            Log.Warning("Video: " + _source + " cannot be decoded: " + e.Message, this);
            return;
        }

        _texture = new RuntimeTexture(width, height, new byte[width * height * 4]);
        if (surface != null)
        {
            surface.Texture = _texture;
        }

        if (info.HasAudio && !s_silentLogged)
        {
            s_silentLogged = true;
            Log.Info("Video: no audio output on this machine; videos play silently.", this);
        }

        _playTime = 0;
        _frameShown = -1;
        FramesShown = 0;
        FramesDue = 0;
    }

    public void Stop()
    {
        _decoder?.Dispose();
        _decoder = null;
    }

    protected override void OnShow()
    {
        if (PlayOnShow)
        {
            Play();
        }
    }

    protected override void OnHide() => Stop();

    protected override void OnDestroyed() => Stop();

    protected override void OnFrame()
    {
        if (_decoder is not { } decoder || _texture == null)
        {
            return;
        }

        if (!string.IsNullOrEmpty(decoder.Error))
        {
            Log.Warning("Video: decoding " + _source + " stopped: " + decoder.Error, this);
            Stop();
            return;
        }

        _playTime += Runtime.Time.DeltaTime;
        var due = (long)Math.Floor(_playTime * decoder.Info.FrameRate);
        FramesDue = due + 1;
        byte[]? latest = null;
        while (_frameShown < due && decoder.TryTake(out var frame))
        {
            _frameShown++;
            if (_frameShown < due)
            {
                continue;
            }

            latest = frame;
        }

        if (latest != null)
        {
            _texture.Update(latest);
            FramesShown++;
        }
        else if (decoder.Ended && _frameShown < due)
        {
            // A clip played once has ended: its last frame stays.
            Stop();
        }
    }
}
