/*
 * Looks up a colour by palette and tint, applies the alpha and writes it to the graphic beside it.
 * The setters check their value, store it, then recolour from all three stored values. GetColor
 * gives the same lookup without a component.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Tints the canvas graphic on its object from a fixed palette; each setter recolours at once.</summary>
public sealed class Colorizer : Component
{
    /// <summary>
    /// Rows follow the PALETTE values and columns the TINT values, so reordering either side
    /// changes colours: LIGHTBLUE (1) with DARK_LIGHT (2) reads "#A5C9D1".
    /// </summary>
    private static readonly string[][] Table =
    [
        ["#F1A09F", "#D57D87", "#D1A7A6", "#AC7789", "#FDEDE5", "#ECCCC0"],
        ["#A0E4F2", "#7EC6D6", "#A5C9D1", "#76A1AB", "#E6F8FC", "#C0E5ED"],
        ["#A0D6F2", "#7EB9D6", "#A5C2D1", "#7699AB", "#E6F5FC", "#C0DEED"],
    ];

    /// <summary>
    /// Parsed from Table on the first GetColor call and shared by all instances; entries hold alpha
    /// 1, replaced on each lookup.
    /// </summary>
    private static List<List<Color>>? LIST_COLORS;

    private PALETTE _palette;
    private TINT _tint;
    private float _alpha = 1f;
    private CanvasGraphic? _graphic;

    public enum PALETTE
    {
        PINK = 0,
        LIGHTBLUE = 1,
        BLUE = 2,
    }

    public enum TINT
    {
        PRIMARY_LIGHT = 0,
        PRIMARY_DARK = 1,
        DARK_LIGHT = 2,
        DARK_DARK = 3,
        LIGHT_LIGHT = 4,
        LIGHT_DARK = 5,
    }

    public PALETTE palette
    {
        get => _palette;
        set
        {
            _palette = Defined(value, nameof(palette));
            Recolour();
        }
    }

    public TINT tint
    {
        get => _tint;
        set
        {
            _tint = Defined(value, nameof(tint));
            Recolour();
        }
    }

    public float alpha
    {
        get => _alpha;
        set
        {
            // NaN or infinity throws before the assignment, leaving the old alpha; finite values
            // are not clamped.
            _alpha = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(alpha), value, "The alpha must be finite.");
            Recolour();
        }
    }

    public static Color GetColor(PALETTE palette, TINT tint, float alpha)
    {
        LIST_COLORS ??= [.. Table.Select(row => row.Select(html => Utils.GetColor(html, 1f)).ToList())];
        return LIST_COLORS[(int)Defined(palette, nameof(palette))][(int)Defined(tint, nameof(tint))].WithAlpha(alpha);
    }

    protected override void OnCreate()
    {
        _graphic = GetComponent<CanvasGraphic>();
        if (_graphic == null)
        {
            Log.Warning("No 'Graphic' component found (click on me)", Object);
        }
    }

    /// <summary>
    /// An enum can hold any cast integer, so this check keeps undefined values from becoming list
    /// indexes.
    /// </summary>
    private static TEnum Defined<TEnum>(TEnum value, string name)
        where TEnum : struct, Enum =>
        Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Unknown value.");

    private void Recolour()
    {
        // Looks again when no graphic was found earlier, so one added after creation is still
        // tinted.
        _graphic ??= GetComponent<CanvasGraphic>();
        if (_graphic != null)
        {
            _graphic.Color = GetColor(_palette, _tint, _alpha);
        }
    }
}
