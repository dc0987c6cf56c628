using System.Text;

namespace Kvat.Engine;

/// <summary>Checks on text that goes into a stored file.</summary>
internal static class StoredText
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Refuses text with a lone surrogate: UTF-8 files cannot hold it, and JSON writers would silently turn it into U+FFFD,
    /// so the value read back would differ from the one stored.
    /// </summary>
    public static void ThrowIfInvalid(string text, string paramName)
    {
        try
        {
            _ = Strict.GetByteCount(text);
        }
        catch (EncoderFallbackException e)
        {
            throw new ArgumentException("The text holds a lone surrogate and cannot be stored.", paramName, e);
        }
    }
}
