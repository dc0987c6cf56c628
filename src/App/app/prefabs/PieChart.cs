using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A ring chart of a few counts with their total and unit in the middle. Each value is a radially filled slice of the
/// ring sprite in its colour; the slices follow one another around the ring, the last value first, with a small gap
/// between them when more than one value is not 0.
/// </summary>
public sealed class PieChart : Component
{
    public const int SIZE_DP = 108;
    public const string SPRITE_NAME = "circle_48x48";
    public const int SLICE_DEPTH = 100;

    /// <summary>The gap between two slices, as a share of a full turn.</summary>
    public const float GAP = 0.01f;

    public Label? compUILabelNumEntries;
    public Label? compUILabelUnit;

    /// <summary>The atlas of the slice sprite; defaults to the app's atlas.</summary>
    public UiAtlas? atlas;

    private readonly List<Color> _listColors = [];
    private readonly List<int> _listValues = [];
    private readonly List<SceneObject> _listGoParts = [];
    private int _numEntries;
    private int _numEntriesNotNull;

    /// <summary>The total of the values last drawn.</summary>
    public int NumEntries => _numEntries;

    /// <summary>The slices drawn, in drawing order (the last value first).</summary>
    public IReadOnlyList<Sprite> Slices => [.. _listGoParts.Select(o => o.GetComponent<Sprite>()!)];

    /// <summary>
    /// Draws the chart anew: <paramref name="listColors"/>[i] paints <paramref name="listValues"/>[i]; the unit gets an
    /// "s" from a total of 2. Values that are all 0 draw no slice and show "0".
    /// </summary>
    public void Configure(string unit, IReadOnlyList<Color> listColors, IReadOnlyList<int> listValues)
    {
        ArgumentNullException.ThrowIfNull(listColors);
        ArgumentNullException.ThrowIfNull(listValues);
        if (listColors.Count < listValues.Count)
        {
            throw new ArgumentException($"listColors holds {listColors.Count} colours for {listValues.Count} values.", nameof(listColors));
        }

        foreach (var value in listValues)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(listValues));
        }

        foreach (var slice in _listGoParts)
        {
            slice.Destroy();
        }

        _listGoParts.Clear();
        _listColors.Clear();
        _listColors.AddRange(listColors);
        _listValues.Clear();
        _listValues.AddRange(listValues);
        _numEntries = listValues.Sum();
        _numEntriesNotNull = listValues.Count(v => v != 0);

        if (compUILabelNumEntries != null)
        {
            compUILabelNumEntries.Text = _numEntries.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (compUILabelUnit != null)
        {
            compUILabelUnit.Text = _numEntries >= 2 ? unit + "s" : unit;
        }

        if (_numEntries > 0)
        {
            Draw();
        }
    }

    private void Draw()
    {
        var sheet = atlas ?? TextureAtlasProxy.Current;
        var size = ScreenUtils.DipsToPxs(SIZE_DP);
        var gap = _numEntriesNotNull < 2 ? 0f : GAP;
        var rotation = GAP * 360f / 2f;
        for (var i = _listValues.Count - 1; i >= 0; i--)
        {
            var share = _listValues[i] / (float)_numEntries;
            var slice = UiBuilder.Sprite(Object, "Slice " + i, sheet, SPRITE_NAME, size, size, pivot: Pivot.Center, type: SpriteType.Filled, color: _listColors[i], depth: SLICE_DEPTH);

            // Rotations turn counter-clockwise: slices filling that way follow one another.
            slice.FillClockwise = false;
            slice.FillAmount = share - gap;
            slice.Object.LocalRotation = rotation;
            _listGoParts.Add(slice.Object);
            rotation += share * 360f;
        }
    }
}
