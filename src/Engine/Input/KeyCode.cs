namespace Kvat.Engine;

/// <summary>The keys the app reads. Escape released is the device's back key.</summary>
public enum KeyCode
{
    None,
    Escape,
    LeftControl,
    Alpha2,
    Backspace,
    Delete,
    Return,
    Tab,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    Home,
    End,
}
