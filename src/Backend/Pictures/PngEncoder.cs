using StbImageWriteSharp;

namespace Kvat.Backend.Pictures;

/// <summary>Writes a canvas as PNG.</summary>
public static class PngEncoder
{
    // The writer is a port of a C library with process-wide settings, so encodings take turns.
    private static readonly Lock Gate = new();

    public static byte[] Encode(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var stream = new MemoryStream();
        lock (Gate)
        {
            new ImageWriter().WritePng(canvas.Pixels, canvas.Width, canvas.Height, ColorComponents.RedGreenBlue, stream);
        }

        return stream.ToArray();
    }
}
