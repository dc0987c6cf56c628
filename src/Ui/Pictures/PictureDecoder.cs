using StbImageSharp;

namespace Kvat.Ui;

/// <summary>
/// Decodes PNG and JPEG bytes from outside (the network, a stored file) into a <see cref="RuntimeTexture"/>. The bytes
/// are untrusted: the body and the size its header declares are capped before anything is decoded, a JPEG must end
/// with its end marker (a cut download otherwise decodes as a grey half), and every failure is an error text, never
/// an exception.
/// </summary>
public static class PictureDecoder
{
    /// <summary>Largest body decoded.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>Longest side accepted, in pixels.</summary>
    public const int MaxSide = 4096;

    /// <summary>Most pixels accepted (64 MB of RGBA).</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    /// <summary>The decoded picture, or null with the reason in <paramref name="error"/>.</summary>
    public static RuntimeTexture? TryDecode(ReadOnlySpan<byte> bytes, out string error)
    {
        if (bytes.Length == 0)
        {
            error = "The picture is empty.";
            return null;
        }

        if (bytes.Length > MaxBytes)
        {
            error = $"The picture is too large ({bytes.Length} bytes, at most {MaxBytes}).";
            return null;
        }

        if (PictureHeader.Read(bytes, out error) is not { } header)
        {
            return null;
        }

        if (header.Width > MaxSide || header.Height > MaxSide || (long)header.Width * header.Height > MaxPixels)
        {
            error = $"The picture declares {header.Width} x {header.Height} pixels (at most {MaxSide} a side and {MaxPixels} in all).";
            return null;
        }

        if (header.Format == PictureFormat.Jpeg && !EndsWithJpegEnd(bytes))
        {
            error = "The JPEG data is cut: it has no end marker.";
            return null;
        }

        try
        {
            var image = ImageResult.FromMemory(bytes.ToArray(), ColorComponents.RedGreenBlueAlpha);
            if (image.Width != header.Width || image.Height != header.Height || image.Data.LongLength != (long)image.Width * image.Height * 4)
            {
                error = $"The picture decoded to {image.Width} x {image.Height} instead of the {header.Width} x {header.Height} its header declares.";
                return null;
            }

            error = string.Empty;
            return new RuntimeTexture(image.Width, image.Height, image.Data);
        }
        catch (Exception e)
        {
            error = "The picture does not decode: " + e.Message;
            return null;
        }
    }

    // The end marker, possibly followed by a few padding bytes some encoders add.
    private static bool EndsWithJpegEnd(ReadOnlySpan<byte> bytes)
    {
        var tail = bytes[Math.Max(0, bytes.Length - 32)..];
        for (var i = tail.Length - 2; i >= 0; i--)
        {
            if (tail[i] == 0xFF && tail[i + 1] == 0xD9)
            {
                return true;
            }
        }

        return false;
    }
}
