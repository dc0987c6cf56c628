using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The heading row of a favourites group: its icon and title, and the line that closes the group.</summary>
public sealed class FavoriteHeader : Component
{
    public Label? compUILabel;
    public Sprite? compUISprite;
    public SceneObject? goDelimiterEnd;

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
