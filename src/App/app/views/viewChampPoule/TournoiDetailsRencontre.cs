using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>One individual game: the winner with the mark "1", the loser with "-", a red "(F)" before a forfeited loser.</summary>
public sealed class TournoiDetailsRencontre : Component
{
    public const string ForfeitMark = "[FF0000](F)[/c][-] ";

    public Label? compUILabelJa;
    public Label? compUILabelJb;
    public Label? compUILabelSa;
    public Label? compUILabelSb;

    /// <summary>The loser's text: the name, after the red forfeit mark when the game was lost by forfeit. A "[" of the name stays text.</summary>
    public static string LoserText(string loser, string? forfait) =>
        (string.IsNullOrEmpty(forfait) ? string.Empty : ForfeitMark) + MarkupText.Escape(loser ?? string.Empty);

    public void Configure(string ja, string jb, string? forfait)
    {
        if (compUILabelJa != null)
        {
            compUILabelJa.Text = MarkupText.Escape(ja ?? string.Empty);
        }

        if (compUILabelJb != null)
        {
            compUILabelJb.Text = LoserText(jb, forfait);
        }

        if (compUILabelSa != null)
        {
            compUILabelSa.Text = "1";
        }

        if (compUILabelSb != null)
        {
            compUILabelSb.Text = "-";
        }

        DisplayAsWinner(compUILabelJa, compUILabelSa, true);
        DisplayAsWinner(compUILabelJb, compUILabelSb, false);
    }

    /// <summary>Winner: name 0x000000, mark 0x627C8C; loser: name 0x666666, mark 0xACBBC4.</summary>
    public static void DisplayAsWinner(Label? name, Label? mark, bool winner)
    {
        if (name != null)
        {
            name.Color = Color.FromRgb(winner ? DetailsRencontre.WinnerNameColor : DetailsRencontre.LoserNameColor);
        }

        if (mark != null)
        {
            mark.Color = Color.FromRgb(winner ? DetailsRencontre.WinnerScoreColor : DetailsRencontre.LoserScoreColor);
        }
    }
}
