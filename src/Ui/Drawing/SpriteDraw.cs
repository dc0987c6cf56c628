using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// A region of a texture drawn into a rectangle. <paramref name="Texture"/> is the key the renderer loads the texture by;
/// <paramref name="Source"/> is in texture pixels, <paramref name="Dest"/> in screen pixels.
/// </summary>
public readonly record struct SpriteDraw(string Texture, RectF Source, RectF Dest, Color Tint)
{
    /// <summary>When set, the corners keep their size and the edges and middle stretch.</summary>
    public NineSlice? NineSlice { get; init; }

    /// <summary>When set, only a pie-shaped slice of the sprite is drawn (cooldowns, progress rings).</summary>
    public RadialFill? Radial { get; init; }

    /// <summary>
    /// Turn in degrees, clockwise as seen on screen, about the centre of <see cref="Dest"/>; <see cref="Dest"/> is the
    /// rectangle before turning. 0 draws it axis-aligned.
    /// </summary>
    public float Rotation { get; init; }
}

/// <summary>Nine-slice borders in source pixels; the renderer stretches the middle.</summary>
public readonly record struct NineSlice(float Left, float Top, float Right, float Bottom);

/// <summary>
/// A radial reveal: <paramref name="Amount"/> in [0, 1] of the full turn is drawn, starting at
/// <paramref name="OriginDegrees"/> (0° right, 90° down) and sweeping clockwise as seen on screen when
/// <paramref name="Clockwise"/> is true.
/// </summary>
public readonly record struct RadialFill(float Amount, float OriginDegrees, bool Clockwise);
