using Kvat.Engine;
using Raylib_cs;

namespace Kvat.Desktop;

/// <summary>The system clipboard, through the window (so on the window thread, once it is open).</summary>
internal sealed class RaylibClipboard : IClipboard
{
    // raylib's reader returns null when the clipboard holds no text (an image, or nothing).
    public string GetText() => Raylib.GetClipboardText_() ?? string.Empty;

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);

        // A C string ends at its first NUL: the rest could not be copied anyway.
        var end = text.IndexOf('\0', StringComparison.Ordinal);
        Raylib.SetClipboardText(end < 0 ? text : text[..end]);
    }
}
