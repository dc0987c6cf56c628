namespace Kvat.Ui;

/// <summary>Clipboard text made fit for a one-line field.</summary>
public static class ClipboardText
{
    /// <summary>
    /// <paramref name="text"/> without the line breaks around it, each run of line breaks and tabs inside it one blank:
    /// a name copied from a list or a mail pastes as typed.
    /// </summary>
    public static string SingleLine(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var lines = text.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return string.Join(' ', lines);
    }
}
