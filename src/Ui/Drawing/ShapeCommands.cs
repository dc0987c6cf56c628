using System.Numerics;

using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>Fills the whole target with a colour; always the first command of a frame.</summary>
public readonly record struct ClearCommand(Color Background);

/// <summary>An axis-aligned filled rectangle.</summary>
public readonly record struct FillRectCommand(RectF Rect, Color Color);

/// <summary>A filled rectangle whose corners are rounded with <paramref name="Radius"/> pixels.</summary>
public readonly record struct RoundedRectCommand(RectF Rect, float Radius, Color Color);

/// <summary>A straight segment of <paramref name="Thickness"/> pixels.</summary>
public readonly record struct LineCommand(Vector2 From, Vector2 To, float Thickness, Color Color);

/// <summary>A filled disc.</summary>
public readonly record struct CircleCommand(Vector2 Center, float Radius, Color Color);

/// <summary>
/// A filled ring sector between two radii. Angles are in degrees on screen axes:
/// 0° points right (+x) and 90° points down (+y), so increasing angles turn clockwise as seen.
/// </summary>
public readonly record struct RingCommand(Vector2 Center, float InnerRadius, float OuterRadius, float StartAngle, float EndAngle, Color Color);

/// <summary>An encoded picture drawn stretched into <paramref name="Dest"/>.</summary>
public readonly record struct PictureCommand(Picture Picture, RectF Dest, Color Tint);

/// <summary>A picture made at run time drawn stretched into <paramref name="Dest"/>.</summary>
public readonly record struct TextureCommand(RuntimeTexture Texture, RectF Dest, Color Tint);

/// <summary>
/// The clip in force from this command on. <paramref name="Rect"/> is already intersected with every enclosing clip;
/// null means no clip (the whole target). The rectangle may be empty; nothing is recorded while it is.
/// </summary>
public readonly record struct ClipCommand(RectF? Rect);
