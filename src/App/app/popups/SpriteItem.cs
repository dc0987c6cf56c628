using Kvat.Ui;

namespace Kvat.App;

/// <summary>One sprite of the registry: its identifier and the sprite.</summary>
public sealed record SpriteItem(SPRITE id, AtlasSprite? sprite);
