namespace Kvat.App;

/// <summary>The terms of use, built once as a column of labels.</summary>
public class ViewCgu : LegalTextView
{
    protected override IReadOnlyList<LegalParagraph> Paragraphs() => LegalTexts.Terms(SupportMail.Address);
}
