using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>A favourite competition's row: type icon, team or division name and pool name; a tap opens the pool screen.</summary>
public sealed class PrefabFavoriteCompetition : Component
{
    public const string IconIndividual = "choix_epreuve_individuel";
    public const string IconTeam = "choix_epreuve_equipe";

    public SceneObject? goDelimiter;
    public Sprite? compUISpriteIcon;
    public Label? compUILabelDivision;
    public Label? compUILabelPoule;

    private DataDivision _data = new();

    /// <summary>The division the row opens.</summary>
    public DataDivision data => _data;

    public void Configure(string divisionName, string divisionId, string pouleName, string pouleId, string typeEpreuve)
    {
        _data = new DataDivision
        {
            division_id = divisionId,
            division_libelle = divisionName,
            cx_poule = pouleId,
            epreuve_type = typeEpreuve,
        };
        if (compUISpriteIcon != null)
        {
            compUISpriteIcon.SpriteName = typeEpreuve == "I" ? IconIndividual : IconTeam;
        }

        if (compUILabelDivision != null)
        {
            compUILabelDivision.Text = divisionName ?? string.Empty;
        }

        if (compUILabelPoule != null)
        {
            compUILabelPoule.Text = pouleName ?? string.Empty;
        }
    }

    /// <summary>The row's tap: the pool screen with the division's view JSON.</summary>
    public void HandleClick() =>
        ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewChampPoule, _data.Serialize(), true, true, false);

    /// <summary>Hides the separator (the last row of its group).</summary>
    public void UndisplayDelimiter() => goDelimiter?.SetActive(false);
}
