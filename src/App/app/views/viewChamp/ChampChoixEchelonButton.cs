namespace Kvat.App;

/// <summary>A level tile: the area choice for the departmental and regional levels, the type choice for the national level, the zone list for the zones.</summary>
public sealed class ChampChoixEchelonButton : ChampChoixTile
{
    public enum Side
    {
        Left = 0,
        Right = 1,
    }

    public Side position;
    public BroviConstants.Echelon echelon;

    protected override bool IsRight => position == Side.Right;

    /// <summary>The screen a level opens and its view JSON.</summary>
    public static (ViewsManager.ViewName View, string Json) Target(BroviConstants.Echelon echelon) => echelon switch
    {
        BroviConstants.Echelon.National => (ViewsManager.ViewName.ViewChampChoixType, new ViewJsonWriter(spaced: true).Add("echelon", nameof(BroviConstants.Echelon.National)).Add("organisme_id", "1").ToString()),
        BroviConstants.Echelon.Zones => (ViewsManager.ViewName.ViewChampChoixZone, new ViewJsonWriter(spaced: true).Add("echelon", nameof(BroviConstants.Echelon.Zones)).ToString()),
        _ => (ViewsManager.ViewName.ViewChampChoixGeo, new ViewJsonWriter(spaced: true).Add("echelon", echelon.ToString()).ToString()),
    };

    public override void HandleClick()
    {
        var (view, json) = Target(echelon);
        ShellNavigation.Current.DisplayView(view, json, true, true, false);
    }

    protected override (float X, float? Y) IconPlace(int half) => (half, null);
}
