namespace Kvat.Ui;

/// <summary>Where a canvas text's block sits in its rectangle, and how each line is aligned.</summary>
public enum CanvasTextAlignment
{
    TopLeft = 0,
    Top = 1,
    TopRight = 2,
    Left = 3,
    Center = 4,
    Right = 5,
    BottomLeft = 6,
    Bottom = 7,
    BottomRight = 8,
}
