using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>A section title row of the match sheet ("Joueurs", "Détails des parties").</summary>
public sealed class DetailsHeader : Component
{
    public Label? compUILabel;

    public void Configure(string title)
    {
        if (compUILabel != null)
        {
            compUILabel.Text = title ?? string.Empty;
        }
    }
}
