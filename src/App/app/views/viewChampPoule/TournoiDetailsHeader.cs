using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>A round title row of the individual games screen.</summary>
public sealed class TournoiDetailsHeader : Component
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
