/*
 * Builds a scene around one ViewsManager and replaces static ShellSeams hooks, so navigation tests
 * can read calls back from Journal, Reports and DatabaseReplacements. The constructor only
 * prepares: preferences first, then the screen objects, then the manager. The test calls Start to
 * run the first frame, where the home screen is chosen, and between the two it may still change
 * seams or the manager's fields. Dispose has to run, as the seams are shared by the whole process.
 */
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

/// <summary>
/// A headless phone with a screen manager whose screens are plain objects that journal their show and hide, a
/// shared object in some screens, a mandatory-update object, and error reports recorded instead of sent.
/// </summary>
internal sealed class ScreenManagerScene : IDisposable
{
    public const int BuildNumber = 412;

    public static readonly ViewsManager.ViewName[] Screens =
    [
        ViewsManager.ViewName.ViewSearchPlayer, ViewsManager.ViewName.ViewProfile, ViewsManager.ViewName.ViewClub,
        ViewsManager.ViewName.ViewAbout, ViewsManager.ViewName.ViewCalcul, ViewsManager.ViewName.ViewFavorites,
        ViewsManager.ViewName.ViewEnDirect, ViewsManager.ViewName.ViewLivescore,
    ];

    public ScreenManagerScene(ScreenInfo? screen = null, IDictionary<string, string>? settings = null, Action<Preferences>? before = null, Action<ViewsManager>? configure = null)
    {
        // Clears hooks left by an earlier scene. It has to come first, since a later reset would
        // wipe the recording hooks set below.
        ShellSeams.Reset();
        ShellSeams.ReportError = (emitter, message, level) => Reports.Add((emitter, message, level));
        ShellSeams.OverwriteDatabase = () => DatabaseReplacements++;
        ShellSeams.SerialNumber = () => BroviConstants.serialNumber;
        Host = new HeadlessHost(screen, settings);
        // Runs before any component exists, so the manager finds the stored values when it starts.
        before?.Invoke(Host.Runtime.Preferences);
        Host.Scene.CreateObject("VersionsManager").AddComponent<VersionsManager>().currentVersion = BuildNumber;
        Container = Host.Scene.CreateObject("Container");
        Shared = Host.Scene.CreateObject("Shared", Container, active: false);
        Shared.AddComponent<ShowJournal>().Journal = Journal;
        MandatoryUpdate = Host.Scene.CreateObject("MandatoryUpdate", Container, active: false);
        var objects = new Dictionary<ViewsManager.ViewName, SceneObject[]>();
        foreach (var name in Screens)
        {
            var o = Host.Scene.CreateObject(name.ToString(), Container, active: false);
            // All objects write to the same list, so Journal gives the order of hides and shows
            // across screens.
            o.AddComponent<ShowJournal>().Journal = Journal;
            ScreenObjects[name] = o;

            // The profile and the club share one object, as screens share a list.
            objects[name] = name is ViewsManager.ViewName.ViewProfile or ViewsManager.ViewName.ViewClub ? [o, Shared] : [o];
        }

        // Created inactive so that the manager does not become active until its fields are set and
        // configure has had the last word on them.
        var managerObject = Host.Scene.CreateObject("ViewsManager", active: false);
        Views = managerObject.AddComponent<ViewsManager>();
        Views.viewObjects = objects;
        Views.goContainer = Container;
        Views.goMandatoryUpdate = MandatoryUpdate;
        Views.useMenu2 = false;
        configure?.Invoke(Views);
        managerObject.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public ViewsManager Views { get; }

    public SceneObject Container { get; }

    public SceneObject Shared { get; }

    public SceneObject MandatoryUpdate { get; }

    public Dictionary<ViewsManager.ViewName, SceneObject> ScreenObjects { get; } = [];

    public List<string> Journal { get; } = [];

    public List<(string Emitter, string Message, string Level)> Reports { get; } = [];

    public int DatabaseReplacements { get; private set; }

    public Preferences Preferences => Host.Runtime.Preferences;

    /// <summary>Runs the first frame: the start-up sequence.</summary>
    public ScreenManagerScene Start()
    {
        Host.Frame();
        return this;
    }

    public void Show(ViewsManager.ViewName name, string json = "", bool store = true) => Views.displayView(name, json, store, false, false);

    public void Dispose()
    {
        // The host goes first, so an error reported through the seam while it shuts down still
        // lands in Reports and not in the restored hook.
        Host.Dispose();
        ShellSeams.Reset();
    }
}
