namespace Kvat.Ui;

/// <summary>
/// The size a layout group gives its object: the preferred size when set, else the minimum, else the rectangle's
/// own size. −1 means unset; other values are 0 or more.
/// </summary>
public sealed class LayoutElement : Engine.Component
{
    private float _preferredWidth = -1;
    private float _preferredHeight = -1;
    private float _minWidth = -1;
    private float _minHeight = -1;

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => _preferredWidth = Check(value, nameof(PreferredWidth));
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => _preferredHeight = Check(value, nameof(PreferredHeight));
    }

    public float MinWidth
    {
        get => _minWidth;
        set => _minWidth = Check(value, nameof(MinWidth));
    }

    public float MinHeight
    {
        get => _minHeight;
        set => _minHeight = Check(value, nameof(MinHeight));
    }

    /// <summary>When on, layout groups leave this object where it is and skip it.</summary>
    public bool IgnoreLayout
    {
        get;
        set
        {
            field = value;
            CanvasLayoutRevision.Bump();
        }
    }

    /// <summary>The width a group gives, or null when neither size is set.</summary>
    public float? Width => _preferredWidth >= 0 ? MathF.Max(_preferredWidth, _minWidth) : _minWidth >= 0 ? _minWidth : null;

    /// <summary>The height a group gives, or null when neither size is set.</summary>
    public float? Height => _preferredHeight >= 0 ? MathF.Max(_preferredHeight, _minHeight) : _minHeight >= 0 ? _minHeight : null;

    private static float Check(float value, string member)
    {
        if (value == -1 || (float.IsFinite(value) && value >= 0))
        {
            CanvasLayoutRevision.Bump();
            return value;
        }

        throw new ArgumentOutOfRangeException(member, value, "A layout size is 0 or more canvas units, or −1 for unset.");
    }
}
