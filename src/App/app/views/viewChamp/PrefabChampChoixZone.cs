using System.Globalization;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>One zone row: its name and number; a tap opens the type choice for the zone.</summary>
public sealed class PrefabChampChoixZone : Component
{
    public SceneObject? goDelimiter;
    public Sprite? compUISpriteIcon;
    public Label? compUILabelZone;
    public Label? compUILabelZoneId;

    private DataZone? _data;

    public DataZone? data => _data;

    /// <summary>The number a zone code shows: "Z012" → "12"; null (the label left as it is) for a code under three characters or not a number after its letter.</summary>
    public static string? ZoneNumber(string? code)
    {
        if (code == null || code.Length < 3)
        {
            return null;
        }

        if (int.TryParse(code.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return number.ToString(CultureInfo.InvariantCulture);
        }

        Log.Info("PrefabChampChoixZone: zone code '" + code + "' is not a number after its first character");
        return null;
    }

    public void Configure(DataZone data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
        if (compUILabelZone != null)
        {
            compUILabelZone.Text = data.zone_libelle;
        }

        if (compUILabelZoneId != null && ZoneNumber(data.zone_code) is { } number)
        {
            compUILabelZoneId.Text = number;
        }
    }

    public void HandleClick()
    {
        if (_data != null)
        {
            var json = new ViewJsonWriter(spaced: true).Add("echelon", nameof(BroviConstants.Echelon.Zones)).Add("organisme_id", _data.zone_id).ToString();
            ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewChampChoixType, json, true, true, false);
        }
    }
}
