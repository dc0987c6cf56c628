using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// One rank row: level icon and name, "position / total", the place among the best ("Top 12%", "Meilleur",
/// "Dernier") and medals grading it. A rank that does not read shows the row as unavailable, with a dash.
/// </summary>
public sealed class ModuleRangPrefab : Component
{
    public const string UnavailableText = "–";
    public const int LoaderYDp = -35;
    public const int WordYDp = -42;

    public Label? compUILabelTitle;
    public Label? compUILabelPosition;
    public Label? compUILabelStaticTop;
    public Label? compUILabelPercentage;
    public Sprite? compUISprite;
    public ModuleRangMedals? compModuleRangMedals;
    public Loader? compLoader;
    public Widget? compUIWidgetDelimiter;

    /// <summary>Fills the row from <paramref name="rang"/>; false when it does not read (the row then shows a dash).</summary>
    public bool Display(string iconName, string title, string rang)
    {
        compLoader?.Undisplay();
        if (compUISprite != null)
        {
            compUISprite.SpriteName = iconName;
        }

        SetText(compUILabelTitle, title);
        if (!RankText.TryParse(rang, out var rank))
        {
            SetText(compUILabelPosition, UnavailableText);
            SetText(compUILabelPercentage, string.Empty);
            SetText(compUILabelStaticTop, string.Empty);
            DisplayLabels(true);
            DisplaySprites(true);
            compModuleRangMedals?.Configure(0, ModuleRangMedals.Bronze);
            return false;
        }

        SetText(compUILabelPosition, "[0472FF]" + rank.Position + "[-] / " + rank.Total);
        var (text, word) = rank.TopPercentage();
        SetText(compUILabelPercentage, text);
        SetText(compUILabelStaticTop, word);
        var (color, count) = RankText.Medals(rank.NumMedals());
        DisplayLabels(true);
        DisplaySprites(true);
        compModuleRangMedals?.Configure(count, color);
        PlaceWord();
        return true;
    }

    public void DisplayLabels(bool status)
    {
        foreach (var label in new[] { compUILabelTitle, compUILabelPosition, compUILabelStaticTop, compUILabelPercentage })
        {
            label?.Object.SetActive(status);
        }
    }

    public void DisplaySprites(bool status)
    {
        compUISprite?.Object.SetActive(status);
        compModuleRangMedals?.Object.SetActive(status);
    }

    protected override void OnShow()
    {
        compLoader?.Display(LoaderYDp, 0);
        if (compUIWidgetDelimiter != null)
        {
            compUIWidgetDelimiter.Width = Math.Max(1, Runtime.Screen.Width - ScreenUtils.DipsToPxs(88));
        }
    }

    protected override void OnHide()
    {
        DisplayLabels(false);
        DisplaySprites(false);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    // The word hangs left of the percentage, whose width follows its text.
    private void PlaceWord()
    {
        if (compUILabelPercentage is not { } percentage || compUILabelStaticTop is not { } word)
        {
            return;
        }

        percentage.ProcessText();
        var p = percentage.Object.LocalPosition;
        word.Object.LocalPosition = new Vector3(p.X - percentage.PrintedWidth - ScreenUtils.DipsToPxs(4), ScreenUtils.DipsToPxs(WordYDp), word.Object.LocalPosition.Z);
    }
}
