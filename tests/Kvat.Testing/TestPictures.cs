using StbImageWriteSharp;

namespace Kvat.Testing;

/// <summary>Small encoded pictures for tests: a PNG or JPEG of one colour, and the hostile bodies a server might send instead.</summary>
public static class TestPictures
{
    private static readonly Lock Gate = new();

    public static byte[] Png(int width, int height, byte r = 200, byte g = 40, byte b = 40) => Encode(width, height, r, g, b, jpeg: false);

    public static byte[] Jpeg(int width, int height, byte r = 40, byte g = 120, byte b = 200) => Encode(width, height, r, g, b, jpeg: true);

    /// <summary>A PNG whose header declares <paramref name="width"/> × <paramref name="height"/> pixels and whose data is the one of a tiny picture.</summary>
    public static byte[] PngDeclaring(int width, int height)
    {
        var png = Png(2, 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16, 4), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20, 4), height);
        return png;
    }

    private static byte[] Encode(int width, int height, byte r, byte g, byte b, bool jpeg)
    {
        var pixels = new byte[width * height * 3];
        for (var i = 0; i < pixels.Length; i += 3)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
        }

        using var stream = new MemoryStream();
        lock (Gate)
        {
            var writer = new ImageWriter();
            if (jpeg)
            {
                writer.WriteJpg(pixels, width, height, ColorComponents.RedGreenBlue, stream, 90);
            }
            else
            {
                writer.WritePng(pixels, width, height, ColorComponents.RedGreenBlue, stream);
            }
        }

        return stream.ToArray();
    }
}
