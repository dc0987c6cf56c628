namespace Kvat.App;

/// <summary>The privacy policy, built once as a column of labels.</summary>
public class ViewPrivacy : LegalTextView
{
    protected override IReadOnlyList<LegalParagraph> Paragraphs() => LegalTexts.Privacy(SupportMail.Address);
}
