namespace Kvat.Ui;

/// <summary>What a video file holds, as its container says: the frame size, the frame rate and the length.</summary>
public sealed record VideoInfo(int Width, int Height, double FrameRate, TimeSpan Duration, bool HasAudio);
