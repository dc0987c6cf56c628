namespace Kvat.Ui;

/// <summary>A font file exists but cannot be read or is not a usable TrueType font (truncated, corrupt, unsupported).</summary>
public sealed class FontLoadException : Exception
{
    public FontLoadException(string fontPath, string reason, Exception? innerException = null)
        : base($"Cannot load font file '{fontPath}': {reason}", innerException)
    {
        FontPath = fontPath;
        Reason = reason;
    }

    /// <summary>The file (or source name) that failed.</summary>
    public string FontPath { get; }

    /// <summary>What is wrong with it, without the file name.</summary>
    public string Reason { get; }
}
