using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Outlines that several pictures share: stars, crosses, people.</summary>
internal static class ArtShapes
{
    /// <summary>A star's outline with <paramref name="points"/> tips, the first one at <paramref name="rotationDegrees"/> (−90 is up).</summary>
    public static List<Vector2> Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDegrees = -90)
    {
        var outline = new List<Vector2>(points * 2);
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotationDegrees + (i * 180f / points)) * MathF.PI / 180f;
            outline.Add(new Vector2(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a))));
        }

        return outline;
    }

    /// <summary>The outline of a plus sign turned by <paramref name="angleDegrees"/> (45 gives an X), as one polygon.</summary>
    public static List<Vector2> Cross(float cx, float cy, float halfLength, float halfThickness, float angleDegrees)
    {
        var l = halfLength;
        var t = halfThickness;
        Vector2[] plus =
        [
            new(-t, -l), new(t, -l), new(t, -t), new(l, -t), new(l, t), new(t, t),
            new(t, l), new(-t, l), new(-t, t), new(-l, t), new(-l, -t), new(-t, -t),
        ];
        var (s, c) = MathF.SinCos(angleDegrees * MathF.PI / 180f);
        return plus.Select(p => new Vector2(cx + (p.X * c) - (p.Y * s), cy + (p.X * s) + (p.Y * c))).ToList();
    }

    /// <summary>
    /// A person's bust: a round head and rounded shoulders whose top is <paramref name="gap"/> below the head.
    /// <paramref name="size"/> is the bust's full height.
    /// </summary>
    public static void Person(ImagePainter painter, float cx, float top, float size, ImageBrush brush, float gap = 0.06f)
    {
        var headR = size * 0.22f;
        painter.FillCircle(cx, top + headR, headR, brush);
        var bodyTop = top + (headR * 2) + (size * gap);
        var halfWidth = size * 0.38f;
        var bottom = top + size;
        painter.FillRoundedRect(
            new RectF(cx - halfWidth, bodyTop, halfWidth * 2, bottom - bodyTop),
            new CornerRadii(halfWidth, halfWidth, size * 0.04f, size * 0.04f),
            brush);
    }

    /// <summary>A woman's bust: the person with hair, in <paramref name="hair"/>, framing the face down to the shoulders.</summary>
    public static void Woman(ImagePainter painter, float cx, float top, float size, ImageBrush brush, ImageBrush? hair = null)
    {
        var headR = size * 0.22f;
        var hairR = headR * 1.3f;
        var hairPath = new ImagePath()
            .ArcTo(cx, top + headR, hairR, 180, 180)
            .LineTo(cx + hairR, top + (size * 0.5f))
            .QuadTo(cx + hairR, top + (size * 0.6f), cx + (hairR * 0.6f), top + (size * 0.6f))
            .LineTo(cx - (hairR * 0.6f), top + (size * 0.6f))
            .QuadTo(cx - hairR, top + (size * 0.6f), cx - hairR, top + (size * 0.5f))
            .Close();
        painter.FillPath(hairPath, hair ?? brush);
        Person(painter, cx, top, size, brush);
        painter.FillPath(new ImagePath().ArcTo(cx, top + headR, hairR, 180, 180).ArcTo(cx, top + (headR * 1.15f), headR * 0.95f, -20, -140).Close(), hair ?? brush);
    }

    /// <summary>
    /// A table-tennis bat, its round blade centred on (cx, cy) and its straight handle, flared where it meets the
    /// blade, pointing down-right.
    /// </summary>
    public static void Bat(ImagePainter painter, float cx, float cy, float radius, ImageBrush blade, ImageBrush handle)
    {
        var u = Vector2.Normalize(new Vector2(1, 1));
        var n = new Vector2(-u.Y, u.X);
        var centre = new Vector2(cx, cy);
        var throat = centre + (u * radius * 0.75f);
        var neck = centre + (u * radius * 1.12f);
        var end = centre + (u * radius * 1.84f);
        var half = radius * 0.3f;
        painter.FillPolygon([throat + (n * radius * 0.56f), neck + (n * half), neck - (n * half), throat - (n * radius * 0.56f)], handle);
        painter.StrokeLine(neck, end, half * 2, handle);
        painter.FillCircle(cx, cy, radius, blade);
    }
}
