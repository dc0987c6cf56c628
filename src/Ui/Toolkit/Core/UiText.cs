namespace Kvat.Ui;

/// <summary>
/// The text engine every label measures and lays out with, so that sizes known in the headless harness are the sizes
/// the window draws. Set it once at start-up, before labels are built (the window loads the configured fonts); by
/// default it uses <see cref="FontLibrary.Default"/>.
/// </summary>
public static class UiText
{
    private static TextEngine? _engine;
    private static Func<TextEngine>? _source;

    public static TextEngine Engine
    {
        get => _engine ??= _source?.Invoke() ?? new TextEngine(FontLibrary.Default);
        set
        {
            _engine = value ?? throw new ArgumentNullException(nameof(Engine));
            _source = null;
        }
    }

    /// <summary>
    /// Sets where the engine comes from, to be made at its first use: the fonts may still be loading while the
    /// work that needs no text (most of building a scene) goes on.
    /// </summary>
    public static void EngineFrom(Func<TextEngine> source)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
        _engine = null;
    }
}
