/*
 * Splits label text with bracket tags into printed characters and style runs. Parse walks the text
 * once: at a '[' TryTag looks for a short tag, Classify decides its kind, and ApplyTag updates the
 * current state, a stack of colours and two flags. Other characters are copied, and a new run
 * starts when the state differs from that of the open run. The runs are contiguous and there is at
 * least one, which MarkedUpText.StyleAt relies on.
 */
using System.Globalization;
using System.Text;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Reads a label's inline markup: [RRGGBB] and [RRGGBBAA] push a colour, [AA] pushes an alpha on the current colour,
/// [-] pops one (never the base), [b]…[/b] bold, [c]…[/c] ignore the tint. The style tags [i] [u] [s] [sub] [sup] and
/// their closers are removed without effect. Anything else in brackets is ordinary text. Unmatched closers do nothing,
/// so "[AAAAAA]x[/c]" and "[c][b]…[c][/b]" print their words.
/// </summary>
internal static class MarkupParser
{
    /// <summary>
    /// Bounds the search for ']' after each '['. A new tag longer than this would be printed as
    /// text unless the value grows with it.
    /// </summary>
    private const int LongestTag = 10; // "[RRGGBBAA]"

    public static MarkedUpText Parse(string text, FontStyle baseStyle, bool markup)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Without tags the whole text is one run, of length zero when the text is empty.
        if (!markup || text.IndexOf('[') < 0)
        {
            return new MarkedUpText(text, [new MarkupSpan(0, text.Length, baseStyle, Color.White, false)], baseStyle == FontStyle.Bold);
        }

        var plain = new StringBuilder(text.Length);
        var spans = new List<MarkupSpan>();
        // The bottom entry is the base colour and is not popped, so colors[^1] is valid
        // throughout.
        var colors = new List<Color> { Color.White };
        var bold = baseStyle == FontStyle.Bold;
        var hasBold = bold;
        var ignoreTint = false;
        var spanStart = 0;
        var spanStyle = baseStyle;
        var spanColor = Color.White;
        var spanIgnore = false;

        for (var i = 0; i < text.Length;)
        {
            // When no tag is recognised, the '[' is printed and scanning resumes at the next
            // character, so "[[b]x" prints "[" and then a bold "x".
            if (text[i] == '[' && TryTag(text, i, out var length, out var tag))
            {
                ApplyTag(tag, colors, ref bold, ref ignoreTint);
                i += length;
                continue;
            }

            var style = bold ? FontStyle.Bold : FontStyle.Regular;
            var color = colors[^1];
            // The state is compared only when a character is printed, so tags that cancel out do
            // not split a run: "a[b][/b]c" gives the single run "ac".
            if (style != spanStyle || color != spanColor || ignoreTint != spanIgnore)
            {
                // Nothing was printed in the open run if a tag came first, as in "[b]x"; storing
                // it would leave an empty run.
                if (plain.Length > spanStart)
                {
                    spans.Add(new MarkupSpan(spanStart, plain.Length - spanStart, spanStyle, spanColor, spanIgnore));
                }

                spanStart = plain.Length;
                spanStyle = style;
                spanColor = color;
                spanIgnore = ignoreTint;
            }

            // Bold from a tag counts only once a character is printed in it: with a regular base,
            // "[b][/b]x" leaves this false.
            hasBold |= bold;
            plain.Append(text[i]);
            i++;
        }

        // Closes the last run. Text made only of tags printed nothing, and still gets one empty
        // run.
        if (plain.Length > spanStart || spans.Count == 0)
        {
            spans.Add(new MarkupSpan(spanStart, plain.Length - spanStart, spanStyle, spanColor, spanIgnore));
        }

        return new MarkedUpText(plain.ToString(), [.. spans], hasBold);
    }

    /// <summary>
    /// The out values are meaningful only when this returns true; length covers both brackets.
    /// </summary>
    private static bool TryTag(string text, int open, out int length, out Tag tag)
    {
        length = 0;
        tag = default;
        // The count is cut to what remains of the text, so a '[' at the very end searches zero
        // characters and finds nothing.
        var close = text.IndexOf(']', open + 1, Math.Min(LongestTag, text.Length - open - 1));
        if (close < 0)
        {
            return false;
        }

        var body = text.AsSpan(open + 1, close - open - 1);
        length = close - open + 1;
        tag = Classify(body);
        return tag.Kind != TagKind.None;
    }

    /// <summary>
    /// Returns the default tag, of kind None, for an unknown body, including the empty one of "[]".
    /// </summary>
    private static Tag Classify(ReadOnlySpan<char> body)
    {
        switch (body.Length)
        {
            case 1 when body[0] == '-':
                return new Tag(TagKind.Pop, default);
            case 1 when body[0] is 'b' or 'B':
                return new Tag(TagKind.Bold, default);
            case 1 when body[0] is 'c' or 'C':
                return new Tag(TagKind.IgnoreTint, default);
            case 2 when body[0] == '/' && body[1] is 'b' or 'B':
                return new Tag(TagKind.EndBold, default);
            case 2 when body[0] == '/' && body[1] is 'c' or 'C':
                return new Tag(TagKind.EndIgnoreTint, default);
        }

        if (IsStyleTag(body))
        {
            return new Tag(TagKind.Ignored, default);
        }

        // AllowHexSpecifier alone admits no sign or spaces, so "[ A]" stays text. Any two hex
        // digits are an alpha, so "[bc]" is one too.
        if (body.Length is 2 or 6 or 8 && uint.TryParse(body, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            // "80" gives an alpha of 128/255, about 0.5. Eight digits arrive as RRGGBBAA and are
            // rotated to AARRGGBB for FromArgb: 11223380 becomes 80112233.
            return body.Length switch
            {
                2 => new Tag(TagKind.Alpha, new Color(0, 0, 0, value / 255f)),
                6 => new Tag(TagKind.Rgb, Color.FromRgb(value)),
                _ => new Tag(TagKind.Rgba, Color.FromArgb((value >> 8) | ((value & 0xFF) << 24))),
            };
        }

        return default;
    }

    private static bool IsStyleTag(ReadOnlySpan<char> body)
    {
        var name = body.Length > 0 && body[0] == '/' ? body[1..] : body;
        return name.Equals("i", StringComparison.OrdinalIgnoreCase)
            || name.Equals("u", StringComparison.OrdinalIgnoreCase)
            || name.Equals("s", StringComparison.OrdinalIgnoreCase)
            || name.Equals("sub", StringComparison.OrdinalIgnoreCase)
            || name.Equals("sup", StringComparison.OrdinalIgnoreCase);
    }

    private static void ApplyTag(Tag tag, List<Color> colors, ref bool bold, ref bool ignoreTint)
    {
        // Bold and ignoreTint are flags, not counters: one closer ends them however often they
        // were opened, and [/b] also turns off a bold base style. Ignored has no case, so such a
        // tag only disappears from the text.
        switch (tag.Kind)
        {
            case TagKind.Pop:
                if (colors.Count > 1)
                {
                    colors.RemoveAt(colors.Count - 1);
                }

                break;
            case TagKind.Bold:
                bold = true;
                break;
            case TagKind.EndBold:
                bold = false;
                break;
            case TagKind.IgnoreTint:
                ignoreTint = true;
                break;
            case TagKind.EndIgnoreTint:
                ignoreTint = false;
                break;
            case TagKind.Rgb:
                // Six digits keep the current alpha, so "[80][FF0000]" is a half-transparent red,
                // while eight digits replace both colour and alpha.
                colors.Add(tag.Color with { A = colors[^1].A });
                break;
            case TagKind.Rgba:
                colors.Add(tag.Color);
                break;
            case TagKind.Alpha:
                // Pushed as a full colour, so one [-] takes back just the alpha change.
                colors.Add(colors[^1] with { A = tag.Color.A });
                break;
        }
    }

    private enum TagKind
    {
        /// <summary>
        /// Must stay the zero value, because default(Tag) stands for "not a tag".
        /// </summary>
        None,
        Pop,
        Bold,
        EndBold,
        IgnoreTint,
        EndIgnoreTint,
        Rgb,
        Rgba,
        Alpha,
        /// <summary>
        /// Differs from None in that the tag is recognised, so TryTag succeeds and its characters
        /// are skipped.
        /// </summary>
        Ignored,
    }

    /// <summary>
    /// Color is used only by the three colour kinds, and for Alpha only its A is read.
    /// </summary>
    private readonly record struct Tag(TagKind Kind, Color Color);
}
