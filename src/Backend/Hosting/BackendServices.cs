/*
 * Builds the services behind the HTTP routes once, in the constructor, and enters their handlers
 * in one route table. BackendHost creates it after the data set, the live store and the socket
 * server exist, then hands the table to the request pipeline. Three helpers add the routes: one
 * for unsigned paths, one for signed paths, and one that derives a signed path from the service
 * name. Handlers that must see the same state get the same object, such as the picture workshop,
 * the ad statistics or the live store.
 */
using Kvat.Backend.Data;
using Kvat.Backend.Http;
using Kvat.Backend.Live;
using Kvat.Backend.Pictures;
using Kvat.Backend.Services;
using Kvat.Backend.Signature;
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Hosting;

/// <summary>Creates every service over one data set and lays out the route table: the app's paths, with the signed ones marked.</summary>
internal sealed class BackendServices
{
    /// <summary>
    /// The secrets, serials, store and tokens must be the instances BackendHost also gives to the
    /// signature verifier or the socket server; separate copies would let the two sides disagree.
    /// </summary>
    public BackendServices(
        DataSet data,
        BackendSettings settings,
        LiveSchedule schedule,
        ILiveMatchStore store,
        LiveScoreHub hub,
        RefereeTokenService tokens,
        SecretRing secrets,
        SerialActivity serials,
        TimeProvider clock,
        ILoggerFactory logging)
    {
        ErrorReports = new ErrorReportService(logging.CreateLogger("Kvat.Backend.ErrorReports"));
        AdStatistics = new AdStatistics();
        // Must be set before the first route is added, since the helpers below write to it.
        Routes = new RouteTable();

        var sync = new SyncService(data, settings, secrets, serials, logging.CreateLogger("Kvat.Backend.Sync"));
        // One workshop serves both ads and pictures, so its bound covers them together.
        // BackendHost disposes it when the host is disposed.
        Pictures = new PictureWorkshop(logger: logging.CreateLogger("Kvat.Backend.Pictures"));
        var ads = new AdsService(data, AdStatistics, Pictures);
        var pictures = new PictureService(data, Pictures);
        Direct("/sync", ServiceNames.Sync, sync.Handle);
        // Has its own query limit because an error report may carry a whole answer in the request
        // line.
        Direct("/v1/log_error", ServiceNames.LogError, ErrorReports.Handle, ErrorReportService.MaxQueryLength);
        Direct("/v1/ads/get", ServiceNames.AdsList, ads.HandleList);
        Direct("/v1/ads/get/*", ServiceNames.AdMedia, ads.HandleMedia);
        Direct("/v1/ads/inc_view/*", ServiceNames.AdView, ads.HandleView);
        Direct("/v1/ads/inc_click/*", ServiceNames.AdClick, ads.HandleClick);
        Direct("/v1/get_interstitial", ServiceNames.Interstitial, pictures.HandleAnnouncement);
        Direct("/v1/get_actu_picture", ServiceNames.NewsPicture, pictures.HandleNews);

        // Services held in a local have several handlers or sit beside related ones; those with a
        // single route are mostly created in place.
        var search = new PlayerSearchService(data);
        var licences = new LicenceService(data);
        var records = new OfficialRecordsService(data);
        var clubTeams = new ClubTeamsService(data);
        var lists = new CompetitionListService(data);
        var individual = new IndividualResultsService(data);
        var content = new ContentService(data);
        Proxy(ServiceNames.HistoClassement, new PointsHistoryService(data).Handle);
        Proxy(ServiceNames.Joueur, new PlayerSummaryService(data).Handle);
        Proxy(ServiceNames.LicenceB, licences.Handle);
        Proxy(ServiceNames.PartieMysql, records.HandleMatches);
        Proxy(ServiceNames.Partie, records.HandleRecords);
        Proxy(ServiceNames.Equipe, clubTeams.HandleXml);
        Proxy(ServiceNames.Epreuve, lists.HandleCompetitions);
        Proxy(ServiceNames.Organisme, new OrganisationService(data).Handle);
        Proxy(ServiceNames.Division, lists.HandleDivisions);
        Proxy(ServiceNames.ResultEqu, new TeamResultsService(data).Handle);
        Proxy(ServiceNames.ResultIndiv, individual.Handle);
        Proxy(ServiceNames.ResCla, individual.HandleRanking);
        Proxy(ServiceNames.ChpRenc, new MatchSheetService(data).Handle);
        Proxy(ServiceNames.ListeJoueurO, search.Handle);
        Proxy(ServiceNames.ClubDetail, new ClubDetailService(data).Handle);
        Proxy(ServiceNames.Partenaire, content.HandlePartners);
        Proxy(ServiceNames.NewActu, content.HandleNews);

        var card = new PlayerCardService(data);
        var matches = new PlayerMatchesService(data);
        Signed("/v1/joueur/*", ServiceNames.PlayerCard, card.Handle);
        Signed("/v1/parties/*", ServiceNames.PlayerMatches, matches.Handle);
        Signed("/v1/club/*/equipes", ServiceNames.ClubTeams, clubTeams.HandleJson);
        Signed("/v1/club/*/equipes_sorted", ServiceNames.ClubTeamsSorted, clubTeams.HandleSortedJson);

        var directs = new DirectsFeedService(data, schedule, store, hub.SocketCounts);
        // The throttle is created once here, not per request, so failed logins add up across
        // requests up to the configured number per minute.
        var auth = new RefereeAuthService(data, tokens, new LoginThrottle(clock, maxFailuresPerMinute: settings.RefereeFailuresPerMinute), logging.CreateLogger("Kvat.Backend.RefereeAuth"));
        Signed("/livescore/directs_with_dates", ServiceNames.LiveDirects, directs.Handle);
        Signed("/livescore/auth", ServiceNames.LiveAuth, auth.Handle);
        Signed("/livescore/get/*", ServiceNames.LiveGet, new LiveMatchService(store).Handle);
    }

    public RouteTable Routes { get; }

    public ErrorReportService ErrorReports { get; }

    public AdStatistics AdStatistics { get; }

    /// <summary>The bounded drawing of the pictures served at the size asked.</summary>
    public PictureWorkshop Pictures { get; }

    /// <summary>
    /// Unsigned routes take the default query limit unless the caller passes another.
    /// </summary>
    private void Direct(string path, string name, Func<ServiceRequest, Answer> handle, int maxQuery = BackendPipeline.DefaultMaxQueryLength) =>
        Routes.Add(path, new ServiceRoute(name, Signed: false, maxQuery, handle));

    private void Signed(string path, string name, Func<ServiceRequest, Answer> handle) =>
        Routes.Add(path, new ServiceRoute(name, Signed: true, BackendPipeline.DefaultMaxQueryLength, handle));

    /// <summary>
    /// The service name doubles as the file name in the path: a service named "abc" would answer at
    /// "/v1/proxy/abc.php". Changing a name constant therefore changes the address the app must
    /// call.
    /// </summary>
    private void Proxy(string service, Func<ServiceRequest, Answer> handle) => Signed("/v1/proxy/" + service + ".php", service, handle);
}
