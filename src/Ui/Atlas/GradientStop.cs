using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>A colour at <paramref name="Offset"/> (0 at a gradient's start point, 1 at its end point).</summary>
public readonly record struct GradientStop(float Offset, Color Color);
