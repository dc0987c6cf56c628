using System.Globalization;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The opponents card's row: a class, the matches played against it, a faint bar of their share and over it a bar of
/// the share won, with the win rate coloured from red to green.
/// </summary>
public sealed class ClassementBarWithWins : ClassementBarBase
{
    public const string Emitter = "ClassementBarWithWins";
    public const int TrackMarginDp = 164;
    public const float ColorBarAlpha = 0.3f;

    public Label? labelWinPercentage;
    public Widget? barWinPercentage;

    /// <summary>The win rate's text: a colour by rate, the rate rounded to a whole number, "%[/c]"; empty without a match.</summary>
    public static string WinText(float nbJoueurs, float winPercentage)
    {
        if (!(nbJoueurs > 0))
        {
            return string.Empty;
        }

        var mark = winPercentage >= 75 ? "[6ee78a]" : winPercentage >= 50 ? "[ffdf80]" : winPercentage >= 25 ? "[ff8e6e]" : "[ff6e6e]";
        return mark + winPercentage.ToString("0", CultureInfo.InvariantCulture) + "%[/c]";
    }

    public void Configure(int index, float nbJoueurs, float nbTotalJoueurs, float winPercentage)
    {
        var rgb = ColorOf(index, Emitter);
        if (compUISpriteColor != null)
        {
            compUISpriteColor.Color = ColorUtils.UIntToColor(rgb, ColorBarAlpha);
        }

        if (barWinPercentage != null)
        {
            barWinPercentage.Color = ColorUtils.UIntToColor(rgb, 1f);
        }

        var track = Track(TrackMarginDp);
        SetText(compUILabelLeft, ClassementPalette.ClassLabel(index));
        var count = CountText(nbJoueurs);
        SetCount(nbJoueurs < 0.1f ? GreyOpen + count + GreyClose : count, nbJoueurs < 0.1f);
        SetText(labelWinPercentage, WinText(nbJoueurs, winPercentage));
        var share = Share(nbJoueurs, nbTotalJoueurs);
        SetWidth(compUISpriteColor, BarWidth(share, track));
        SetWidth(barWinPercentage, BarWidth(share * winPercentage / 100, track));
    }
}
