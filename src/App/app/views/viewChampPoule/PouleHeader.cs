using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>A round title row of the pool screen.</summary>
public sealed class PouleHeader : Component
{
    public Label? compUILabel;

    public void Configure(DataTour data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (compUILabel != null)
        {
            compUILabel.Text = data.tour_libelle;
        }
    }
}
