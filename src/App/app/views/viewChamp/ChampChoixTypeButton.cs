using Kvat.Engine;

namespace Kvat.App;

/// <summary>A competition type tile: it opens its screen (the competition list) for the organisation chosen so far and its type letter.</summary>
public sealed class ChampChoixTypeButton : ChampChoixTile
{
    public enum Side
    {
        Left = 0,
        Right = 1,
    }

    public Side position;
    public ViewsManager.ViewName viewName = ViewsManager.ViewName.ViewChampChoixEpreuve;

    /// <summary>"E" for team competitions, "I" for individual ones.</summary>
    public string epreuveType = string.Empty;

    public int spriteOffsetXDip;
    public int spriteOffsetYDip;

    /// <summary>The type screen, whose view JSON a tap reads.</summary>
    public View? view;

    private int _originalLabelY;

    protected override bool IsRight => position == Side.Right;

    protected override int CaptionYDp => _originalLabelY;

    /// <summary>The view JSON a type tile sends: the organisation and level of <paramref name="typeJson"/> and the type letter.</summary>
    public static string NextViewJson(JNode? typeJson, string epreuveType) => new ViewJsonWriter(spaced: true)
        .Add("organisme_id", typeJson?["organisme_id"].Value ?? string.Empty)
        .Add("echelon", typeJson?["echelon"].Value ?? string.Empty)
        .Add("epreuve_type", epreuveType)
        .ToString();

    public override void HandleClick() =>
        ShellNavigation.Current.DisplayView(viewName, NextViewJson(view?.json, epreuveType), true, true, false);

    protected override void OnShow()
    {
        _originalLabelY = LabelYDp;
        base.OnShow();
    }

    protected override (float X, float? Y) IconPlace(int half) =>
        (half + ScreenUtils.DipsToPxs(spriteOffsetXDip), ScreenUtils.DipsToPxs(spriteOffsetYDip - 48));
}
