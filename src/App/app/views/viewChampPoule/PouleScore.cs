using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>A team match row of the pool screen: both teams and, once played, both scores; a played row opens the match sheet.</summary>
public sealed class PouleScore : Component
{
    public const string Bientot = "Bientôt";
    public const uint PlayedNameColor = 0x000000;
    public const uint UnplayedNameColor = 0x505050;

    public Label? compUILabelTeamLeft;
    public Label? compUILabelTeamRight;
    public Label? compUILabelScoreLeft;
    public Label? compUILabelScoreRight;
    public SceneObject? goScoreLeftBackground;
    public SceneObject? goScoreRightBackground;
    public SceneObject? goScoreBackgroundBientot;
    public Label? goLabelBientot;
    public SceneObject? goArrow;

    private DataRencontre? _data;

    public DataRencontre? data => _data;

    public void Configure(DataRencontre data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
        SetText(compUILabelTeamLeft, data.rencontre_equa);
        SetText(compUILabelTeamRight, data.rencontre_equb);
        SetText(compUILabelScoreLeft, data.rencontre_scorea);
        SetText(compUILabelScoreRight, data.rencontre_scoreb);
        DisplayAsActive(data.IsPlayed);
    }

    /// <summary>Played: scores and arrow shown, names black. Unplayed: the "Bientôt" box (or a date) instead, names grey.</summary>
    public void DisplayAsActive(bool played)
    {
        compUILabelScoreLeft?.Object.SetActive(played);
        compUILabelScoreRight?.Object.SetActive(played);
        goScoreLeftBackground?.SetActive(played);
        goScoreRightBackground?.SetActive(played);
        goScoreBackgroundBientot?.SetActive(!played);
        goLabelBientot?.Object.SetActive(!played);
        goArrow?.SetActive(played);
        var color = Color.FromRgb(played ? PlayedNameColor : UnplayedNameColor);
        if (compUILabelTeamLeft != null)
        {
            compUILabelTeamLeft.Color = color;
        }

        if (compUILabelTeamRight != null)
        {
            compUILabelTeamRight.Color = color;
        }

        if (!played && goLabelBientot != null && _data != null)
        {
            goLabelBientot.Text = _data.UnplayedLabel;
        }
    }

    /// <summary>The row's tap: a played match opens its sheet; an unplayed one does nothing.</summary>
    public void HandleClick()
    {
        if (_data is { IsPlayed: true })
        {
            ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewChampDetailsRencontre, _data.Serialize(), true, true, false);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
