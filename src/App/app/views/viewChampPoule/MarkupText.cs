namespace Kvat.App;

/// <summary>Text put into a label that reads inline markup, shown as it is.</summary>
public static class MarkupText
{
    /// <summary>
    /// Each "[" followed by "[i]": the toolkit reads "[" + the next bracket's text as plain text and removes the empty
    /// style tag, so a name such as "[b]" can never turn into a tag.
    /// </summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Contains('[', StringComparison.Ordinal) ? text.Replace("[", "[[i]", StringComparison.Ordinal) : text;
    }
}
