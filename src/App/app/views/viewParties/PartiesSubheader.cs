using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The heading of one day of matches: "date - competition", cut with dots to fit the row.</summary>
public sealed class PartiesSubheader : Component
{
    /// <summary>The row's height in dips.</summary>
    public const int HeightDp = 32;

    /// <summary>Dips of the screen width the text may not take.</summary>
    public const int TextMarginDp = 128;

    public Label? compUILabel1;

    /// <summary>Holds the day's points exchange, which the row does not show.</summary>
    public Label? compUILabel2;

    public void Configure(string date, string exchange)
    {
        ArgumentNullException.ThrowIfNull(date);
        if (compUILabel1 != null)
        {
            compUILabel1.Text = date;
            compUILabel1.GetComponent<DipLabel>()?.Add3DotsIfNeeded(Runtime.Screen.Width - ScreenUtils.DipsToPxs(TextMarginDp));
        }

        if (compUILabel2 != null)
        {
            compUILabel2.Text = exchange ?? string.Empty;
            compUILabel2.Object.SetActive(false);
        }
    }
}
