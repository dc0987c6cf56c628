namespace Kvat.App;

/// <summary>The club page's contact card: the correspondent's name, phone and mail as rows, with buttons to write, to call and to open the web site.</summary>
public sealed class ModuleClubContact : ModuleClubDetailsCard
{
    public const string Emitter = "ModuleClubContact.HandleXmlClubDetails";

    protected override ClubDetails.Layout Build(ClubDetails details) => details.Contact();

    protected override void ReportFailure(WWWRequest request, Exception e) =>
        ErrorReports.Error(Emitter, "(url=" + request.url + ", ex=" + e.Message + ")");
}
