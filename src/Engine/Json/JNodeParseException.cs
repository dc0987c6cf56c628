namespace Kvat.Engine;

/// <summary>The text given to <see cref="JNode.Parse"/> is not one well-formed JSON value.</summary>
public sealed class JNodeParseException : Exception
{
    public JNodeParseException(string reason, int position, int line, int column, Exception? innerException = null)
        : base($"Malformed JSON at line {line}, column {column} (position {position}): {reason}", innerException)
    {
        Reason = reason;
        Position = position;
        Line = line;
        Column = column;
    }

    /// <summary>What was wrong, without the location.</summary>
    public string Reason { get; }

    /// <summary>Index of the offending character in the parsed text (0-based, in UTF-16 characters).</summary>
    public int Position { get; }

    /// <summary>1-based line of <see cref="Position"/>.</summary>
    public int Line { get; }

    /// <summary>1-based column of <see cref="Position"/>, in UTF-16 characters.</summary>
    public int Column { get; }
}
