using Kvat.Engine;

namespace Kvat.App;

/// <summary>The club page's venue card: the venue's address, postcode, town, name and coordinates, with a button that opens a map search on it.</summary>
public sealed class ModuleClubPlan : ModuleClubDetailsCard
{
    public const string Emitter = "ModuleClubPlan";

    /// <summary>The outside map service's search page; the query follows it.</summary>
    public const string MapSearchSetting = "map_search_url";
    public const string DefaultMapSearch = "https://www.map-service.example/maps?q=";

    public static string MapSearchAddress => Runtime.Current.Settings.GetString(MapSearchSetting, DefaultMapSearch);

    protected override ClubDetails.Layout Build(ClubDetails details) =>
        details.Venue(MapSearchAddress, ViewClub.data?.departement_code ?? string.Empty);

    protected override void ReportFailure(WWWRequest request, Exception e) =>
        ErrorReports.Error(Emitter, "(club_numero='" + (ViewClub.data?.club_numero ?? string.Empty) + "') ex.message:" + e.Message);
}
