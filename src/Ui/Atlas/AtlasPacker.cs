/*
 * Turns named pictures into one texture plus a sprite rectangle for each. Pack checks the entries,
 * sizes a padded cell per picture and sorts the cells; BestLayout then runs Skyline at several
 * widths and keeps the best result. Skyline finds each cell's place and calls Raise to update the
 * outline of the filled area. Only then is the texture allocated, each picture copied in and its
 * border filled by Extrude. Cells and places stay indexed by entry position, while a separate
 * order array drives placement, so sprites come out in input order.
 */
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Packs pictures into one texture with skyline (bottom-left) packing. Each picture gets <see cref="Padding"/>
/// pixels on every side filled with copies of its own edge pixels, so bilinear filtering at a sprite's edge never
/// reads a neighbour's pixels.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 2;

    private const int MaxTextureSize = 8192;

    public static (RgbaImage Texture, List<AtlasSprite> Sprites) Pack(IEnumerable<KeyValuePair<string, RgbaImage>> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        return Pack(images.Select(i => new AtlasEntry(i.Key, i.Value)));
    }

    /// <summary>The texture and the sprites, in the order of <paramref name="entries"/>, with their borders.</summary>
    public static (RgbaImage Texture, List<AtlasSprite> Sprites) Pack(IEnumerable<AtlasEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        // Copied to a list because the entries are walked several times and looked up by index.
        var items = entries.ToList();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            ArgumentNullException.ThrowIfNull(item, nameof(entries));
            ArgumentNullException.ThrowIfNull(item.Image, nameof(entries));
            // Ordinal comparison: names that differ only in case count as different.
            if (!names.Add(item.Name))
            {
                throw new ArgumentException($"The name '{item.Name}' is given twice.", nameof(entries));
            }
        }

        if (items.Count == 0)
        {
            return (new RgbaImage(1, 1), []);
        }

        // A cell is the picture plus padding on both sides: 60 x 28 becomes 64 x 32.
        var cells = items.Select(i => (W: i.Image.Width + (2 * Padding), H: i.Image.Height + (2 * Padding))).ToArray();
        // Tallest first, so low cells fill in around high ones. Names are unique, so the last key
        // settles ties and the layout does not depend on input order.
        var order = Enumerable.Range(0, items.Count)
            .OrderByDescending(i => cells[i].H).ThenByDescending(i => cells[i].W).ThenBy(i => items[i].Name, StringComparer.Ordinal)
            .ToArray();
        var (width, height, places) = BestLayout(cells, order);
        var texture = new RgbaImage(width, height);
        var sprites = new List<AtlasSprite>(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Places hold the cell's corner; the sprite rectangle starts inside the padding and
            // leaves it out.
            var x = places[i].X + Padding;
            var y = places[i].Y + Padding;
            texture.CopyFrom(item.Image, x, y);
            Extrude(texture, x, y, item.Image.Width, item.Image.Height);
            sprites.Add(new AtlasSprite(item.Name, new RectF(x, y, item.Image.Width, item.Image.Height))
            {
                BorderLeft = item.BorderLeft,
                BorderBottom = item.BorderBottom,
                BorderRight = item.BorderRight,
                BorderTop = item.BorderTop,
            });
        }

        return (texture, sprites);
    }

    /// <summary>Tries power-of-two widths and keeps the squarest layout (the smallest longer side, then the smallest area).</summary>
    private static (int Width, int Height, (int X, int Y)[] Places) BestLayout((int W, int H)[] cells, int[] order)
    {
        var widest = cells.Max(c => c.W);
        // Summed as long, since the products can exceed int.
        var area = cells.Sum(c => (long)c.W * c.H);
        (int Width, int Height, (int X, int Y)[] Places)? best = null;
        for (var width = 64; width <= MaxTextureSize; width *= 2)
        {
            // Skyline needs every cell to fit the width, or it would find no node to place it on.
            if (width < widest)
            {
                continue;
            }

            var (height, places) = Skyline(cells, order, width);
            if (height <= MaxTextureSize && (best is not { } b || Better(width, height, b.Width, b.Height)))
            {
                best = (width, height, places);
            }

            // Stops once the square of this width exceeds four times the cell area, after trying
            // it. With an area of 10,000, 128 gives 16,384 and goes on; 256 gives 65,536 and is
            // the last.
            if ((long)width * width > area * 4)
            {
                break;
            }
        }

        return best ?? throw new InvalidOperationException($"The pictures do not fit in a {MaxTextureSize} x {MaxTextureSize} texture.");
    }

    /// <summary>
    /// 128 x 256 beats 256 x 200: the longer sides tie at 256, and 32,768 pixels are fewer than
    /// 51,200. A full tie keeps the earlier, narrower layout.
    /// </summary>
    private static bool Better(int width, int height, int bestWidth, int bestHeight)
    {
        var side = Math.Max(width, height);
        var bestSide = Math.Max(bestWidth, bestHeight);
        return side < bestSide || (side == bestSide && (long)width * height < (long)bestWidth * bestHeight);
    }

    /// <summary>
    /// The skyline is a list of flat tops, left to right, that together cover the whole width
    /// without gaps. Only the left edge of a top is tried as a cell's x.
    /// </summary>
    private static (int Height, (int X, int Y)[] Places) Skyline((int W, int H)[] cells, int[] order, int width)
    {
        var skyline = new List<(int X, int Y, int W)> { (0, 0, width) };
        var places = new (int X, int Y)[cells.Length];
        var height = 0;
        foreach (var index in order)
        {
            var (w, h) = cells[index];
            var bestY = int.MaxValue;
            var bestX = 0;
            var bestNode = -1;
            for (var n = 0; n < skyline.Count; n++)
            {
                var x = skyline[n].X;
                // Tops are ordered by x, so the later ones would overflow too.
                if (x + w > width)
                {
                    break;
                }

                var y = 0;
                var covered = 0;
                // The cell rests on the highest top beneath it. With w = 50 over (0, 40, 30) and
                // (30, 10, 34), covered goes 30, then 64, and y stays 40.
                for (var m = n; m < skyline.Count && covered < w; m++)
                {
                    y = Math.Max(y, skyline[m].Y);
                    covered = skyline[m].X + skyline[m].W - x;
                }

                // Strictly lower only, so equal heights go to the leftmost place.
                if (y < bestY)
                {
                    bestY = y;
                    bestX = x;
                    bestNode = n;
                }
            }

            places[index] = (bestX, bestY);
            height = Math.Max(height, bestY + h);
            Raise(skyline, bestNode, bestX, bestY + h, w);
        }

        return (height, places);
    }

    /// <summary>Puts a new top at <paramref name="top"/> over [x, x + w) and trims or drops the tops it hides.</summary>
    private static void Raise(List<(int X, int Y, int W)> skyline, int node, int x, int top, int w)
    {
        // The old top at x moves to node + 1, where trimming begins. A 20 x 30 cell on (0, 0, 64)
        // leaves (0, 30, 20) and (20, 0, 44).
        skyline.Insert(node, (x, top, w));
        var end = x + w;
        var i = node + 1;
        while (i < skyline.Count && skyline[i].X < end)
        {
            var s = skyline[i];
            if (s.X + s.W <= end)
            {
                // The next top slides into index i, so i must not advance.
                skyline.RemoveAt(i);
                continue;
            }

            skyline[i] = (end, s.Y, s.X + s.W - end);
            break;
        }

        for (var k = 0; k < skyline.Count - 1; k++)
        {
            if (skyline[k].Y == skyline[k + 1].Y)
            {
                skyline[k] = (skyline[k].X, skyline[k].Y, skyline[k].W + skyline[k + 1].W);
                skyline.RemoveAt(k + 1);
                // Steps back so the merged top is compared with its new right neighbour as well.
                k--;
            }
        }
    }

    /// <summary>Fills the padding around a placed picture with its nearest edge pixel.</summary>
    private static void Extrude(RgbaImage texture, int x, int y, int w, int h)
    {
        var p = texture.Pixels;
        var stride = texture.Width * 4;
        for (var row = y - Padding; row < y + h + Padding; row++)
        {
            // Clamping row and column separately gives each side its nearest edge pixel and each
            // corner block the corner pixel. Sources lie inside the picture, which is never
            // written here, so the fill order does not matter.
            var sourceRow = Math.Clamp(row, y, y + h - 1);
            for (var col = x - Padding; col < x + w + Padding; col++)
            {
                if (row >= y && row < y + h && col >= x && col < x + w)
                {
                    // Jumps to the picture's last column; the loop's increment then lands on the
                    // right padding.
                    col = x + w - 1;
                    continue;
                }

                var sourceCol = Math.Clamp(col, x, x + w - 1);
                Array.Copy(p, (sourceRow * stride) + (sourceCol * 4), p, (row * stride) + (col * 4), 4);
            }
        }
    }
}
