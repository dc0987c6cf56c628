namespace Kvat.Ui;

/// <summary>How a label's text and its rectangle fit each other.</summary>
public enum LabelOverflow
{
    /// <summary>No wrapping (only '\n' breaks); the width and height follow the text.</summary>
    ResizeFreely,

    /// <summary>The width is fixed and the text wraps in it; the height follows the text.</summary>
    ResizeHeight,

    /// <summary>Width and height are fixed; the font size goes down (1 pixel at a time) until the wrapped text fits.</summary>
    ShrinkContent,

    /// <summary>Width and height are fixed; the text wraps and the lines that do not fit are not shown.</summary>
    ClampContent,
}
