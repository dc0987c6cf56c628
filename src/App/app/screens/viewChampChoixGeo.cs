using Kvat.Engine;

namespace Kvat.App;

/// <summary>The competition area choice; its content is not built yet, only its title, which follows the chosen level.</summary>
public class viewChampChoixGeo : View
{
    public const string RegionTitle = "Choix de la région";
    public const string DepartementTitle = "Choix du département";

    /// <summary>The department title for the level <c>Departemental</c> in the view JSON's <c>echelon</c>, the region title for any other.</summary>
    public static string TitleFor(JNode? json) =>
        string.Equals(json?["echelon"].Value, nameof(BroviConstants.Echelon.Departemental), StringComparison.Ordinal) ? DepartementTitle : RegionTitle;

    protected override void OnShow()
    {
        base.OnShow();
        if (Header.HasInstance())
        {
            Header.Instance.title = TitleFor(json);
        }
    }
}
