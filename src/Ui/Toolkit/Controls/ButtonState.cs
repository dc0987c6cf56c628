namespace Kvat.Ui;

/// <summary>What a button shows.</summary>
public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
