/*
 * Describes a sprite whose name and rectangle are fixed at creation while its four borders stay
 * settable. Both constructors rely on the init accessors, so the same checks run either way. Sizes
 * and the border flag are computed from the stored values on each read.
 */
using System.Diagnostics.CodeAnalysis;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// One named picture in an atlas texture: its rectangle in texture pixels (top-left origin) and its nine-slice
/// borders in pixels (0 everywhere for a sprite that is only scaled).
/// </summary>
public sealed class AtlasSprite
{
    private readonly string _name = "";
    private readonly RectF _source;
    private int _borderLeft;
    private int _borderBottom;
    private int _borderRight;
    private int _borderTop;

    public AtlasSprite()
    {
    }

    /// <summary>
    /// Tells the compiler that both required members are set here, so callers need no object
    /// initializer.
    /// </summary>
    [SetsRequiredMembers]
    public AtlasSprite(string name, RectF source)
    {
        Name = name;
        Source = source;
    }

    public required string Name
    {
        get => _name;
        init
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value, nameof(Name));
            // Null, empty and all-blank names have already thrown; this catches a blank among
            // other characters, as in "icon ok".
            if (value.Any(char.IsWhiteSpace))
            {
                throw new ArgumentException($"A sprite name has no blanks: '{value}'.", nameof(Name));
            }

            _name = value;
        }
    }

    public required RectF Source
    {
        get => _source;
        init
        {
            // NaN makes every comparison false, so the IsFinite tests are what reject it. X and Y
            // may be 0, Width and Height may not.
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0 || value.Y < 0
                || !float.IsFinite(value.Width) || !float.IsFinite(value.Height) || value.Width <= 0 || value.Height <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(Source), value, "A sprite's rectangle must be finite, not negative and not empty.");
            }

            _source = value;
        }
    }

    /// <summary>
    /// The cast drops the fraction: 15.9 gives 15, and an accepted width of 0.5 gives 0.
    /// </summary>
    public int Width => (int)Source.Width;

    public int Height => (int)Source.Height;

    public int BorderLeft
    {
        get => _borderLeft;
        set => _borderLeft = CheckBorder(value, nameof(BorderLeft));
    }

    public int BorderBottom
    {
        get => _borderBottom;
        set => _borderBottom = CheckBorder(value, nameof(BorderBottom));
    }

    public int BorderRight
    {
        get => _borderRight;
        set => _borderRight = CheckBorder(value, nameof(BorderRight));
    }

    public int BorderTop
    {
        get => _borderTop;
        set => _borderTop = CheckBorder(value, nameof(BorderTop));
    }

    /// <summary>True when any border is set, so the sprite can be drawn sliced.</summary>
    public bool HasBorders => (_borderLeft | _borderBottom | _borderRight | _borderTop) != 0;

    public override string ToString() =>
        $"{Name} {Source} borders L{_borderLeft} B{_borderBottom} R{_borderRight} T{_borderTop}";

    /// <summary>
    /// Throws before the setter assigns, so a rejected negative leaves the old border in place.
    /// </summary>
    private static int CheckBorder(int value, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value, name);
        return value;
    }
}
