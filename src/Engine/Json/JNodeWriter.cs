/*
 * Serialises a node tree into one shared StringBuilder by recursive descent. Write starts
 * WriteNode at depth 0; containers call it again one level deeper, with Separate placing commas
 * and line breaks between entries. Keys and string values both pass through WriteString, so they
 * follow the same escaping rules. An indent above zero is the number of spaces per level; zero or
 * less gives compact text on one line.
 */
using System.Text;

namespace Kvat.Engine;

/// <summary>
/// Writes a <see cref="JNode"/> tree as JSON text. Every string is escaped here, by hand, so that the output is the same
/// everywhere: quotes, backslashes, control characters and U+2028/U+2029 are escaped, a lone
/// surrogate becomes U+FFFD; other non-ASCII characters stay as they are.
/// </summary>
internal static class JNodeWriter
{
    /// <summary>
    /// A missing root gives empty text, which is not JSON, whereas a Null node gives "null".
    /// </summary>
    public static string Write(JNode node, int indent)
    {
        if (node.IsMissing)
        {
            return string.Empty;
        }

        var builder = new StringBuilder();
        WriteNode(builder, node, indent, 0);
        return builder.ToString();
    }

    public static void WriteString(StringBuilder builder, string value)
    {
        builder.Append('"');
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            switch (c)
            {
                case '"':
                    builder.Append("\\\"");
                    break;
                case '\\':
                    builder.Append("\\\\");
                    break;
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                case '\b':
                    builder.Append("\\b");
                    break;
                case '\f':
                    builder.Append("\\f");
                    break;
                default:
                    // The pair test must come before the lone-surrogate test, and it steps i past
                    // the low half; otherwise that half would be met again and replaced.
                    if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                    {
                        builder.Append(c).Append(value[++i]);
                    }
                    else if (char.IsSurrogate(c))
                    {
                        // A lone surrogate is no character: written as U+FFFD, as UTF-8 encoding would, so readers accept the text.
                        builder.Append('\uFFFD');
                    }
                    else if (c < ' ' || c == '\u2028' || c == '\u2029')
                    {
                        // U+2028/2029 end lines in JavaScript.
                        builder.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        builder.Append(c);
                    }

                    break;
            }
        }

        builder.Append('"');
    }

    /// <summary>
    /// Depth is the level of the node's own brackets; its entries sit one deeper. With indent 2, an
    /// array [1] at depth 1 puts the 1 after four spaces and the closing bracket after two.
    /// </summary>
    private static void WriteNode(StringBuilder builder, JNode node, int indent, int depth)
    {
        switch (node.Kind)
        {
            case JNodeKind.Object:
                var members = node.MembersView!;
                // Empty containers return early, so they stay "{}" or "[]" even when indenting,
                // with no line break between the brackets.
                if (members.Count == 0)
                {
                    builder.Append("{}");
                    return;
                }

                builder.Append('{');
                var first = true;
                foreach (var (key, value) in members)
                {
                    Separate(builder, indent, depth + 1, ref first);
                    WriteString(builder, key);
                    builder.Append(indent > 0 ? ": " : ":");
                    WriteNode(builder, value, indent, depth + 1);
                }

                // Back at the container's own depth, so the closing brace lines up with the line
                // that opened it.
                NewLine(builder, indent, depth);
                builder.Append('}');
                return;
            case JNodeKind.Array:
                var items = node.ItemsView!;
                if (items.Count == 0)
                {
                    builder.Append("[]");
                    return;
                }

                builder.Append('[');
                var firstItem = true;
                foreach (var item in items)
                {
                    Separate(builder, indent, depth + 1, ref firstItem);
                    WriteNode(builder, item, indent, depth + 1);
                }

                NewLine(builder, indent, depth);
                builder.Append(']');
                return;
            case JNodeKind.String:
                WriteString(builder, node.RawText);
                return;
            case JNodeKind.Number:
                // The stored text is copied as it is, so digits and exponent form survive without
                // rounding through a double.
                builder.Append(node.RawText);
                return;
            case JNodeKind.Bool:
                builder.Append(node.BoolValue ? "true" : "false");
                return;
            default:
                // Null; a missing node is never stored in a tree.
                builder.Append("null");
                return;
        }
    }

    /// <summary>
    /// The comma goes before each entry but the first, so none trails the last one. The caller's
    /// flag is cleared through the ref, and each container keeps its own.
    /// </summary>
    private static void Separate(StringBuilder builder, int indent, int depth, ref bool first)
    {
        if (!first)
        {
            builder.Append(',');
        }

        first = false;
        NewLine(builder, indent, depth);
    }

    /// <summary>
    /// Uses '\n' rather than the platform's line ending, so the output does not vary by system; in
    /// compact mode it writes nothing.
    /// </summary>
    private static void NewLine(StringBuilder builder, int indent, int depth)
    {
        if (indent > 0)
        {
            builder.Append('\n').Append(' ', indent * depth);
        }
    }
}
