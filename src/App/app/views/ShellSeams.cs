using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The services the shell calls that other parts of the app provide: the error reporter, the device serial, the local
/// database, the user's linked licence, the interstitial, the house ads and the sync's transport. The defaults call
/// the app's own parts where they exist; the interstitial and the house ads do nothing until they are built. Tests
/// replace them; <see cref="Reset"/> puts every default back.
/// </summary>
public static class ShellSeams
{
    /// <summary>Sends an error report: emitter, message, level ("ERROR").</summary>
    public static Action<string, string, string> ReportError { get; set; } = DefaultReportError;

    /// <summary>The device serial; reading it makes and stores a fresh one when none is stored.</summary>
    public static Func<string> SerialNumber { get; set; } = DefaultSerialNumber;

    /// <summary>Replaces the local database by the packaged one, atomically, reporting its own failures.</summary>
    public static Action OverwriteDatabase { get; set; } = DefaultOverwriteDatabase;

    /// <summary>Whether the user has linked a licence.</summary>
    public static Func<bool> HasLinkedLicence { get; set; } = DefaultHasLinkedLicence;

    /// <summary>Announces the interstitial picture of a sync answer.</summary>
    public static Action<JNode> DisplayInterstitial { get; set; } = _ => { };

    /// <summary>Preloads the house ads; true: show one as soon as all are ready.</summary>
    public static Action<bool> PreloadAds { get; set; } = _ => { };

    /// <summary>The transport of the back-end sync.</summary>
    public static Func<IWebTransport> SyncTransport { get; set; } = () => EngineWebTransport.Shared;

    /// <summary>The transport of the direct requests: news pictures, house ads, the interstitial picture.</summary>
    public static Func<IWebTransport> DirectTransport { get; set; } = () => EngineWebTransport.Direct;

    public static void Reset()
    {
        DirectTransport = () => EngineWebTransport.Direct;
        ReportError = DefaultReportError;
        SerialNumber = DefaultSerialNumber;
        OverwriteDatabase = DefaultOverwriteDatabase;
        HasLinkedLicence = DefaultHasLinkedLicence;
        DisplayInterstitial = _ => { };
        PreloadAds = _ => { };
        SyncTransport = () => EngineWebTransport.Shared;
    }

    private static void DefaultReportError(string emitter, string message, string level) => ErrorLogger.Log(emitter, message, level);

    private static string DefaultSerialNumber() => BroviConstants.serialNumber;

    private static void DefaultOverwriteDatabase()
    {
        if (SqlUtil.HasInstance())
        {
            SqlUtil.Instance.Overwrite();
        }
        else
        {
            Log.Info("ViewsManager: no local database in this scene");
        }
    }

    private static bool DefaultHasLinkedLicence() => DataUser.HasInstance() && DataUser.Instance.licence != null;
}
