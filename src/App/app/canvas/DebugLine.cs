using System.Numerics;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>A line left on screen for debugging: world points, a colour, and the unscaled time it stops being drawn.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, double Until);
