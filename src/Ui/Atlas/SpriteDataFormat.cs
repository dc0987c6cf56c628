using System.Globalization;
using System.Text;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// The text that describes an atlas's sprites. One record per line, fields separated by spaces or tabs:
/// <code>
/// kvat-atlas 1
/// texture WIDTH HEIGHT
/// sprite NAME X Y WIDTH HEIGHT LEFT BOTTOM RIGHT TOP
/// </code>
/// The first line names the format and its version; "texture" gives the texture's size in pixels and comes before
/// any sprite; each "sprite" gives a name (no blanks), its rectangle in texture pixels from the top-left corner and
/// its nine-slice borders in pixels. All numbers are non-negative decimal integers. Blank lines and lines starting with
/// "#" are ignored; line ends may be LF or CRLF. Names are unique and case-sensitive.
/// </summary>
internal static class SpriteDataFormat
{
    public const string Header = "kvat-atlas 1";

    public static string Write(RgbaImage texture, IEnumerable<AtlasSprite> sprites)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"texture {texture.Width} {texture.Height}\n");
        foreach (var s in sprites)
        {
            text.Append(CultureInfo.InvariantCulture, $"sprite {s.Name} {(int)s.Source.X} {(int)s.Source.Y} {s.Width} {s.Height} ");
            text.Append(CultureInfo.InvariantCulture, $"{s.BorderLeft} {s.BorderBottom} {s.BorderRight} {s.BorderTop}\n");
        }

        return text.ToString();
    }

    /// <summary>The sprites described by <paramref name="data"/>; <see cref="FormatException"/> naming the line otherwise.</summary>
    public static List<AtlasSprite> Read(string data, RgbaImage texture)
    {
        var lines = data.Split('\n');
        var sprites = new List<AtlasSprite>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var sawHeader = false;
        var sawTexture = false;
        for (var index = 0; index < lines.Length; index++)
        {
            var number = index + 1;
            var line = lines[index].TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var fields = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (!sawHeader)
            {
                if (string.Join(' ', fields) != Header)
                {
                    throw Error(number, $"expected the header \"{Header}\" but found \"{line}\"");
                }

                sawHeader = true;
                continue;
            }

            switch (fields[0])
            {
                case "texture":
                    if (sawTexture)
                    {
                        throw Error(number, "the texture size is given twice");
                    }

                    Expect(fields, 3, number);
                    var width = Number(fields[1], number, "texture width");
                    var height = Number(fields[2], number, "texture height");
                    if (width != texture.Width || height != texture.Height)
                    {
                        throw Error(number, $"the data is for a {width} x {height} texture but the texture is {texture.Width} x {texture.Height}");
                    }

                    sawTexture = true;
                    break;
                case "sprite":
                    if (!sawTexture)
                    {
                        throw Error(number, "a sprite comes before the texture size");
                    }

                    sprites.Add(ReadSprite(fields, number, texture, names));
                    break;
                default:
                    throw Error(number, $"unknown record \"{fields[0]}\"");
            }
        }

        // A record missing at the end is reported on the last line (a final line break does not start a line).
        var last = Math.Max(1, data.EndsWith('\n') ? lines.Length - 1 : lines.Length);
        if (!sawHeader)
        {
            throw Error(last, $"the header \"{Header}\" is missing");
        }

        if (!sawTexture)
        {
            throw Error(last, "the texture size is missing");
        }

        return sprites;
    }

    private static AtlasSprite ReadSprite(string[] fields, int number, RgbaImage texture, HashSet<string> names)
    {
        Expect(fields, 10, number);
        var name = fields[1];
        if (!names.Add(name))
        {
            throw Error(number, $"the sprite \"{name}\" is defined twice");
        }

        var x = Number(fields[2], number, "x");
        var y = Number(fields[3], number, "y");
        var w = Number(fields[4], number, "width");
        var h = Number(fields[5], number, "height");
        if (w == 0 || h == 0)
        {
            throw Error(number, $"the sprite \"{name}\" is empty");
        }

        if ((long)x + w > texture.Width || (long)y + h > texture.Height)
        {
            throw Error(number, $"the sprite \"{name}\" ({x}, {y}, {w} x {h}) lies outside the {texture.Width} x {texture.Height} texture");
        }

        var left = Number(fields[6], number, "left border");
        var bottom = Number(fields[7], number, "bottom border");
        var right = Number(fields[8], number, "right border");
        var top = Number(fields[9], number, "top border");
        if ((long)left + right > w || (long)bottom + top > h)
        {
            throw Error(number, $"the borders of \"{name}\" exceed its {w} x {h} size");
        }

        return new AtlasSprite(name, new RectF(x, y, w, h))
        {
            BorderLeft = left,
            BorderBottom = bottom,
            BorderRight = right,
            BorderTop = top,
        };
    }

    private static void Expect(string[] fields, int count, int number)
    {
        if (fields.Length != count)
        {
            throw Error(number, $"\"{fields[0]}\" takes {count - 1} values but {fields.Length - 1} are given");
        }
    }

    private static int Number(string text, int number, string what)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            throw Error(number, $"the {what} \"{text}\" is not a non-negative whole number");
        }

        return value;
    }

    private static FormatException Error(int line, string message) => new($"Sprite data, line {line}: {message}.");
}
