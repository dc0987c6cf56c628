/*
 * Gives tweens one set of arithmetic per value type, so generic tween code can blend floats,
 * vectors and colours without knowing which it holds. Tweens passes a shared Instance into the
 * value and punch tweens it makes, and ValueTween calls Lerp with the eased fraction on each seek.
 * The implementations hold no state, so one instance can serve many tweens at once.
 */
using System.Numerics;

namespace Kvat.Engine;

/// <summary>The arithmetic a tween needs on its value type.</summary>
internal interface IValueOps<T>
{
    /// <summary>
    /// Not clamped: a t outside 0 to 1 runs past the ends, so 10 to 20 at 1.2 gives 22.
    /// </summary>
    T Lerp(T from, T to, float t);

    /// <summary><paramref name="value"/> + <paramref name="offset"/> × <paramref name="factor"/>.</summary>
    T AddScaled(T value, T offset, float factor);
}

internal sealed class FloatOps : IValueOps<float>
{
    public static readonly FloatOps Instance = new();

    public float Lerp(float from, float to, float t) => from + ((to - from) * t);

    public float AddScaled(float value, float offset, float factor) => value + (offset * factor);
}

internal sealed class Vector2Ops : IValueOps<Vector2>
{
    public static readonly Vector2Ops Instance = new();

    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public Vector2 AddScaled(Vector2 value, Vector2 offset, float factor) => value + (offset * factor);
}

internal sealed class Vector3Ops : IValueOps<Vector3>
{
    public static readonly Vector3Ops Instance = new();

    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    public Vector3 AddScaled(Vector3 value, Vector3 offset, float factor) => value + (offset * factor);
}

internal sealed class ColorOps : IValueOps<Color>
{
    public static readonly ColorOps Instance = new();

    /// <summary>
    /// Alpha is blended like the other channels, and no channel is limited here.
    /// </summary>
    public Color Lerp(Color from, Color to, float t) => new(
        from.R + ((to.R - from.R) * t),
        from.G + ((to.G - from.G) * t),
        from.B + ((to.B - from.B) * t),
        from.A + ((to.A - from.A) * t));

    public Color AddScaled(Color value, Color offset, float factor) => new(
        value.R + (offset.R * factor),
        value.G + (offset.G * factor),
        value.B + (offset.B * factor),
        value.A + (offset.A * factor));
}
