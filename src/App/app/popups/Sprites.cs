using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>A registry of sprites by identifier.</summary>
public sealed class Sprites : Singleton<Sprites>
{
    public List<SpriteItem> listSprites { get; } = [];

    /// <summary>The sprite of the first item with <paramref name="id"/>; none logs an error.</summary>
    public AtlasSprite? Get(SPRITE id)
    {
        foreach (var item in listSprites)
        {
            if (item.id == id)
            {
                return item.sprite;
            }
        }

        Log.Error("Sprite with ID '" + id + " has not been found", this);
        return null;
    }
}
