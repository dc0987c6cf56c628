/*
 * Shows a competition in its row and, on a tap, opens the division screen with the competition
 * serialized as that screen's view JSON.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>One competition row: the type icon and the competition's name; a tap opens its divisions.</summary>
public sealed class PrefabChampChoixEpreuve : Component
{
    public const string IconTeam = "choix_epreuve_equipe";
    public const string IconIndividual = "choix_epreuve_individuel";

    public SceneObject? goDelimiter;
    public Sprite? compUISpriteIcon;
    public Label? compUILabelEpreuve;

    private DataEpreuve? _data;

    public DataEpreuve? data => _data;

    public void Configure(DataEpreuve data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
        if (compUILabelEpreuve != null)
        {
            compUILabelEpreuve.Text = data.epreuve_libelle ?? string.Empty;
        }

        if (compUISpriteIcon != null)
        {
            // Only the exact letter "E" gives the team icon; any other type, null and empty
            // included, gets the individual one.
            compUISpriteIcon.SpriteName = data.epreuve_type == "E" ? IconTeam : IconIndividual;
        }
    }

    public void HandleClick()
    {
        // A tap on a row that Configure has not yet filled does nothing.
        if (_data != null)
        {
            ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewChampChoixDivision, _data.Serialize(), true, true, false);
        }
    }
}
