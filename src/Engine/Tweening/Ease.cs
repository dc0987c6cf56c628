namespace Kvat.Engine;

/// <summary>Easing curves: how a tween's progress (0 to 1 in time) maps to progress in value.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
}
