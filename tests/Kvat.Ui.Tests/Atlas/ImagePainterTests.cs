/*
 * Draws small shapes with ImagePainter and checks the resulting pixels: coverage at edges, fill
 * rules, blending, erasing, clipping, transforms, gradients and shadows. Most expected values
 * follow from geometry, with pixel (x, y) covering the square from (x, y) to (x + 1, y + 1) and
 * its alpha giving the covered share. A painter carries its mode, clip and transform from one call
 * to the next, so the order of calls within a test matters. AlphaSum measures painted area and
 * AssertColor compares colours within a tolerance.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui.Tests;

public class ImagePainterTests
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Blue = new(0, 0, 1, 1);

    /// <summary>
    /// Outlines are placed on half pixels so that they cut through the edge pixel. The circle about
    /// x = 16 with radius 10.5 ends at 26.5, halfway through column 26. The ring's inside pixel
    /// lies in its band, and its outside pixel is the hole at the centre.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int> Shapes => new()
    {
        // shape, inside pixel, outside pixel, edge pixel (crossed by the outline)
        { "circle", 16, 16, 2, 2, 26, 16 },
        { "rounded rect", 16, 16, 5, 5, 16, 6 },
        { "ring", 16, 6, 16, 16, 16, 2 },
        { "polygon", 16, 16, 3, 3, 8, 8 },
        { "stroke", 16, 16, 16, 5, 16, 13 },
        { "path", 16, 16, 3, 3, 26, 16 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_is_opaque_inside_transparent_outside_and_partial_on_its_edge(
        string shape, int inX, int inY, int outX, int outY, int edgeX, int edgeY)
    {
        var image = new RgbaImage(32, 32);
        var painter = new ImagePainter(image);
        switch (shape)
        {
            case "circle":
                painter.FillCircle(16, 16, 10.5f, Red);
                break;
            case "rounded rect":
                painter.FillRoundedRect(new RectF(6.5f, 6.5f, 19, 19), 6, Red);
                break;
            case "ring":
                painter.Ring(16, 16, 5, 13.5f, Red);
                break;
            case "polygon":
                // The upper left side of this diamond is the line x + y = 17.5. It leaves a corner
                // triangle of 0.5 x 0.5 / 2 = 0.125 inside pixel (8, 8), just above the lower
                // limit of 0.1 checked below.
                painter.FillPolygon([new(16, 1.5f), new(30.5f, 16), new(16, 30.5f), new(1.5f, 16)], Red);
                break;
            case "stroke":
                // Width 5 about y = 16 spans 13.5 to 18.5, so row 13 is half covered.
                painter.StrokeLine(new Vector2(4, 16), new Vector2(28, 16), 5, Red);
                break;
            case "path":
                painter.FillPath(new ImagePath().AddCircle(16, 16, 10.5f), Red);
                break;
        }

        Assert.Equal(1f, image.GetPixel(inX, inY).A, 0.01f);
        Assert.Equal(0f, image.GetPixel(outX, outY).A);
        var edge = image.GetPixel(edgeX, edgeY).A;
        Assert.InRange(edge, 0.1f, 0.9f);
        // Partial coverage may change only the alpha. The colour channels stay pure red, as
        // straight alpha requires.
        Assert.Equal(Red with { A = 1 }, image.GetPixel(edgeX, edgeY) with { A = 1 });
    }

    [Fact]
    public void Coverage_adds_up_to_the_shapes_area()
    {
        var image = new RgbaImage(64, 64);
        var painter = new ImagePainter(image);
        painter.FillCircle(20, 20, 13.3f, Red);
        painter.FillPolygon([new(34.2f, 40.1f), new(61.7f, 43.9f), new(40.3f, 62.6f)], Red);

        // The circle ends at 33.3 on both axes and the triangle starts at x = 34.2, y = 40.1, so
        // the two regions measure one shape each.
        var circle = AlphaSum(image, 0, 0, 34, 34);
        var triangle = AlphaSum(image, 34, 34, 64, 64);

        Assert.Equal(MathF.PI * 13.3f * 13.3f, circle, circle * 0.005f);
        // Half the cross product of the two sides leaving the first corner: (27.5 x 22.5 - 6.1 x
        // 3.8) / 2, about 297.8 pixels.
        var area = MathF.Abs(((61.7f - 34.2f) * (62.6f - 40.1f)) - ((40.3f - 34.2f) * (43.9f - 40.1f))) / 2;
        Assert.Equal(area, triangle, area * 0.01f);
    }

    [Fact]
    public void A_rectangle_covers_pixels_by_area()
    {
        var image = new RgbaImage(4, 4);
        // The rectangle spans x 1 to 2.5 and y 1 to 1.25. Pixel (1, 1) gets 1 x 0.25 = 0.25 and
        // pixel (2, 1) gets 0.5 x 0.25 = 0.125.
        new ImagePainter(image).FillRect(new RectF(1, 1, 1.5f, 0.25f), Red);

        Assert.Equal(0.25f, image.GetPixel(1, 1).A, 0.01f);
        Assert.Equal(0.125f, image.GetPixel(2, 1).A, 0.01f);
        Assert.Equal(0, image.GetPixel(1, 2).A);
    }

    [Theory]
    [InlineData(FillRule.NonZero, 1f)]
    [InlineData(FillRule.EvenOdd, 0f)]
    public void The_fill_rule_decides_whether_a_nested_outline_is_a_hole(FillRule rule, float centreAlpha)
    {
        var image = new RgbaImage(20, 20);
        // The inner rectangle runs the same way round as the outer one, so the centre is enclosed
        // twice: non-zero for one rule, even and thus a hole for the other. Pixel (3, 3) lies only
        // in the outer rectangle.
        var path = new ImagePath().AddRect(1, 1, 18, 18).AddRect(6, 6, 8, 8);

        new ImagePainter(image).FillPath(path, Red, rule);

        Assert.Equal(centreAlpha, image.GetPixel(10, 10).A, 0.01f);
        Assert.Equal(1f, image.GetPixel(3, 3).A, 0.01f);
    }

    [Fact]
    public void Shapes_are_laid_over_the_image_with_straight_alpha()
    {
        var image = new RgbaImage(2, 1);
        var painter = new ImagePainter(image);
        painter.FillRect(new RectF(0, 0, 1, 1), Blue);
        painter.FillRect(new RectF(0, 0, 2, 1), Red with { A = 0.5f });

        AssertColor(new Color(0.5f, 0, 0.5f, 1), image.GetPixel(0, 0));
        // Over a transparent pixel the red stays at 1 with alpha 0.5; a premultiplied result would
        // show 0.5 red here.
        AssertColor(new Color(1, 0, 0, 0.5f), image.GetPixel(1, 0));
    }

    [Fact]
    public void Erase_mode_cuts_the_shape_out()
    {
        var image = new RgbaImage(10, 10);
        var painter = new ImagePainter(image);
        painter.FillRect(new RectF(0, 0, 10, 10), Red);
        painter.Mode = CompositeMode.Erase;
        painter.FillCircle(5, 5, 3, Color.White);
        // Erasing removes alpha in proportion to the brush's alpha, 1 - 0.25 = 0.75, and the white
        // of the brush does not tint the red that remains.
        painter.FillRect(new RectF(0, 0, 1, 1), Color.White with { A = 0.25f });

        Assert.Equal(0, image.GetPixel(5, 5).A);
        Assert.Equal(1, image.GetPixel(9, 9).A);
        AssertColor(Red with { A = 0.75f }, image.GetPixel(0, 0));
    }

    [Fact]
    public void Nothing_is_drawn_outside_the_clip_or_the_image()
    {
        var image = new RgbaImage(10, 10);
        var painter = new ImagePainter(image);
        painter.SetClip(new RectF(2, 2, 4, 4));
        painter.FillCircle(5, 5, 40, Red);
        painter.StrokeLine(new Vector2(-50, 3), new Vector2(50, 3), 3, Red);
        painter.FillShadow(new RectF(-5, -5, 30, 30), 2, 4, Vector2.Zero, Red);

        for (var y = 0; y < 10; y++)
        {
            for (var x = 0; x < 10; x++)
            {
                // The clip starts at 2 and is 4 wide, so it admits pixels 2 to 5 on each axis. The
                // comparison works both ways: pixels inside must be painted and those outside must
                // stay empty.
                var inside = x is >= 2 and < 6 && y is >= 2 and < 6;
                Assert.True(inside == (image.GetPixel(x, y).A > 0), $"pixel ({x}, {y})");
            }
        }
    }

    [Fact]
    public void A_stroke_that_doubles_back_is_drawn_once()
    {
        var image = new RgbaImage(20, 10);
        // At x = 10 the line passes out and back. Blending each pass separately would give 1 - 0.5
        // x 0.5 = 0.75 and not 0.5.
        new ImagePainter(image).StrokePolyline([new(2, 5), new(18, 5), new(4, 5)], 3, Red with { A = 0.5f });

        Assert.Equal(0.5f, image.GetPixel(10, 5).A, 0.01f);
    }

    [Fact]
    public void The_transform_maps_units_to_pixels()
    {
        var image = new RgbaImage(20, 20);
        var painter = new ImagePainter(image);
        // Scale 2 and offset (4, 0) map units 1 to 3 onto pixels 6 to 10 across and 2 to 6 down,
        // so columns 6 to 9 and rows 2 to 5 are filled.
        painter.SetTransform(2, 4, 0);
        painter.FillRect(new RectF(1, 1, 2, 2), Red);

        Assert.Equal(1, image.GetPixel(6, 2).A);
        Assert.Equal(1, image.GetPixel(9, 5).A);
        Assert.Equal(0, image.GetPixel(5, 2).A);
        Assert.Equal(0, image.GetPixel(10, 2).A);
    }

    [Fact]
    public void A_linear_gradient_runs_from_its_first_colour_to_its_last()
    {
        var image = new RgbaImage(11, 1);
        // The gradient's ends sit on the centres of the first and last pixels, which therefore get
        // the pure colours. Pixel 5 has its centre at 5.5, exactly halfway.
        new ImagePainter(image).FillRect(new RectF(0, 0, 11, 1), ImageBrush.Linear(new(0.5f, 0), new(10.5f, 0), Red, Blue));

        AssertColor(Red, image.GetPixel(0, 0));
        AssertColor(new Color(0.5f, 0, 0.5f, 1), image.GetPixel(5, 0));
        AssertColor(Blue, image.GetPixel(10, 0));
    }

    [Fact]
    public void A_fade_to_transparent_keeps_its_hue()
    {
        var image = new RgbaImage(11, 1);
        new ImagePainter(image).FillRect(new RectF(0, 0, 11, 1), ImageBrush.Linear(new(0.5f, 0), new(10.5f, 0), Red, Color.Clear));

        // Only alpha falls along the fade; the clear end's own channels must not darken the red.
        AssertColor(Red with { A = 0.5f }, image.GetPixel(5, 0));
    }

    [Fact]
    public void A_shadow_is_soft_moved_by_its_offset_and_as_dark_as_its_colour_inside()
    {
        var image = new RgbaImage(80, 80);
        new ImagePainter(image).FillShadow(new RectF(20, 20, 40, 40), 4, 8, new Vector2(0, 6), Color.Black with { A = 0.4f });

        Assert.Equal(0.4f, image.GetPixel(40, 45).A, 0.01f);
        var column = Enumerable.Range(0, 80).Select(y => image.GetPixel(40, y).A).ToArray();
        // The offset moves the rectangle's rows from 20-60 to 26-66. A blurred edge has half the
        // full alpha, 0.4 / 2 = 0.2, where the sharp edge would be, so the crossings are expected
        // near rows 26 and 65.
        var top = Enumerable.Range(0, 80).First(y => column[y] > 0.2f);
        var bottom = Enumerable.Range(0, 80).Last(y => column[y] > 0.2f);
        Assert.InRange(top, 25, 27);
        Assert.InRange(bottom, 64, 66);
        Assert.InRange(column[70], 0.001f, 0.1f);
        Assert.Equal(0, column[2]);
        // Stops at 78 because each step also reads the row below.
        for (var y = 50; y < 79; y++)
        {
            Assert.True(column[y + 1] <= column[y], "the shadow fades outwards");
        }
    }

    [Fact]
    public void Painters_limited_to_bands_paint_the_same_picture_as_one_painter()
    {
        // Every band replays the same calls in full, including the scale and clip changes, so each
        // painter goes through the same states as the one that paints the whole.
        static void Draw(ImagePainter p)
        {
            p.SetTransform(1.5f);
            p.FillShadow(new RectF(6, 6, 40, 30), 5, 6, new Vector2(0, 2), Color.Black with { A = 0.3f });
            p.FillRoundedRect(new RectF(6, 6, 40, 30), 5, Red);
            p.StrokeArc(26, 21, 10, 0, 270, 2, Blue);
            p.SetClip(new RectF(0, 0, 20, 50));
            p.FillCircle(20, 30, 9, Color.White);
            p.ResetClip();
            p.FillPolygon([new(2, 40), new(50, 44), new(30, 50)], Blue);
        }

        var whole = new RgbaImage(80, 80);
        Draw(new ImagePainter(whole));
        var banded = new RgbaImage(80, 80);
        // The bands meet without gap or overlap and are uneven on purpose: one is a single row,
        // and the cuts run through the shapes.
        foreach (var (top, bottom) in new[] { (0, 23), (23, 24), (24, 61), (61, 80) })
        {
            Draw(new ImagePainter(banded, 0, top, 80, bottom));
        }

        for (var i = 0; i < whole.Pixels.Length; i++)
        {
            // A difference of one step per byte is accepted as rounding.
            Assert.True(Math.Abs(whole.Pixels[i] - banded.Pixels[i]) <= 1, $"byte {i}: {whole.Pixels[i]} vs {banded.Pixels[i]}");
        }
    }

    [Fact]
    public void Arcs_in_paths_stay_on_their_circle()
    {
        var contours = new ImagePath().ArcTo(0, 0, 50, 10, 300).Flatten(0.05f);

        var points = Assert.Single(contours).Points;
        // The flattened arc may stray 0.05 from the curve; the check allows slightly more for
        // float error.
        Assert.All(points, p => Assert.Equal(50, p.Length(), 0.06f));
        Assert.Equal(new Vector2(50 * MathF.Cos(10 * MathF.PI / 180), 50 * MathF.Sin(10 * MathF.PI / 180)), points[0]);
        // The arc starts at 10 degrees and sweeps 300, ending at 310. Atan2 reports that as -50
        // degrees, so a full turn is added before comparing.
        Assert.Equal(310 * MathF.PI / 180, MathF.Atan2(points[^1].Y, points[^1].X) + (2 * MathF.PI), 0.001f);
    }

    [Fact]
    public void Bad_arguments_are_refused_by_name()
    {
        var painter = new ImagePainter(new RgbaImage(4, 4));

        Assert.Equal("radius", Assert.Throws<ArgumentOutOfRangeException>(() => painter.FillCircle(1, 1, -1, Red)).ParamName);
        Assert.Equal("scale", Assert.Throws<ArgumentOutOfRangeException>(() => painter.SetTransform(float.NaN)).ParamName);
        Assert.Equal("width", Assert.Throws<ArgumentOutOfRangeException>(() => painter.StrokeLine(Vector2.Zero, Vector2.One, float.PositiveInfinity, Red)).ParamName);
        Assert.Equal("inner", Assert.Throws<ArgumentOutOfRangeException>(() => painter.Ring(1, 1, 3, 2, Red)).ParamName);
        Assert.Equal("rect", Assert.Throws<ArgumentOutOfRangeException>(() => painter.FillRect(new RectF(0, 0, -1, 1), Red)).ParamName);
        // The right bound of 5 lies beyond the image's width of 4.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ImagePainter(new RgbaImage(4, 4), 0, 0, 5, 4));
    }

    private static float AlphaSum(RgbaImage image, int x0, int y0, int x1, int y1)
    {
        // Summed alpha equals the covered area in pixels, provided the shapes are opaque and do
        // not share the region. The upper bounds are exclusive.
        var sum = 0f;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                sum += image.GetPixel(x, y).A;
            }
        }

        return sum;
    }

    private static void AssertColor(Color expected, Color actual)
    {
        // The tolerance of 0.01 exceeds one byte step, 1 / 255 or about 0.004, so rounding in
        // storage passes.
        Assert.Equal(expected.R, actual.R, 0.01f);
        Assert.Equal(expected.G, actual.G, 0.01f);
        Assert.Equal(expected.B, actual.B, 0.01f);
        Assert.Equal(expected.A, actual.A, 0.01f);
    }
}
