namespace Kvat.Ui;

/// <summary>
/// The text engine every label measures and lays out with, so that sizes known in the headless harness are the sizes
/// the window draws. Set it once at start-up, before labels are built (the window loads the configured fonts); by
/// default it uses <see cref="FontLibrary.Default"/>.
/// </summary>
public static class UiText
{
    private static TextEngine? _engine;

    public static TextEngine Engine
    {
        get => _engine ??= new TextEngine(FontLibrary.Default);
        set => _engine = value ?? throw new ArgumentNullException(nameof(Engine));
    }
}
