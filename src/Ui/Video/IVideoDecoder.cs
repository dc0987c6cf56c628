namespace Kvat.Ui;

/// <summary>
/// Frames of one video, decoded off the main thread at the size asked, in order, looping when asked. Frames wait in a
/// small buffer; the player takes them at the video's rate.
/// </summary>
public interface IVideoDecoder : IDisposable
{
    VideoInfo Info { get; }

    /// <summary>The size of the frames given out (the size asked).</summary>
    int FrameWidth { get; }

    int FrameHeight { get; }

    /// <summary>Frames decoded and not yet taken.</summary>
    int Buffered { get; }

    /// <summary>True once the decoder will give no more frames (the end of a clip played once, or a failure).</summary>
    bool Ended { get; }

    /// <summary>Why the decoding stopped early; empty otherwise.</summary>
    string Error { get; }

    /// <summary>The next frame's RGBA pixels (FrameWidth × FrameHeight × 4), or false when none is decoded yet.</summary>
    bool TryTake(out byte[] rgba);
}

/// <summary>Opens decoders for local files.</summary>
public interface IVideoDecoderFactory
{
    /// <summary>Whether this machine can decode video at all (the decoding program is installed).</summary>
    bool IsAvailable { get; }

    /// <summary>Reads the file's header; null with the reason when it is missing or not a video.</summary>
    VideoInfo? Probe(string path, out string error);

    /// <summary>Starts decoding <paramref name="path"/> scaled to <paramref name="width"/> × <paramref name="height"/>.</summary>
    IVideoDecoder Open(string path, VideoInfo info, int width, int height, bool loop);
}
