/*
 * Turns JSON text into a node tree by encoding it as UTF-8 and pulling tokens from one
 * forward-only reader. Parse steps onto the first token, ReadValue builds the value by recursion,
 * and a last read checks that nothing follows it. The reader is passed by ref, since a copy of the
 * struct would lose its progress. Failures counted in bytes are turned back into character
 * positions in the caller's text, which is why text and bytes travel together through the methods.
 */
using System.Text;
using System.Text.Json;

namespace Kvat.Engine;

/// <summary>Builds a <see cref="JNode"/> tree from JSON text with the framework's UTF-8 reader (strict JSON: no comments, no trailing commas).</summary>
internal static class JNodeReader
{
    /// <summary>
    /// Nesting limit given to the reader, which also bounds the recursion in ReadValue: 256 nested
    /// arrays parse, the 257th makes the reader throw.
    /// </summary>
    public const int MaxDepth = 256;

    public static JNode Parse(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            Next(ref reader, text, bytes);
            var root = ReadValue(ref reader, text, bytes);

            // Anything but blanks after the value makes the reader throw here.
            if (reader.Read())
            {
                throw Fail(text, bytes, (int)reader.TokenStartIndex, "Text follows the JSON value.", null);
            }

            return root;
        }
        catch (JsonException e)
        {
            // Only the reader's own errors are translated here; a JNodeParseException is no
            // JsonException and passes through with its position intact.
            throw FromReaderError(text, bytes, e);
        }
    }

    /// <summary>
    /// Expects the reader on the value's first token and leaves it on its last, so the caller must
    /// advance before looking at what follows.
    /// </summary>
    private static JNode ReadValue(ref Utf8JsonReader reader, string text, byte[] bytes)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var obj = JNode.Object();
                Next(ref reader, text, bytes);
                while (reader.TokenType != JsonTokenType.EndObject)
                {
                    var key = ReadString(ref reader, text, bytes);
                    Next(ref reader, text, bytes);
                    // The reader does not reject repeated keys, so one key can reach SetParsed
                    // more than once for the same object.
                    obj.SetParsed(key, ReadValue(ref reader, text, bytes));
                    Next(ref reader, text, bytes);
                }

                return obj;
            case JsonTokenType.StartArray:
                var array = JNode.Array();
                Next(ref reader, text, bytes);
                while (reader.TokenType != JsonTokenType.EndArray)
                {
                    array.AddParsed(ReadValue(ref reader, text, bytes));
                    Next(ref reader, text, bytes);
                }

                return array;
            case JsonTokenType.String:
                return JNode.String(ReadString(ref reader, text, bytes));
            case JsonTokenType.Number:
                // Numbers are never escaped, so their bytes are their text.
                return JNode.NumberFromText(Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.True:
                return JNode.Bool(true);
            case JsonTokenType.False:
                return JNode.Bool(false);
            case JsonTokenType.Null:
                return JNode.Null;
            default:
                throw Fail(text, bytes, (int)reader.TokenStartIndex, $"Unexpected {reader.TokenType}.", null);
        }
    }

    private static void Next(ref Utf8JsonReader reader, string text, byte[] bytes)
    {
        if (!reader.Read())
        {
            throw Fail(text, bytes, bytes.Length, "The text ends inside the JSON value.", null);
        }
    }

    private static string ReadString(ref Utf8JsonReader reader, string text, byte[] bytes)
    {
        try
        {
            return reader.GetString() ?? string.Empty;
        }
        catch (InvalidOperationException e)
        {
            // An escaped lone surrogate ("\ud800") is valid JSON grammar but no text.
            throw Fail(text, bytes, (int)reader.TokenStartIndex, "The string holds an invalid escape: " + e.Message, e);
        }
    }

    private static JNodeParseException FromReaderError(string text, byte[] bytes, JsonException e)
    {
        var line = (int)(e.LineNumber ?? 0);
        var inLine = (int)(e.BytePositionInLine ?? 0);
        var offset = 0;
        for (var seen = 0; seen < line && offset < bytes.Length; offset++)
        {
            if (bytes[offset] == (byte)'\n')
            {
                seen++;
            }
        }

        var reason = e.Message;

        // The reader appends its own byte-based location; ours replaces it.
        var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0)
        {
            reason = reason[..cut];
        }

        return Fail(text, bytes, offset + inLine, reason, e);
    }

    private static JNodeParseException Fail(string text, byte[] bytes, int byteOffset, string reason, Exception? inner)
    {
        // The clamp keeps the offset valid for the look-ups below; the end of the text itself is
        // allowed.
        byteOffset = Math.Clamp(byteOffset, 0, bytes.Length);

        // Back up to the start of a UTF-8 sequence so the prefix decodes to whole characters.
        while (byteOffset > 0 && byteOffset < bytes.Length && (bytes[byteOffset] & 0xC0) == 0x80)
        {
            byteOffset--;
        }

        // Bytes become UTF-16 characters here: in ["é",x] the x is byte 6 but character 5, as é
        // takes two bytes.
        var position = Math.Min(Encoding.UTF8.GetCharCount(bytes, 0, byteOffset), text.Length);
        // The search starts before the position, so a newline at the position still belongs to the
        // line it ends. Position 0 is handled apart because -1 is no valid start index.
        var lineStart = position == 0 ? 0 : text.LastIndexOf('\n', position - 1) + 1;
        var line = 1;
        for (var i = 0; i < lineStart; i++)
        {
            if (text[i] == '\n')
            {
                line++;
            }
        }

        return new JNodeParseException(reason, position, line, position - lineStart + 1, inner);
    }
}
