namespace Kvat.Ui;

/// <summary>How a canvas image fills its rectangle.</summary>
public enum CanvasImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine-slice: the sprite's borders keep their pixel size, the middle stretches.</summary>
    Sliced = 1,
}
