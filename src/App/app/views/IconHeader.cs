using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>A heading row of a list: its title and the icon before it.</summary>
public abstract class IconHeader : Component
{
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
