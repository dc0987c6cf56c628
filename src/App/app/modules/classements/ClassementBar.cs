namespace Kvat.App;

/// <summary>The club histogram's row: a class, its count of players and a bar of its share.</summary>
public sealed class ClassementBar : ClassementBarBase
{
    public const string Emitter = "ClassementBar";
    public const int TrackMarginDp = 64;

    public void Configure(int index, float nbJoueurs, float nbTotalJoueurs)
    {
        if (compUISpriteColor != null)
        {
            compUISpriteColor.Color = ColorUtils.UIntToColor(ColorOf(index, Emitter), 1f);
        }

        var track = Track(TrackMarginDp);
        SetText(compUILabelLeft, ClassementPalette.ClassLabel(index));
        var count = CountText(nbJoueurs);
        SetCount(nbJoueurs < 0.1f ? GreyOpen + count + GreyClose : count, nbJoueurs < 0.1f);
        SetWidth(compUISpriteColor, BarWidth(Share(nbJoueurs, nbTotalJoueurs), track));
    }
}
