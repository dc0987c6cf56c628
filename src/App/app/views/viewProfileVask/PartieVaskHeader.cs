using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The heading of the official records of one day and competition.</summary>
public sealed class PartieVaskHeader : Component
{
    /// <summary>The row's height in dips.</summary>
    public const int HeightDp = 32;

    public Label? compUILabel;

    /// <summary>"Matches du " + date in grey-blue, then the competition in a lighter grey.</summary>
    public static string Text(string date, string type) =>
        "[627c8c]Matches du " + StringUtils.NoMarkup(date) + " - [-][bbc8cf]" + StringUtils.NoMarkup(type) + "[-]";

    public void Configure(string date, string type)
    {
        if (compUILabel != null)
        {
            compUILabel.Text = Text(date ?? string.Empty, type ?? string.Empty);
            compUILabel.GetComponent<DipLabel>()?.Add3DotsIfNeeded(Runtime.Screen.Width - ScreenUtils.DipsToPxs(32));
        }
    }
}
