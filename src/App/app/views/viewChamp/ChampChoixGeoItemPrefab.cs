using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>One area row: the region's badge, the area's name and number; a tap opens the type choice for that area.</summary>
public sealed class ChampChoixGeoItemPrefab : Component
{
    public SceneObject? goDelimiter;
    public Sprite? compUISpriteRegion;
    public Label? compUILabelRegionName;
    public Label? compUILabelRegionNumber;

    private SQLiteClub? _data;
    private BroviConstants.Echelon _echelon;

    public SQLiteClub? data => _data;

    /// <summary>The view JSON of the type screen for this row: its level and its organisation.</summary>
    public static string TypeViewJson(BroviConstants.Echelon echelon, SQLiteClub data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new ViewJsonWriter(spaced: true).Add("echelon", echelon.ToString()).Add("organisme_id", data.region_ligue_id).ToString();
    }

    /// <summary>
    /// Shows a region (its name and league code) or a department (its name and code); both carry the badge of their
    /// region, none when the region is not known.
    /// </summary>
    public void Configure(SQLiteClub data, BroviConstants.Echelon echelon)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
        _echelon = echelon;
        var departemental = echelon == BroviConstants.Echelon.Departemental;
        if (compUILabelRegionName != null)
        {
            compUILabelRegionName.Text = (departemental ? data.departement_display : data.region_display) ?? string.Empty;
        }

        if (compUILabelRegionNumber != null)
        {
            compUILabelRegionNumber.Text = (departemental ? data.departement_code : data.region_ligue_code) ?? string.Empty;
        }

        if (compUISpriteRegion != null)
        {
            var badge = data.region_ligue_code ?? string.Empty;
            compUISpriteRegion.SpriteName = badge;
            compUISpriteRegion.Object.SetActive(badge.Length > 0);
        }

        if (goDelimiter?.GetComponent<Widget>() is { } line)
        {
            line.Width = Math.Max(1, Runtime.Screen.Width - (int)goDelimiter.LocalPosition.X - ScreenUtils.DipsToPxs(16));
        }
    }

    public void HandleClick()
    {
        if (_data != null)
        {
            ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewChampChoixType, TypeViewJson(_echelon, _data), true, true, false);
        }
    }
}
