namespace Kvat.Ui;

/// <summary>How a sprite fills its widget.</summary>
public enum SpriteType
{
    /// <summary>The picture stretched to the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the corners keep their size (the atlas sprite's borders), the edges and middle stretch.</summary>
    Sliced,

    /// <summary>A radial slice of the picture, <see cref="Sprite.FillAmount"/> of a full turn.</summary>
    Filled,
}
