namespace Kvat.Ui;

/// <summary>
/// The curve a tween follows from its linear time factor t in [0, 1] (sine curves):
/// <see cref="EaseIn"/> 1 − cos(πt/2), <see cref="EaseOut"/> sin(πt/2), <see cref="EaseInOut"/> (1 − cos(πt))/2.
/// </summary>
public enum Easing
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}
