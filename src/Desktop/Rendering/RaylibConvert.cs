/*
 * Lets the renderers pass engine values straight to raylib draw calls.
 */
using Kvat.Engine;
using Raylib_cs;

namespace Kvat.Desktop.Rendering;

/// <summary>Our colours and rectangles in raylib's types.</summary>
internal static class RaylibConvert
{
    /// <summary>
    /// Both imported namespaces define Color, hence the full names.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(this Kvat.Engine.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>
    /// Nothing is rounded: edges may fall between pixels.
    /// </summary>
    public static Rectangle ToRaylib(this RectF rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
