using System.Globalization;
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The one screen manager: switches screens by deactivating and activating their object sets, hands each screen its
/// view JSON, keeps the back stack, picks the home screen, sets the background colour a screen asks for, opens and
/// closes the side menu, and runs the start-up sequence and the back-end sync.
/// </summary>
public sealed partial class ViewsManager : MonoSingleton<ViewsManager>
{
    /// <summary>The app's screens. The member names are stored and written in menus and dialog actions: never rename them.</summary>
    public enum ViewName
    {
        None = 0,
        ViewSearchPlayer = 1,
        ViewProfile = 2,
        ViewSearchClub = 3,
        ViewClub = 4,
        ViewClubPlayers = 5,
        ViewChampChoixEchelon = 6,
        ViewChampChoixGeo = 7,
        ViewChampChoixType = 8,
        ViewChampChoixEpreuve = 9,
        ViewChampPoule = 10,
        ViewChampChoixDivision = 11,
        ViewChampDetailsRencontre = 12,
        ViewChampClassement = 13,
        ViewChampTournoi = 14,
        ViewChampTournoiDetails = 15,
        ViewContact = 16,
        ViewProfileVask = 17,
        ViewAbout = 18,
        ViewFavorites = 19,
        ViewCalcul = 20,
        ViewClubTeams = 21,
        ViewParties = 22,
        ViewAccount = 23,

        // 24 is not used.
        ViewLicence = 25,
        ViewPartenaires = 26,
        ViewActus = 27,
        ViewReglements = 28,
        ViewChampChoixZone = 29,
        ViewCgu = 30,
        ViewPrivacy = 31,
        ViewLivescore = 32,
        ViewLivescoreAuth = 33,
        ViewEnDirect = 34,
        ViewDev = 35,
    }

    /// <summary>The background colours a screen may ask for.</summary>
    public enum BackgroundColors
    {
        LightGray = 0,
        GrayBlue = 1,
        White = 2,
        BlackGray = 3,
        CardBackgroundColor = 4,
    }

    public delegate void OnViewChangeEvent(ViewName viewName, ViewName previousViewName);

    public const string HomepagePreference = "homepage";

    private static readonly string[] FavoriteListPreferences = ["list_favorite_players", "list_favorite_clubs", "list_favorite_competitions"];
    private static readonly Dictionary<ViewName, ScreenObjectSet> _viewsDict = [];
    private static ViewName _currentViewName;
    private static string _currentViewJson = string.Empty;

    /// <summary>The last directs feed (the side menu's live badge and the live list write it).</summary>
    public static JNode jsonDirects = JNode.Object();

    public SceneObject? goMenu;
    public SceneObject? goMenu2;
    public UiCamera? interfaceCamera;
    public SceneObject? goMandatoryUpdate;
    public SceneObject? goContainer;

    /// <summary>
    /// The objects of each screen built so far; an object shared by several screens is in each set. The scene sets the
    /// screens it builds ahead; a screen of <see cref="viewBuilders"/> joins this map at its first display.
    /// </summary>
    public Dictionary<ViewName, SceneObject[]> viewObjects = [];

    /// <summary>
    /// The builders of the screens whose objects are made at their first display (a screen of <see cref="viewObjects"/>
    /// keeps the objects given there). Each returns its screen's objects, hidden, in activation order.
    /// </summary>
    public Dictionary<ViewName, Func<SceneObject[]>> viewBuilders = [];

    public bool useMenu2 = true;

    private readonly List<ViewHistory> _listHistory = [];
    private ViewHistory? _pendingViewHistory;
    private bool _hasPreviousButtonBeenUsed;
    private Action? _syncHandler;

    /// <summary>Raised after every screen switch.</summary>
    public event OnViewChangeEvent? OnViewChange;

    /// <summary>Raised at the start of every <see cref="displayView"/> call, before anything changes.</summary>
    public event Action<DisplayViewRequest>? ViewRequested;

    public static ViewName currentViewName => _currentViewName;

    public static string currentViewJson
    {
        get => _currentViewJson;
        set => _currentViewJson = value ?? string.Empty;
    }

    public static int notchHeight => ScreenNotch.Height;

    /// <summary>The back stack, oldest first.</summary>
    public IReadOnlyList<ViewHistory> history => _listHistory;

    /// <summary>The entry of the shown screen, pushed when another screen replaces it.</summary>
    public ViewHistory? pendingViewHistory => _pendingViewHistory;

    public BackgroundColors backgroundColor
    {
        set
        {
            uint? rgb = value switch
            {
                BackgroundColors.LightGray => 0xF6F6F6,
                BackgroundColors.GrayBlue => 0x748791,
                BackgroundColors.White => 0xFDFDFD,
                BackgroundColors.BlackGray => 0x747678,
                BackgroundColors.CardBackgroundColor => 0xEFEEF0,
                _ => null,
            };
            if (rgb is not { } known)
            {
                Log.Error("Color " + value + " not handled", this);
                return;
            }

            if (interfaceCamera != null)
            {
                interfaceCamera.BackgroundColor = Color.FromRgb(known);
            }
        }
    }

    public bool hasPreviousButtonBeenUsed() => _hasPreviousButtonBeenUsed;

    /// <summary>Switches to <paramref name="viewName"/> with its view JSON.</summary>
    public void displayView(ViewName viewName, string json, bool storeInHistory, bool logScreen, bool hasPreviousButtonBeenUsed)
    {
        json ??= string.Empty;
        ViewRequested?.Invoke(new DisplayViewRequest(viewName, json, storeInHistory, logScreen, hasPreviousButtonBeenUsed));
        _hasPreviousButtonBeenUsed = hasPreviousButtonBeenUsed;
        if (useMenu2 || goMenu is { ActiveSelf: true })
        {
            UndisplayMenu(false);
        }

        var previous = _currentViewName;
        if (viewName == previous)
        {
            return;
        }

        // A screen shown for the first time is built now, hidden, before anything of the switch changes.
        var next = ObjectsOf(viewName);
        if (_viewsDict.ContainsKey(previous))
        {
            foreach (var o in getListGameobjectsToDisable(previous, viewName))
            {
                o.SetActive(false);
            }
        }

        if (_pendingViewHistory != null)
        {
            _pendingViewHistory.viewJson = _currentViewJson;
            _listHistory.Add(_pendingViewHistory);
            _pendingViewHistory = null;
        }

        _currentViewName = viewName;
        _currentViewJson = json;
        if (next != null)
        {
            foreach (var o in next)
            {
                o.SetActive(true);
            }
        }
        else
        {
            Log.Info("ViewsManager:displayView > no object set is registered for '" + viewName + "'", this);
        }

        if (storeInHistory)
        {
            _pendingViewHistory = new ViewHistory(viewName, json);
        }

        OnViewChange?.Invoke(viewName, previous);
    }

    /// <summary>Back navigation: the last screen of the history, or quitting when there is none.</summary>
    public void displayPreviousView()
    {
        if (_listHistory.Count > 0)
        {
            _pendingViewHistory = null;
            var entry = _listHistory[^1];
            _listHistory.RemoveAt(_listHistory.Count - 1);
            displayView(entry.viewName, entry.viewJson, true, false, true);
            return;
        }

        var seconds = Runtime.Time.RealtimeSinceStartup;
        if (seconds < 2)
        {
            ShellSeams.ReportError(
                "ViewsManager/displayPreviousView()",
                "Attempted to display a previous view whereas there is no one (timesincestartup=" + seconds.ToString(CultureInfo.InvariantCulture) + ")",
                "ERROR");
        }

        Runtime.Quit();
    }

    /// <summary>Shows the user's home screen, or the one the stored data suggests.</summary>
    public void displayHomepage() => displayView(HomepageChoice(), string.Empty, true, false, false);

    /// <summary>The screen <see cref="displayHomepage"/> shows.</summary>
    public ViewName HomepageChoice() => HomepageChoice(Runtime.Preferences);

    /// <summary>The screen <see cref="displayHomepage"/> shows with these preferences (the scene builds it ahead).</summary>
    public static ViewName HomepageChoice(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (preferences.HasKey(HomepagePreference))
        {
            return ViewNames.TryParse(preferences.GetString(HomepagePreference), out var stored) && stored != ViewName.None ? stored : ViewName.ViewSearchPlayer;
        }

        if (FavoriteListPreferences.Any(preferences.HasKey))
        {
            return ViewName.ViewFavorites;
        }

        return ShellSeams.HasLinkedLicence() ? ViewName.ViewAccount : ViewName.ViewSearchPlayer;
    }

    /// <summary>Stores the user's home-screen choice (saved with the preferences, at the latest when the app quits).</summary>
    public void setHomepage(ViewName viewName) => Runtime.Preferences.SetString(HomepagePreference, viewName.ToString());

    /// <summary>The next show of the current screen loads fresh data.</summary>
    public void refreshView() => _hasPreviousButtonBeenUsed = false;

    public void DisplayMenu(bool logScreen)
    {
        if (useMenu2)
        {
            goMenu2?.GetComponent<ISideMenu>()?.Display();
        }
        else
        {
            goMenu?.GetComponent<menu.Menu>()?.Display();
        }
    }

    public void UndisplayMenu(bool logScreen)
    {
        if (useMenu2)
        {
            goMenu2?.GetComponent<ISideMenu>()?.Undisplay();
        }
        else
        {
            goMenu?.GetComponent<menu.Menu>()?.Undisplay();
        }
    }

    public void HandleMenuButtonRelease() => DisplayMenu(false);

    /// <summary>Whether the objects of <paramref name="viewName"/> exist (given by the scene, or built at a display).</summary>
    public static bool IsViewBuilt(ViewName viewName) => _viewsDict.TryGetValue(viewName, out var set) && set.IsBuilt;

    /// <summary>Deactivates every object of every screen (a screen not built yet has none).</summary>
    public void disableAll()
    {
        foreach (var set in _viewsDict.Values)
        {
            foreach (var o in set.BuiltObjects)
            {
                o.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The objects of <paramref name="currentView"/> that <paramref name="nextView"/> does not share, in order (either
    /// screen is built first when it is not yet: only then is it known which objects they share).
    /// </summary>
    public List<SceneObject> getListGameobjectsToDisable(ViewName currentView, ViewName nextView)
    {
        var list = new List<SceneObject>();
        try
        {
            if (ObjectsOf(currentView) is { } current && ObjectsOf(nextView) is { } next)
            {
                list.AddRange(current.Where(o => !next.Any(n => ReferenceEquals(n, o))));
            }
        }
        catch (Exception e)
        {
            ShellSeams.ReportError("ViewsManager/getListGameobjectsToDisable()", "Exception caught (e.Message=" + e.Message + ", e.StackTrace=" + e.StackTrace + ")", "ERROR");
            list.Clear();
        }

        return list;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsAlive)
        {
            return;
        }

        _currentViewName = ViewName.None;
        _currentViewJson = string.Empty;
        ScreenNotch.Height = 0;
        try
        {
            Runtime.Time.TargetFrameRate = 60;
            FillScreenTable();
            ResetSerialOnce();
        }
        catch (Exception e)
        {
            ShellSeams.ReportError("ViewsManager/" + nameof(OnCreate) + "()", "Exception caught (e.Message=" + e.Message + ", e.StackTrace=" + e.StackTrace + ")", "ERROR");
        }
        finally
        {
            CultureSetup.UseInvariant();
        }

        // A request refused with 403 asks for a sync, which renews the server secret.
        _syncHandler = SyncServer;
        BackendSync.Request += _syncHandler;
    }

    protected override void OnFirstFrame()
    {
        _currentViewName = ViewName.None;
        OverwriteDatabaseIfNeeded();
        MeasureNotch();
        PlaceContainer();
        AndroidStatusBar.color = ColorPalette.PRIMARY_DARK;
        displayHomepage();
        DisplayMenu(false);
        SyncServer();
        ShellSeams.PreloadAds(true);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Runtime.Input.GetKeyUp(KeyCode.Escape))
        {
            displayPreviousView();
        }
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused)
        {
            SyncServer();
        }
    }

    protected override void OnDestroyed()
    {
        if (_syncHandler != null)
        {
            BackendSync.Request -= _syncHandler;
            _syncHandler = null;
        }
    }

    private void FillScreenTable()
    {
        _viewsDict.Clear();
        foreach (var member in Enum.GetValues<ViewName>())
        {
            if (member == ViewName.None)
            {
                continue;
            }

            if (viewObjects.TryGetValue(member, out var objects))
            {
                _viewsDict[member] = new ScreenObjectSet(objects);
            }
            else if (viewBuilders.TryGetValue(member, out var build))
            {
                _viewsDict[member] = new ScreenObjectSet(build);
            }
        }
    }

    /// <summary>
    /// The objects of <paramref name="viewName"/>, built now (hidden) when the scene left them to its first display;
    /// null when the table has no entry for it. A builder that fails is reported and leaves its screen empty.
    /// </summary>
    public SceneObject[]? ObjectsOf(ViewName viewName)
    {
        if (!_viewsDict.TryGetValue(viewName, out var set))
        {
            return null;
        }

        if (set.IsBuilt)
        {
            return set.Objects;
        }

        try
        {
            var objects = set.Objects;
            viewObjects[viewName] = objects;
            return objects;
        }
        catch (Exception e)
        {
            ShellSeams.ReportError("ViewsManager/" + nameof(displayView) + "()", "Exception caught while building " + viewName + " (e.Message=" + e.Message + ", e.StackTrace=" + e.StackTrace + ")", "ERROR");
            return set.BuiltObjects;
        }
    }

    private void ResetSerialOnce()
    {
        var preferences = Runtime.Preferences;
        if (preferences.GetString("serial_v1").Length == 0)
        {
            preferences.DeleteKey("serial");
            preferences.SetString("serial_v1", "-");
            preferences.Save();
            BroviConstants.ForgetSerial();
            _ = ShellSeams.SerialNumber();
        }
    }

    private void MeasureNotch()
    {
        var screen = Runtime.Screen;
        float height = screen.Height;
        // One value for the container and the dip layouts; a safe area below the screen's bottom counts as no notch.
        ScreenNotch.Height = Math.Max(0, (int)(screen.SafeArea.Y - height + height));
        Log.Info("🟪 ---- ViewsManager _notchHeight = " + notchHeight, this);
        Log.Info(screen.SafeArea.ToString(), this);
        Log.Info(screen.CutoutCount.ToString(CultureInfo.InvariantCulture), this);
        Log.Info("Device Model: " + screen.DeviceModel, this);
    }

    private void PlaceContainer()
    {
        if (goContainer != null)
        {
            goContainer.LocalPosition = ContainerPosition(Runtime.Screen.Width, Runtime.Screen.Height, notchHeight);
        }
    }

    /// <summary>The container's origin: the screen's top-left corner (toolkit origin at the centre), lowered by the notch.</summary>
    public static Vector3 ContainerPosition(int width, int height, int notch) =>
        new(-((width + (width % 2)) / 2), ((height + (height % 2)) / 2) - notch, 0);
}
