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

    /// <summary>Held with the arrows, Home and End to extend a text selection.</summary>
    LeftShift,

    /// <summary>The letter key, read with <see cref="LeftControl"/> (select all); typed letters come as text.</summary>
    A,

    /// <summary>Read with <see cref="LeftControl"/>: copy.</summary>
    C,

    /// <summary>Read with <see cref="LeftControl"/>: paste.</summary>
    V,

    /// <summary>Read with <see cref="LeftControl"/>: cut.</summary>
    X,
}
