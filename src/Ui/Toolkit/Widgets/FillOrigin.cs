namespace Kvat.Ui;

/// <summary>Where a radially filled sprite's slice starts, as seen before the widget is turned.</summary>
public enum FillOrigin
{
    Top,
    Right,
    Bottom,
    Left,
}
