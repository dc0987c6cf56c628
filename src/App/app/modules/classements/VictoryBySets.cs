using System.Globalization;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// One half of a row of the victories card: wins (left) or defeats (right) decided in N sets, as a percentage and a bar
/// growing from the middle of the screen. Off screen until configured.
/// </summary>
public sealed class VictoryBySets : Component
{
    public const float OffScreenX = -10000;

    /// <summary>A zero share still shows a stub of this share of the full length.</summary>
    public const float ZeroShare = 0.05f;

    public Label? labelName;
    public Label? labelPercentage;
    public Widget? bar;
    public Widget? barBackground;

    /// <summary>Not used for drawing.</summary>
    public uint[] listColors = ClassementPalette.Copy();

    private bool _isLeft = true;

    public bool isLeft => _isLeft;

    public static string PercentageText(float percentage) => percentage.ToString("0.0", CultureInfo.InvariantCulture) + "%";

    /// <summary>The bar's width: the share (a stub at 0) of half the screen less 80 dips, truncated.</summary>
    public static int BarWidth(float percentage, int screenWidth)
    {
        var share = percentage == 0 ? ZeroShare : percentage / 100f;
        var full = (screenWidth / 2) - ScreenUtils.DipsToPxs(80);
        return float.IsFinite(share) && share > 0 ? (int)(share * Math.Max(0, full)) : 0;
    }

    public void Configure(string label, float percentage, bool isLeft)
    {
        _isLeft = isLeft;
        var width = Runtime.Screen.Width;
        if (labelName != null)
        {
            labelName.Text = label ?? string.Empty;
        }

        if (labelPercentage != null)
        {
            labelPercentage.Text = PercentageText(percentage);
        }

        if (bar != null)
        {
            bar.Width = Math.Max(1, BarWidth(percentage, width));
        }

        var half = width / 2;
        if (isLeft)
        {
            PlaceX(bar, half - ScreenUtils.DipsToPxs(2));
            PlaceX(labelPercentage, half - ScreenUtils.DipsToPxs(4));
        }
        else
        {
            PlaceX(bar, half + ScreenUtils.DipsToPxs(2));
            PlaceX(labelPercentage, half + ScreenUtils.DipsToPxs(4));
            PlaceX(labelName, width - ScreenUtils.DipsToPxs(24));
        }
    }

    protected override void OnShow()
    {
        PlaceX(bar, OffScreenX);
        PlaceX(labelPercentage, OffScreenX);
    }

    private static void PlaceX(Component? part, float x)
    {
        if (part != null)
        {
            var p = part.Object.LocalPosition;
            part.Object.LocalPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
        }
    }
}
