
namespace Kvat.Ui;

/// <summary>
/// An approximate gaussian blur of a single-channel mask: three box blurs per axis, whose widths are chosen so that
/// their variance matches the gaussian's. Costs the same whatever the radius. Outside the mask counts as 0.
/// </summary>
internal static class GaussianBlur
{
    public static void Blur(float[] mask, int width, int height, float sigma)
    {
        if (sigma < 0.25f)
        {
            return;
        }

        var radii = BoxRadii(sigma);
        var line = new float[width];
        var scratch = new float[width];
        var columnSums = new float[width];
        var output = new float[mask.Length];
        foreach (var r in radii)
        {
            for (var y = 0; y < height; y++)
            {
                BoxLine(mask, y * width, width, r, line, scratch);
            }

            BoxColumns(mask, output, width, height, r, columnSums);
            Array.Copy(output, mask, mask.Length);
        }
    }

    /// <summary>The radii of three boxes whose combined variance is sigma².</summary>
    private static int[] BoxRadii(float sigma)
    {
        const int n = 3;
        var ideal = MathF.Sqrt((12f * sigma * sigma / n) + 1f);
        var wl = (int)MathF.Floor(ideal);
        if (wl % 2 == 0)
        {
            wl--;
        }

        var wu = wl + 2;
        var m = (int)MathF.Round(((12f * sigma * sigma) - (n * wl * wl) - (4f * n * wl) - (3f * n)) / ((-4f * wl) - 4f));
        var radii = new int[n];
        for (var i = 0; i < n; i++)
        {
            radii[i] = ((i < m ? wl : wu) - 1) / 2;
        }

        return radii;
    }

    /// <summary>A horizontal box blur of one row, in place.</summary>
    private static void BoxLine(float[] data, int start, int count, int radius, float[] line, float[] scratch)
    {
        if (radius <= 0)
        {
            return;
        }

        Array.Copy(data, start, line, 0, count);
        var inv = 1f / ((2 * radius) + 1);
        var sum = 0f;
        for (var i = 0; i <= Math.Min(radius, count - 1); i++)
        {
            sum += line[i];
        }

        for (var i = 0; i < count; i++)
        {
            scratch[i] = sum * inv;
            var enter = i + radius + 1;
            var leave = i - radius;
            if (enter < count)
            {
                sum += line[enter];
            }

            if (leave >= 0)
            {
                sum -= line[leave];
            }
        }

        Array.Copy(scratch, 0, data, start, count);
    }

    /// <summary>
    /// A vertical box blur of every column into <paramref name="output"/>, walking the rows in order (one running sum
    /// per column) so that memory is read row by row rather than column by column.
    /// </summary>
    private static void BoxColumns(float[] input, float[] output, int width, int height, int radius, float[] sums)
    {
        if (radius <= 0)
        {
            Array.Copy(input, output, input.Length);
            return;
        }

        var inv = 1f / ((2 * radius) + 1);
        Array.Clear(sums);
        for (var y = 0; y <= Math.Min(radius, height - 1); y++)
        {
            var row = y * width;
            for (var x = 0; x < width; x++)
            {
                sums[x] += input[row + x];
            }
        }

        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            for (var x = 0; x < width; x++)
            {
                output[row + x] = sums[x] * inv;
            }

            var enter = y + radius + 1;
            if (enter < height)
            {
                var e = enter * width;
                for (var x = 0; x < width; x++)
                {
                    sums[x] += input[e + x];
                }
            }

            var leave = y - radius;
            if (leave >= 0)
            {
                var l = leave * width;
                for (var x = 0; x < width; x++)
                {
                    sums[x] -= input[l + x];
                }
            }
        }
    }
}
