using System.Numerics;

namespace Kvat.Ui;

/// <summary>A shape known by its signed distance (negative inside), in pixels, from a pixel centre.</summary>
internal interface IDistanceShape
{
    float Distance(float x, float y);
}

internal readonly struct CircleShape(float cx, float cy, float radius) : IDistanceShape
{
    public float Distance(float x, float y) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) - radius;
}

internal readonly struct RingShape(float cx, float cy, float inner, float outer) : IDistanceShape
{
    public float Distance(float x, float y)
    {
        var d = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
        return MathF.Max(d - outer, inner - d);
    }
}

/// <summary>A rectangle with its own radius at each corner (already clamped to half the smaller side).</summary>
internal readonly struct RoundedRectShape(float x0, float y0, float x1, float y1, CornerRadii radii) : IDistanceShape
{
    public float Distance(float x, float y)
    {
        var cx = (x0 + x1) / 2f;
        var cy = (y0 + y1) / 2f;
        var right = x >= cx;
        var bottom = y >= cy;
        var r = bottom
            ? (right ? radii.BottomRight : radii.BottomLeft)
            : (right ? radii.TopRight : radii.TopLeft);
        var qx = MathF.Abs(x - cx) - ((x1 - x0) / 2f) + r;
        var qy = MathF.Abs(y - cy) - ((y1 - y0) / 2f) + r;
        var outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }
}
