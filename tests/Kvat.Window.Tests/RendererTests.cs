using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;
using Raylib_cs;
using Color = Kvat.Engine.Color;

namespace Kvat.Window.Tests;

/// <summary>The renderer draws each kind of draw command where and how the draw list says, checked on the pixels.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RendererTests(DisplayFixture display)
{
    private const uint Back = 0xF6F6F6;
    private static readonly Color Red = Color.FromRgb(0xFF0000);
    private static readonly Color Green = Color.FromRgb(0x00FF00);
    private static readonly Color Blue = Color.FromRgb(0x0000FF);

    public static TheoryData<string, Action<DrawList>, (int X, int Y, uint Rgb)[]> Shapes => new()
    {
        {
            "filled rectangle", l => l.FillRect(new RectF(10, 10, 40, 30), Red),
            [(11, 11, 0xFF0000), (49, 39, 0xFF0000), (9, 20, Back), (30, 40, Back)]
        },
        {
            // A 10 px corner radius leaves the very corner empty but the edges' middles filled.
            "rounded rectangle", l => l.FillRoundedRect(new RectF(60, 10, 60, 40), 10, Red),
            [(61, 11, Back), (118, 48, Back), (61, 30, 0xFF0000), (90, 11, 0xFF0000), (90, 30, 0xFF0000)]
        },
        {
            "line", l => l.Line(new Vector2(10, 100), new Vector2(100, 100), 4, Blue),
            [(50, 99, 0x0000FF), (50, 100, 0x0000FF), (50, 104, Back), (105, 100, Back)]
        },
        {
            "circle", l => l.Circle(new Vector2(150, 150), 20, Green),
            [(150, 150, 0x00FF00), (167, 150, 0x00FF00), (150, 133, 0x00FF00), (165, 165, Back), (172, 150, Back)]
        },
        {
            // 0° is right and 90° down: the quarter from 0° to 90° is the lower right one.
            "ring quarter", l => l.Ring(new Vector2(60, 60), 10, 20, 0, 90, Blue),
            [(70, 70, 0x0000FF), (50, 70, Back), (70, 50, Back), (60, 60, Back), (60 + 15, 61, 0x0000FF)]
        },
        {
            // Scissor does not nest in raylib: popping back to the outer clip must clip again, to the outer rectangle.
            "nested clips", l =>
            {
                l.PushClip(new RectF(0, 0, 50, 50));
                l.PushClip(new RectF(25, 25, 100, 100));
                l.FillRect(new RectF(0, 0, 256, 256), Blue);
                l.PopClip();
                l.FillRect(new RectF(0, 0, 10, 10), Green);
                l.FillRect(new RectF(60, 60, 10, 10), Green);
                l.PopClip();
                l.FillRect(new RectF(100, 100, 10, 10), Red);
            },
            [(30, 30, 0x0000FF), (49, 49, 0x0000FF), (51, 30, Back), (20, 20, Back), (5, 5, 0x00FF00), (65, 65, Back), (105, 105, 0xFF0000)]
        },
    };

    [SkippableTheory]
    [MemberData(nameof(Shapes))]
    public void Shapes_and_clips_land_on_the_expected_pixels(string name, Action<DrawList> draw, (int X, int Y, uint Rgb)[] expected)
    {
        var shot = Render(draw);

        AssertPixels(name, shot, expected);
    }

    [SkippableFact]
    public void Sprites_are_drawn_from_the_texture_store_and_follow_new_versions()
    {
        var window = display.OpenRenderWindow();
        var key = "test/quarters-" + Guid.NewGuid().ToString("N");
        window.Textures.Register(key, 2, 2, Pixels(0xFF0000, 0x00FF00, 0x0000FF, 0xFFFFFF));
        var sprite = new SpriteDraw(key, new RectF(0, 0, 2, 2), new RectF(10, 10, 40, 40), Color.White);

        var first = Render(l => l.Sprite(sprite));
        // Near texel centres, and the outer corners, which must not blend in the opposite edge of the texture.
        AssertPixels("plain sprite", first, [(19, 19, 0xFF0000), (40, 19, 0x00FF00), (19, 40, 0x0000FF), (40, 40, 0xFFFFFF), (10, 10, 0xFF0000), (49, 49, 0xFFFFFF), (55, 30, Back)]);

        window.Textures.Register(key, 2, 2, Pixels(0x0000FF, 0x0000FF, 0x0000FF, 0x0000FF));
        var second = Render(l => l.Sprite(sprite));
        AssertPixels("re-registered sprite", second, [(19, 19, 0x0000FF), (40, 40, 0x0000FF)]);

        // A quarter turn clockwise carries the top-left quarter to the top right.
        window.Textures.Register(key, 2, 2, Pixels(0xFF0000, 0x00FF00, 0x0000FF, 0xFFFFFF));
        var turned = Render(l => l.Sprite(sprite with { Rotation = 90 }));
        AssertPixels("turned sprite", turned, [(40, 19, 0xFF0000), (40, 40, 0x00FF00), (19, 19, 0x0000FF), (19, 40, 0xFFFFFF)]);
    }

    [SkippableFact]
    public void A_sprite_without_a_texture_draws_nothing_and_is_reported_once()
    {
        using var logs = new LogCapture();
        var sprite = new SpriteDraw("test/nowhere", new RectF(0, 0, 2, 2), new RectF(10, 10, 40, 40), Color.White);

        var shot = Render(l =>
        {
            l.Sprite(sprite);
            l.Sprite(sprite);
        });
        Render(l => l.Sprite(sprite));

        AssertPixels("missing sprite", shot, [(30, 30, Back)]);
        Assert.Single(logs.Messages(LogKind.Warning), m => m.Contains("test/nowhere", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void Nine_slice_sprites_keep_their_corners_and_stretch_the_middle()
    {
        var window = display.OpenRenderWindow();
        var key = "test/nine-" + Guid.NewGuid().ToString("N");

        // 6 × 6: a 2-pixel red border round a green middle.
        var pixels = new uint[36];
        for (var i = 0; i < 36; i++)
        {
            var (x, y) = (i % 6, i / 6);
            pixels[i] = x is >= 2 and < 4 && y is >= 2 and < 4 ? 0x00FF00u : 0xFF0000u;
        }

        window.Textures.Register(key, 6, 6, Pixels(pixels));
        var sprite = new SpriteDraw(key, new RectF(0, 0, 6, 6), new RectF(20, 20, 100, 60), Color.White) { NineSlice = new NineSlice(2, 2, 2, 2) };

        var shot = Render(l => l.Sprite(sprite));

        // Borders stay 2 px wide; the middle's two texels stretch over the rest (pure between their centres).
        AssertPixels("nine-slice", shot, [(20, 20, 0xFF0000), (21, 50, 0xFF0000), (70, 21, 0xFF0000), (118, 50, 0xFF0000), (119, 79, 0xFF0000), (50, 40, 0x00FF00), (70, 50, 0x00FF00), (90, 60, 0x00FF00)]);
    }

    [SkippableFact]
    public void A_turned_nine_slice_keeps_its_borders_along_its_turned_length()
    {
        var window = display.OpenRenderWindow();
        var key = "test/nine-turned-" + Guid.NewGuid().ToString("N");

        // 6 × 6: a red left and right border 2 px wide round a green middle (a thick segment's ends).
        var pixels = new uint[36];
        for (var i = 0; i < 36; i++)
        {
            pixels[i] = i % 6 is >= 2 and < 4 ? 0x00FF00u : 0xFF0000u;
        }

        window.Textures.Register(key, 6, 6, Pixels(pixels));

        // 100 × 10 about its centre (70, 55), a quarter turn: it stands from y 5 to 105 at x 65 to 75, its 2-pixel ends
        // red, its middle green (pure between the two middle texels' centres).
        var sprite = new SpriteDraw(key, new RectF(0, 0, 6, 6), new RectF(20, 50, 100, 10), Color.White) { NineSlice = new NineSlice(2, 0, 2, 0), Rotation = 90 };

        var shot = Render(l => l.Sprite(sprite));

        AssertPixels("turned nine-slice", shot, [(70, 55, 0x00FF00), (70, 35, 0x00FF00), (70, 75, 0x00FF00), (70, 6, 0xFF0000), (70, 104, 0xFF0000), (30, 55, Back), (110, 55, Back)]);
    }

    public static TheoryData<bool, (int X, int Y, uint Rgb)[]> RadialFills => new()
    {
        // A quarter from 12 o'clock: clockwise it is the top-right quarter, counter-clockwise the top-left one, each
        // showing the texture's own quarter (red, green / blue, white), not a blank fill.
        { true, [(115, 35, 0x00FF00), (85, 35, Back), (115, 65, Back), (85, 65, Back)] },
        { false, [(85, 35, 0xFF0000), (115, 35, Back), (115, 65, Back), (85, 65, Back)] },
    };

    [SkippableTheory]
    [MemberData(nameof(RadialFills))]
    public void Radial_fills_reveal_the_slice_in_their_direction(bool clockwise, (int X, int Y, uint Rgb)[] expected)
    {
        var window = display.OpenRenderWindow();
        var key = "test/radial";
        window.Textures.Register(key, 2, 2, Pixels(0xFF0000, 0x00FF00, 0x0000FF, 0xFFFFFF));
        var sprite = new SpriteDraw(key, new RectF(0, 0, 2, 2), new RectF(70, 20, 60, 60), Color.White)
        {
            Radial = new RadialFill(0.25f, -90, clockwise),
        };

        // After a plain sprite, as in a real frame: the fan must not lose its texture when the draw mode changes.
        var shot = Render(l =>
        {
            l.FillRect(new RectF(200, 200, 10, 10), Red);
            l.Sprite(sprite);
        });

        AssertPixels(clockwise ? "clockwise" : "counter-clockwise", shot, expected);
    }

    [SkippableFact]
    public void Pictures_are_decoded_and_stretched_and_undecodable_ones_draw_nothing()
    {
        var window = display.OpenRenderWindow();
        var png = window.Invoke(() => EncodePng(4, 4, new Raylib_cs.Color(0, 0, 255, 255)));
        var picture = new Picture(png);

        // A valid PNG header followed by nothing the decoder can read.
        var broken = new Picture([.. png.AsSpan(0, 33), .. new byte[40]]);
        using var logs = new LogCapture();

        var shot = Render(l =>
        {
            l.Picture(picture, new RectF(10, 10, 50, 30), Color.White);
            l.Picture(broken, new RectF(100, 10, 50, 30), Color.White);
        });
        Render(l => l.Picture(broken, new RectF(100, 10, 50, 30), Color.White));

        AssertPixels("pictures", shot, [(11, 11, 0x0000FF), (59, 39, 0x0000FF), (61, 20, Back), (120, 20, Back)]);
        Assert.Single(logs.Messages(LogKind.Warning), m => m.Contains("could not be decoded", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void Text_runs_put_each_glyph_where_the_text_engine_places_it()
    {
        var window = display.OpenRenderWindow();
        const float size = 32;
        const string text = "Éléa";
        var position = new Vector2(20.5f, 40);

        var shot = Render(l => l.Text(text, position, Kvat.Ui.FontStyle.Bold, size, Color.Black));

        var lineHeight = window.Text.LineHeight(size, Kvat.Ui.FontStyle.Bold);
        var width = window.Text.MeasureWidth(text, Kvat.Ui.FontStyle.Bold, size);
        foreach (var glyph in window.Text.Glyphs(text, Kvat.Ui.FontStyle.Bold, size))
        {
            var x0 = (int)(position.X + glyph.X);
            var x1 = (int)MathF.Ceiling(position.X + glyph.X + glyph.Advance);
            var ink = shot.Where(x0, (int)position.Y, x1, (int)(position.Y + lineHeight), IsDark).Count();
            Assert.True(ink > 10, $"'{char.ConvertFromUtf32(glyph.Codepoint)}' at x = {x0} has {ink} dark pixels.");
        }

        // The accent of É rises above the cap height but stays in the line box; nothing spills out of it.
        Assert.Empty(shot.Where(0, 0, shot.Width, (int)position.Y - 1, IsNotBack));
        Assert.Empty(shot.Where(0, (int)(position.Y + lineHeight) + 1, shot.Width, shot.Height, IsNotBack));
        Assert.Empty(shot.Where((int)MathF.Ceiling(position.X + width) + 2, 0, shot.Width, shot.Height, IsNotBack));
    }

    private static bool IsDark(byte r, byte g, byte b) => r < 100 && g < 100 && b < 100;

    private static bool IsNotBack(byte r, byte g, byte b) => (((uint)r << 16) | ((uint)g << 8) | b) != Back;

    private static unsafe byte[] EncodePng(int width, int height, Raylib_cs.Color color)
    {
        var image = Raylib.GenImageColor(width, height, color);
        try
        {
            var size = 0;
            fixed (byte* type = ".png\0"u8)
            {
                var data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                try
                {
                    return new ReadOnlySpan<byte>(data, size).ToArray();
                }
                finally
                {
                    Raylib.MemFree(data);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static byte[] Pixels(params uint[] rgb) =>
        [.. rgb.SelectMany(c => new[] { (byte)(c >> 16), (byte)(c >> 8), (byte)c, (byte)255 })];

    private static void AssertPixels(string name, Screenshot shot, (int X, int Y, uint Rgb)[] expected)
    {
        var wrong = expected.Where(e => !Near(shot.Rgb(e.X, e.Y), e.Rgb)).Select(e => $"({e.X}, {e.Y}) is {shot.Rgb(e.X, e.Y):X6}, not {e.Rgb:X6}").ToList();
        Assert.True(wrong.Count == 0, $"{name}: " + string.Join("; ", wrong));
    }

    // Filtering and blending may shift a channel by a step or two.
    private static bool Near(uint actual, uint expected) =>
        Enumerable.Range(0, 3).All(i => Math.Abs((int)((actual >> (8 * i)) & 0xFF) - (int)((expected >> (8 * i)) & 0xFF)) <= 8);

    private Screenshot Render(Action<DrawList> draw)
    {
        var window = display.OpenRenderWindow();
        var list = new DrawList();
        list.Clear(FrameComposer.LightGray);
        draw(list);
        return window.Render(list);
    }
}
