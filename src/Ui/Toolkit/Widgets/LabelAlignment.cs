namespace Kvat.Ui;

/// <summary>Horizontal placement of each line in a label's rectangle; <see cref="Automatic"/> follows the pivot's column.</summary>
public enum LabelAlignment
{
    Automatic,
    Left,
    Center,
    Right,
}
