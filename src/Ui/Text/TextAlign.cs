namespace Kvat.Ui;

/// <summary>Horizontal placement of each line within the layout width.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
