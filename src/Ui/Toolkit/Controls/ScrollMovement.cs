namespace Kvat.Ui;

/// <summary>The directions a scroll view's content may move.</summary>
public enum ScrollMovement
{
    Horizontal,
    Vertical,
    Unrestricted,
}
