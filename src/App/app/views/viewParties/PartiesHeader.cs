using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The heading of a group of matches (validated or not yet) with its icon.</summary>
public sealed class PartiesHeader : Component
{
    /// <summary>The row's height in dips.</summary>
    public const int HeightDp = 40;

    public Label? compUILabel;
    public Sprite? compUISprite;

    public void Configure(string text, string spriteName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(spriteName);
        if (compUILabel != null)
        {
            compUILabel.Text = text;
        }

        if (compUISprite != null)
        {
            compUISprite.SpriteName = spriteName;
        }
    }
}
