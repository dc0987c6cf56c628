namespace Kvat.Ui;

/// <summary>
/// One side of a widget tied to another widget: the side sits at <see cref="Relative"/> of the way across the target
/// (0 its left or bottom edge, 0.5 its centre, 1 its right or top edge) plus <see cref="Absolute"/> pixels (to the
/// right, or up). A side without a target is free. Offsets may be changed at any time; anchors are applied at every
/// layout pass of the root, and at once by <see cref="Widget.UpdateAnchors"/>.
/// </summary>
public sealed class AnchorPoint
{
    private float _relative;

    internal AnchorPoint(float relative)
    {
        _relative = relative;
    }

    public Widget? Target { get; set; }

    public float Relative
    {
        get => _relative;
        set => _relative = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Relative), value, "The relative anchor is a finite fraction.");
    }

    /// <summary>Offset in pixels from the relative point.</summary>
    public int Absolute { get; set; }

    public bool IsSet => Target is { IsAlive: true };

    /// <summary>Ties the side to <paramref name="target"/> at <paramref name="relative"/> plus <paramref name="absolute"/> pixels.</summary>
    public void Set(Widget? target, float relative, int absolute)
    {
        Relative = relative;
        Target = target;
        Absolute = absolute;
    }

    public void Clear() => Target = null;
}
