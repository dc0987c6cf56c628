namespace Kvat.App;

/// <summary>
/// One of the nine anchors of the 360 × 640 design frame, in reading order. Columns: left (0, 3, 6), centre (1, 4, 7),
/// right (2, 5, 8); rows: top (0, 1, 2), middle (3, 4, 5), bottom (6, 7, 8).
/// </summary>
public enum AnchorType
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
