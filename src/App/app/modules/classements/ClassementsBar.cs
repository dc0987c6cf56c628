namespace Kvat.App;

/// <summary>The page modules' row: a class, its count of players ("3 joueurs") and a bar of its share of the track.</summary>
public sealed class ClassementsBar : ClassementBarBase
{
    public const string Emitter = "ClassementsBar";
    public const int TrackMarginDp = 16;

    public static string CountLabel(float count)
    {
        var text = CountText(count);
        if (count < 0.1f)
        {
            return GreyOpen + text + GreyClose;
        }

        return text + (count <= 1 ? " joueur" : " joueurs");
    }

    public void Configure(int index, float nbJoueurs, float nbTotalJoueurs)
    {
        if (compUISpriteColor != null)
        {
            compUISpriteColor.Color = ColorUtils.UIntToColor(ColorOf(index, Emitter), 1f);
        }

        var track = Track(TrackMarginDp);
        SetText(compUILabelLeft, ClassementPalette.ClassLabel(index));
        SetCount(CountLabel(nbJoueurs), nbJoueurs < 0.1f);
        SetWidth(compUISpriteColor, BarWidth(Share(nbJoueurs, nbTotalJoueurs), track));
    }
}
