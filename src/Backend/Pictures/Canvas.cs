namespace Kvat.Backend.Pictures;

/// <summary>An RGB picture in memory with the few flat shapes the generated pictures are made of.</summary>
public sealed class Canvas
{
    public Canvas(int width, int height)
    {
        PictureSize.Check(width, height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 3];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows top to bottom, three bytes (red, green, blue) a pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>The colour of one pixel as 0xRRGGBB.</summary>
    public int GetPixel(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        int i = ((y * Width) + x) * 3;
        return (Pixels[i] << 16) | (Pixels[i + 1] << 8) | Pixels[i + 2];
    }

    public void Fill(int rgb) => FillRect(0, 0, Width, Height, rgb);

    /// <summary>Fills the rectangle, clipped to the canvas.</summary>
    public void FillRect(int x, int y, int width, int height, int rgb)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + Math.Max(0, width)), y1 = Math.Min(Height, y + Math.Max(0, height));
        for (int row = y0; row < y1; row++)
        {
            FillSpan(row, x0, x1, rgb);
        }
    }

    /// <summary>Fills the disc, clipped to the canvas.</summary>
    public void FillCircle(int centreX, int centreY, int radius, int rgb)
    {
        if (radius <= 0)
        {
            return;
        }

        long r2 = (long)radius * radius;
        for (int row = Math.Max(0, centreY - radius); row < Math.Min(Height, centreY + radius + 1); row++)
        {
            long dy = row - centreY;
            int half = (int)Math.Sqrt(r2 - (dy * dy));
            FillSpan(row, Math.Max(0, centreX - half), Math.Min(Width, centreX + half + 1), rgb);
        }
    }

    /// <summary>Fills the band between two parallel slanted lines: x from <paramref name="start"/> + slope·y, <paramref name="thickness"/> wide.</summary>
    public void FillBand(int start, double slope, int thickness, int rgb)
    {
        for (int row = 0; row < Height; row++)
        {
            int left = start + (int)(slope * row);
            FillSpan(row, Math.Max(0, left), Math.Min(Width, left + thickness), rgb);
        }
    }

    private void FillSpan(int row, int x0, int x1, int rgb)
    {
        byte r = (byte)(rgb >> 16), g = (byte)(rgb >> 8), b = (byte)rgb;
        int i = ((row * Width) + x0) * 3;
        for (int x = x0; x < x1; x++, i += 3)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
        }
    }
}
