using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// An RGBA picture in memory: 8 bits per channel, rows top to bottom, straight (not premultiplied) alpha, the layout a
/// texture upload expects.
/// </summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if ((long)width * height * 4 > Array.MaxLength)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A {width} x {height} image does not fit in one array.");
        }

        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes, R G B A per pixel, row-major from the top row. Writable in place.</summary>
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Replaces the pixel (no blending); channels are clamped to [0, 1].</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = IndexOf(x, y);
        var (r, g, b, a) = color.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>Sets every pixel to <paramref name="color"/>.</summary>
    public void Clear(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
    }

    /// <summary>
    /// Copies a <paramref name="width"/> × <paramref name="height"/> block of <paramref name="source"/> to
    /// (<paramref name="destX"/>, <paramref name="destY"/>), replacing the pixels there. Both blocks must lie inside their images.
    /// </summary>
    public void CopyFrom(RgbaImage source, int sourceX, int sourceY, int width, int height, int destX, int destY)
    {
        ArgumentNullException.ThrowIfNull(source);
        CheckBlock(source, sourceX, sourceY, width, height, nameof(source));
        CheckBlock(this, destX, destY, width, height, nameof(destX));
        for (var row = 0; row < height; row++)
        {
            Array.Copy(
                source.Pixels,
                (((sourceY + row) * source.Width) + sourceX) * 4,
                Pixels,
                (((destY + row) * Width) + destX) * 4,
                width * 4);
        }
    }

    /// <summary>Copies the whole of <paramref name="source"/> to (<paramref name="destX"/>, <paramref name="destY"/>).</summary>
    public void CopyFrom(RgbaImage source, int destX, int destY)
    {
        ArgumentNullException.ThrowIfNull(source);
        CopyFrom(source, 0, 0, source.Width, source.Height, destX, destY);
    }

    /// <summary>A new image holding a block of this one.</summary>
    public RgbaImage Crop(int x, int y, int width, int height)
    {
        CheckBlock(this, x, y, width, height, nameof(x));
        var crop = new RgbaImage(width, height);
        crop.CopyFrom(this, x, y, width, height, 0, 0);
        return crop;
    }

    public RgbaImage Clone()
    {
        var copy = new RgbaImage(Width, Height);
        Array.Copy(Pixels, copy.Pixels, Pixels.Length);
        return copy;
    }

    public override string ToString() => $"RgbaImage {Width} x {Height}";

    /// <summary>Source-over blending of a straight-alpha colour whose alpha already includes the coverage.</summary>
    internal void Blend(int index, float r, float g, float b, float a)
    {
        if (a <= 0f)
        {
            return;
        }

        var p = Pixels;
        if (a >= 1f)
        {
            p[index] = ToByte(r);
            p[index + 1] = ToByte(g);
            p[index + 2] = ToByte(b);
            p[index + 3] = 255;
            return;
        }

        var da = p[index + 3] / 255f;
        var keep = da * (1f - a);
        var outA = a + keep;
        if (outA <= 0f)
        {
            return;
        }

        var inv = 1f / outA;
        p[index] = ToByte(((r * a) + (p[index] / 255f * keep)) * inv);
        p[index + 1] = ToByte(((g * a) + (p[index + 1] / 255f * keep)) * inv);
        p[index + 2] = ToByte(((b * a) + (p[index + 2] / 255f * keep)) * inv);
        p[index + 3] = ToByte(outA);
    }

    /// <summary>Destination-out: removes <paramref name="amount"/> of the pixel's alpha, keeping its colour.</summary>
    internal void Erase(int index, float amount)
    {
        if (amount <= 0f)
        {
            return;
        }

        Pixels[index + 3] = ToByte(Pixels[index + 3] / 255f * (1f - MathF.Min(amount, 1f)));
    }

    private static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)((v * 255f) + 0.5f);

    private static void CheckBlock(RgbaImage image, int x, int y, int width, int height, string paramName)
    {
        if (width < 0 || height < 0 || x < 0 || y < 0 || x + width > image.Width || y + height > image.Height)
        {
            throw new ArgumentOutOfRangeException(
                paramName, $"The block ({x}, {y}, {width} x {height}) does not lie inside the {image.Width} x {image.Height} image.");
        }
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width)
        {
            throw new ArgumentOutOfRangeException(nameof(x), x, $"x must lie in [0, {Width}).");
        }

        if ((uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(y), y, $"y must lie in [0, {Height}).");
        }

        return ((y * Width) + x) * 4;
    }
}
