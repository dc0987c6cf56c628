using Raylib_cs;
using StbImageSharp;

namespace Kvat.Window.Tests;

/// <summary>A decoded PNG written by the program's <c>--screenshot</c>, read pixel by pixel.</summary>
public sealed class Screenshot
{
    private readonly byte[] _rgba;

    private Screenshot(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static Screenshot Load(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        return new Screenshot(image.Width, image.Height, image.Data);
    }

    /// <summary>A copy of a raylib image (what a window has drawn), as RGBA.</summary>
    internal static unsafe Screenshot FromImage(Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var rgba = new ReadOnlySpan<byte>(colors, image.Width * image.Height * 4).ToArray();
            return new Screenshot(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
        }
    }

    /// <summary>0xRRGGBB of the pixel at column <paramref name="x"/>, row <paramref name="y"/> from the top.</summary>
    public uint Rgb(int x, int y)
    {
        var (r, g, b) = Channels(x, y);
        return ((uint)r << 16) | ((uint)g << 8) | b;
    }

    public (byte R, byte G, byte B) Channels(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width} x {Height} image.");
        }

        var i = ((y * Width) + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    public byte Alpha(int x, int y) => _rgba[(((y * Width) + x) * 4) + 3];

    /// <summary>
    /// How far this picture's content has moved up against <paramref name="reference"/>: the shift s in
    /// [0, <paramref name="maxShift"/>] for which row y of this picture best matches row y + s of the reference,
    /// over columns [x0, x1) and rows [top, bottom − s), with at least <paramref name="minOverlap"/> rows compared.
    /// </summary>
    public int UpwardShiftFrom(Screenshot reference, int x0, int x1, int top, int bottom, int maxShift, int minOverlap = 80)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var best = -1;
        var bestScore = double.MaxValue;
        for (var shift = 0; shift <= maxShift; shift++)
        {
            var end = Math.Min(bottom, Math.Min(Height, reference.Height) - shift);
            if (end - top < minOverlap)
            {
                break;
            }

            long difference = 0, compared = 0;
            for (var y = top; y < end; y += 2)
            {
                for (var x = x0; x < x1; x += 3)
                {
                    var (r, g, b) = Channels(x, y);
                    var (r2, g2, b2) = reference.Channels(x, y + shift);
                    difference += Math.Abs(r - r2) + Math.Abs(g - g2) + Math.Abs(b - b2);
                    compared++;
                }
            }

            var score = (double)difference / compared;
            if (score < bestScore)
            {
                (best, bestScore) = (shift, score);
            }
        }

        return best;
    }

    /// <summary>Every pixel of the rectangle [x0, x1) × [y0, y1) that <paramref name="match"/> accepts.</summary>
    public IEnumerable<(int X, int Y)> Where(int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var (r, g, b) = Channels(x, y);
                if (match(r, g, b))
                {
                    yield return (x, y);
                }
            }
        }
    }
}
