namespace Kvat.Ui;

/// <summary>How a canvas input field shows its text.</summary>
public enum CanvasInputContentType
{
    /// <summary>The text as typed.</summary>
    Standard = 0,

    /// <summary>One bullet per character; the text itself is never drawn.</summary>
    Password = 1,
}
