using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>One player's ranking in an individual group: place, name with class, points.</summary>
public sealed class TournoiJoueur : Component
{
    public Label? compUILabelClassement;
    public Label? compUILabelJoueur;
    public Label? compUILabelPoints;

    /// <summary>The player's label: the name immediately followed by the class in brackets, "DUPONT Jean(12)".</summary>
    public static string PlayerText(string nom, string clt) => nom + "(" + clt + ")";

    public void Configure(string classement, string joueur, string points)
    {
        if (compUILabelClassement != null)
        {
            compUILabelClassement.Text = classement ?? string.Empty;
        }

        if (compUILabelJoueur != null)
        {
            compUILabelJoueur.Text = joueur ?? string.Empty;
        }

        if (compUILabelPoints != null)
        {
            compUILabelPoints.Text = points ?? string.Empty;
        }
    }
}
