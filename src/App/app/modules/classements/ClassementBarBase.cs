using System.Globalization;
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// What the bar rows of one class share: the class on the left, a count on the right, a track (the foreground) and a
/// coloured bar whose width is the class's share of the track. Widths are truncated pixels and never negative; a
/// total of 0 gives an empty bar.
/// </summary>
public abstract class ClassementBarBase : Component
{
    public const string GreyOpen = "[AAAAAA]";
    public const string GreyClose = "[/c]";

    public Label? compUILabelLeft;
    public Label? compUILabelRight;
    public Widget? compUISpriteBackground;
    public Widget? compUISpriteForeground;
    public Widget? compUISpriteColor;

    /// <summary>This row's copy of the palette (0xRRGGBB).</summary>
    public uint[] listColors = ClassementPalette.Copy();

    /// <summary>A count as the right label writes it: whole numbers without decimals.</summary>
    public static string CountText(float count) => count.ToString(CultureInfo.InvariantCulture);

    /// <summary>trunc(<paramref name="share"/> × <paramref name="track"/>), 0 for a share that is no number or below 0, never more than the track (a stale total).</summary>
    public static int BarWidth(double share, int track) => share > 0 && double.IsFinite(share) ? (int)(Math.Min(share, 1) * Math.Max(0, track)) : 0;

    /// <summary><paramref name="count"/> / <paramref name="total"/>, 0 when the total is not above 0.</summary>
    public static double Share(float count, float total) => total > 0 ? count / (double)total : 0;

    /// <summary>The palette entry of <paramref name="index"/>; outside the palette, reported, and entry 0.</summary>
    protected uint ColorOf(int index, string emitter)
    {
        if (index >= 0 && index < listColors.Length)
        {
            return listColors[index];
        }

        ErrorReports.Error(emitter, "index out of bound (index=" + index + ", joueur_licence='" + (PageProfile.data?.joueur_licence ?? string.Empty) + "')");
        return listColors[0];
    }

    /// <summary>The track: the screen width less <paramref name="marginDp"/> and the colour bar's x; the foreground takes it.</summary>
    protected int Track(int marginDp)
    {
        var x = (int)(compUISpriteColor?.Object.LocalPosition.X ?? 0);
        var track = Math.Max(0, Runtime.Screen.Width - (ScreenUtils.DipsToPxs(marginDp) + x));
        if (compUISpriteForeground != null)
        {
            compUISpriteForeground.Width = Math.Max(1, track);
        }

        return track;
    }

    /// <summary>The count's text: grey below 0.1. The grey is the label's own markup, so the label is untinted for it.</summary>
    protected void SetCount(string text, bool grey)
    {
        if (compUILabelRight != null)
        {
            compUILabelRight.Text = text;
            compUILabelRight.Color = grey ? Color.White : ColorUtils.UIntToColor(ColorPalette.TEXT, 1f);
        }
    }

    protected static void SetWidth(Widget? widget, int width)
    {
        if (widget != null)
        {
            // A widget is at least a pixel wide; an empty bar is hidden instead.
            widget.Width = Math.Max(1, width);
            widget.Object.SetActive(width > 0);
        }
    }

    protected static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    protected static void PlaceX(Component? part, float x)
    {
        if (part != null)
        {
            var p = part.Object.LocalPosition;
            part.Object.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }
}
