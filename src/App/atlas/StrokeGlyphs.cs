/*
 * Turns text into stroked paths, one character at a time, in whatever units the painter is set to.
 * DrawCentred uses Measure to find the top-left corner and passes it to Draw, which steps along
 * the text and strokes the path that Glyph returns for each character. Measure and Draw share the
 * same box width and spacing and both count characters without a glyph, so centring stays right
 * only while they agree.
 */
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A small stroked typeface for the few words and numbers the pictures carry (league numbers, "BETA"), so that no
/// font file is needed. Glyphs sit in a box 10 units wide and 16 high; strokes are round.
/// </summary>
internal static class StrokeGlyphs
{
    private const float GlyphWidth = 10f;
    private const float GlyphHeight = 16f;
    /// <summary>
    /// Gap between neighbouring boxes, so each character advances 13.2 box units. "BETA" measures 4
    /// × 10 + 3 × 3.2 = 49.6 units, or 24.8 when drawn 8 high.
    /// </summary>
    private const float Spacing = 3.2f;

    /// <summary>The width of <paramref name="text"/> drawn <paramref name="height"/> units high.</summary>
    public static float Measure(string text, float height) =>
        text.Length == 0 ? 0 : ((text.Length * GlyphWidth) + ((text.Length - 1) * Spacing)) * height / GlyphHeight;

    /// <summary>Draws <paramref name="text"/> with its box's top-left corner at (x, y); characters without a glyph leave a gap.</summary>
    public static void Draw(ImagePainter painter, string text, float x, float y, float height, float strokeWidth, ImageBrush brush)
    {
        // Box units to painter units: a height of 8 gives 0.5, so the second character starts 6.6
        // to the right of the first.
        var k = height / GlyphHeight;
        for (var i = 0; i < text.Length; i++)
        {
            var left = x + (i * (GlyphWidth + Spacing) * k);
            var path = Glyph(text[i], left, y, k);
            if (path != null)
            {
                // The path is already scaled but strokeWidth is not, so the caller chooses it to
                // suit the height. Strokes on the box's edge stick out by half that width, which
                // Measure does not count.
                painter.StrokePath(path, strokeWidth, brush);
            }
        }
    }

    /// <summary>Draws <paramref name="text"/> centred on (cx, cy).</summary>
    public static void DrawCentred(ImagePainter painter, string text, float cx, float cy, float height, float strokeWidth, ImageBrush brush) =>
        Draw(painter, text, cx - (Measure(text, height) / 2), cy - (height / 2), height, strokeWidth, brush);

    /// <summary>
    /// Returns the path in final coordinates, or null for a character outside the cases below;
    /// lower-case letters have none. The local helpers take box units and apply offset and scale,
    /// while direct calls on p must do so themselves.
    /// </summary>
    private static ImagePath? Glyph(char c, float x, float y, float k)
    {
        var p = new ImagePath();
        // Starts a separate stroke, as for the bar of 'A'; the other helpers carry on from the
        // current point.
        void M(float px, float py) => p.MoveTo(x + (px * k), y + (py * k));
        void L(float px, float py) => p.LineTo(x + (px * k), y + (py * k));
        void A(float cx, float cy, float r, float start, float sweep) => p.ArcTo(x + (cx * k), y + (cy * k), r * k, start, sweep);
        void Q(float qx, float qy, float px, float py) => p.QuadTo(x + (qx * k), y + (qy * k), x + (px * k), y + (py * k));
        switch (c)
        {
            case '0':
                // A radius of half the width makes both ends half circles.
                p.AddRoundedRect(x, y, GlyphWidth * k, GlyphHeight * k, CornerRadii.All(5 * k));
                break;
            case '1':
                M(2, 3.6f);
                L(6.2f, 0);
                L(6.2f, 16);
                break;
            case '2':
                // Ends at 195 + 200 = 395, that is 35 degrees, near (9.1, 7.9) on the lower right,
                // from where the diagonal runs to the base.
                A(5, 5, 5, 195, 200);
                L(0, 16);
                L(10, 16);
                break;
            case '3':
                // Ends at 90 degrees, the bottom of the upper bowl at y = 8.4; the lower arc
                // starts at its own top, y = 8.2, so they meet in the middle.
                A(5, 4.2f, 4.2f, 200, 250);
                A(5, 12.1f, 3.9f, -90, 250);
                break;
            case '4':
                // One stroke: up the stem, down the diagonal, then right across the stem at x =
                // 7.6.
                M(7.6f, 16);
                L(7.6f, 0);
                L(0, 11.2f);
                L(10, 11.2f);
                break;
            case '5':
                M(9.4f, 0);
                L(1.2f, 0);
                L(0.6f, 7.4f);
                // Starts near (1.3, 7.4), just beside the end of the line before it, and sweeps
                // round to 126 degrees at the lower left.
                A(5, 10.9f, 5.1f, -136, 262);
                break;
            case '6':
                p.AddCircle(x + (5 * k), y + (11 * k), 5 * k);
                M(8.6f, 0.6f);
                // The tail ends at (0.05, 10.6), almost at the bowl's leftmost point, so it runs
                // smoothly into the circle.
                Q(0.8f, 2.6f, 0.05f, 10.6f);
                break;
            case '7':
                M(0, 0);
                L(10, 0);
                L(3.6f, 16);
                break;
            case '8':
                p.AddCircle(x + (5 * k), y + (4 * k), 4 * k);
                // Spans y = 7 to 16 and the upper circle 0 to 8, so they overlap by one unit.
                p.AddCircle(x + (5 * k), y + (11.5f * k), 4.5f * k);
                break;
            case '9':
                // This is '6' turned by half: each point (x, y) there becomes (10 - x, 16 - y)
                // here, so 8.6, 0.6 gives 1.4, 15.4. Change both together.
                p.AddCircle(x + (5 * k), y + (5 * k), 5 * k);
                M(9.95f, 5.4f);
                Q(9.2f, 13.4f, 1.4f, 15.4f);
                break;
            case 'A':
                M(0, 16);
                L(5, 0);
                L(10, 16);
                M(1.9f, 10.2f);
                L(8.1f, 10.2f);
                break;
            case 'B':
                M(0.4f, 8);
                L(5.2f, 8);
                // The negative sweep goes from the bowl's bottom through its right side to the
                // top. The lower bowl's centre is 0.4 further right, so it bulges slightly more.
                A(5.2f, 4, 4, 90, -180);
                L(0.4f, 0);
                L(0.4f, 16);
                L(5.6f, 16);
                A(5.6f, 12, 4, 90, -180);
                L(0.4f, 8);
                break;
            case 'E':
                M(9.2f, 0);
                L(0.4f, 0);
                L(0.4f, 16);
                L(9.2f, 16);
                M(0.4f, 8);
                L(7.6f, 8);
                break;
            case 'L':
                M(0.6f, 0);
                L(0.6f, 16);
                L(9.4f, 16);
                break;
            case 'T':
                M(0, 0);
                L(10, 0);
                M(5, 0);
                L(5, 16);
                break;
            default:
                // Draw skips the stroke on null but still advances, which leaves a blank one box
                // wide.
                return null;
        }

        return p;
    }
}
