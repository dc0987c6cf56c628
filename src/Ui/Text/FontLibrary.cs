namespace Kvat.Ui;

/// <summary>The regular and bold faces of the interface (DejaVu Sans). Read-only, shared by every thread.</summary>
public sealed class FontLibrary
{
    private static readonly Lazy<FontLibrary> SystemFonts = new(() => Load(), LazyThreadSafetyMode.ExecutionAndPublication);

    public FontLibrary(FontFace regular, FontFace bold)
    {
        ArgumentNullException.ThrowIfNull(regular);
        ArgumentNullException.ThrowIfNull(bold);
        Regular = regular;
        Bold = bold;
    }

    /// <summary>
    /// The system's DejaVu faces, loaded on first use; fonts do not change during a run. A failure (fonts missing)
    /// is rethrown on every access.
    /// </summary>
    public static FontLibrary Default => SystemFonts.Value;

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    public string RegularPath => Regular.Path;

    public string BoldPath => Bold.Path;

    /// <summary>
    /// Loads the faces. An explicit path (the font_regular / font_bold settings) wins when the file exists; otherwise
    /// the search in <paramref name="search"/> runs. Throws <see cref="FontNotFoundException"/> when a face is found
    /// nowhere and <see cref="FontLoadException"/> when a found file is unreadable.
    /// </summary>
    public static FontLibrary Load(string? regularPath = null, string? boldPath = null, FontSearchOptions? search = null)
    {
        var locator = new FontLocator(search ?? FontSearchOptions.System);

        // The two faces are looked up (a fontconfig process each) and parsed at the same time: this is on start-up's path.
        var bold = Task.Run(() => FontFace.Load(locator.Find(FontRequest.Bold, boldPath)));
        var regular = FontFace.Load(locator.Find(FontRequest.Regular, regularPath));
        return new FontLibrary(regular, bold.GetAwaiter().GetResult());
    }

    public FontFace Get(FontStyle style) => style switch
    {
        FontStyle.Regular => Regular,
        FontStyle.Bold => Bold,
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, "Unknown font style."),
    };
}
