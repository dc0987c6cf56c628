namespace Kvat.App;

/// <summary>
/// One label of a legal page: its text (with the toolkit's markup), its font size in dips, its left edge in dips and
/// the gap in dips above it (the first label of a page ignores its gap: it starts at the page's top line).
/// </summary>
public sealed record LegalParagraph(string Text, int FontSizeDp = LegalParagraph.BodyFontDp, int XDp = LegalParagraph.MarginDp, int GapDp = LegalParagraph.ParagraphGapDp)
{
    public const int BodyFontDp = 14;
    public const int DateFontDp = 12;
    public const int MarginDp = 16;
    public const int IndentDp = 32;
    public const int ParagraphGapDp = 8;
    public const int HeadingGapDp = 16;
    public const int BulletGapDp = 4;

    /// <summary>A bold heading, 16 dips below the paragraph before it.</summary>
    public static LegalParagraph Heading(string title) => new("[b]" + title + "[/b]", GapDp: HeadingGapDp);

    /// <summary>A bold block indented to 32 dips, 8 dips below the paragraph before it.</summary>
    public static LegalParagraph Block(string text) => new("[b]" + text + "[/b]", XDp: IndentDp);

    /// <summary>An indented bullet ("•" in bold, then a blank), <paramref name="gapDp"/> below the label before it.</summary>
    public static LegalParagraph Bullet(string text, int gapDp = BulletGapDp) => new("[b]•[/b] " + text, XDp: IndentDp, GapDp: gapDp);
}
