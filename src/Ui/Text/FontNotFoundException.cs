namespace Kvat.Ui;

/// <summary>No file could be found for one of the interface fonts.</summary>
public sealed class FontNotFoundException : Exception
{
    public FontNotFoundException(string fontName, string settingName, IReadOnlyList<string> tried)
        : base(BuildMessage(fontName, settingName, tried))
    {
        FontName = fontName;
        SettingName = settingName;
        Tried = tried;
    }

    /// <summary>The font that is missing, e.g. "DejaVu Sans Bold".</summary>
    public string FontName { get; }

    /// <summary>The setting that gives its path explicitly, e.g. "font_bold".</summary>
    public string SettingName { get; }

    /// <summary>Where the font was looked for, in order.</summary>
    public IReadOnlyList<string> Tried { get; }

    private static string BuildMessage(string fontName, string settingName, IReadOnlyList<string> tried)
    {
        var where = tried.Count == 0 ? "nowhere (font search disabled)" : string.Join("; ", tried);
        return $"Font '{fontName}' was not found (looked in: {where}). "
            + $"Install it with the package fonts-dejavu-core (apt-get install fonts-dejavu-core), "
            + $"or set the font path setting '{settingName}' to a TrueType (.ttf) file.";
    }
}
