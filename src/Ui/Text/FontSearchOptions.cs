namespace Kvat.Ui;

/// <summary>Where <see cref="FontLibrary.Load"/> may look when no explicit path is set or the set path is missing.</summary>
public sealed record FontSearchOptions
{
    /// <summary>Ask fontconfig (fc-match) for the file.</summary>
    public bool UseFontConfig { get; init; } = true;

    /// <summary>The fontconfig matcher to run; replaceable so the fallback handling can be exercised.</summary>
    public string FontConfigCommand { get; init; } = "fc-match";

    /// <summary>Try the usual install locations of DejaVu on Linux distributions.</summary>
    public bool UseWellKnownPaths { get; init; } = true;

    /// <summary>Search everywhere (the default).</summary>
    public static FontSearchOptions System { get; } = new();

    /// <summary>Only the explicit paths count; for tests and locked-down setups.</summary>
    public static FontSearchOptions ExplicitPathsOnly { get; } = new() { UseFontConfig = false, UseWellKnownPaths = false };
}
