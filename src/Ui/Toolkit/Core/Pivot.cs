namespace Kvat.Ui;

/// <summary>
/// Where a widget's object sits on its rectangle, in reading order: the top row 0 to 2, the middle row 3 to 5, the
/// bottom row 6 to 8; in each row left, centre, right.
/// </summary>
public enum Pivot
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
