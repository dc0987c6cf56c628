using System.Globalization;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>The local database check of each build and the back-end sync.</summary>
public sealed partial class ViewsManager
{
    private int _pendingSyncs;
    private readonly List<Action> _afterSyncs = [];

    /// <summary>Whether a sync started here still waits for its answer.</summary>
    public bool isSyncing => _pendingSyncs > 0;

    /// <summary>The build number, held by <see cref="VersionsManager"/>.</summary>
    private static int CurrentVersion => VersionsManager.Instance.currentVersion;

    /// <summary>Replaces the local database when the build changed since the last start, then stores the build number.</summary>
    public void OverwriteDatabaseIfNeeded()
    {
        var preferences = Runtime.Preferences;
        var current = CurrentVersion.ToString(CultureInfo.InvariantCulture);
        if (preferences.HasKey("bundleVersion"))
        {
            var previous = preferences.GetString("bundleVersion");
            if (previous != current)
            {
                Log.Info("Overwriting database", this);
                OverwriteDatabase();

                // Build 119 stored competition favourites that later builds cannot read.
                if (previous == "119")
                {
                    preferences.DeleteKey("list_favorite_competitions");
                }
            }
        }
        else
        {
            Log.Info("The preference bundleVersion was not found: overwriting database", this);
            OverwriteDatabase();
        }

        // Stored even when the replacement failed: it is not retried at the next start. A start of the same build
        // writes nothing: the write is on the first frame's path.
        if (preferences.GetString("bundleVersion") != current)
        {
            preferences.SetString("bundleVersion", current);
            preferences.Save();
        }
    }

    public void OverwriteDatabase() => ShellSeams.OverwriteDatabase();

    /// <summary>The local database's own version number.</summary>
    public int GetLocalDatabaseVersion()
    {
        var rows = SqlUtil.Instance.QueryGeneric("PRAGMA user_version");
        return Convert.ToInt32(rows[0][0], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The back-end became reachable (the desktop's in-process one listens): sync as when coming back to the
    /// foreground, preload the house ads if the start-up could not, then let the open side menu ask its live count again. The count waits for the sync's end: the
    /// secret kept from an earlier run may be one the back-end no longer accepts, and a signed request sent beside
    /// the sync would spend its attempts on 403 answers before the sync renews it.
    /// </summary>
    public void BackendAvailable()
    {
        SyncServer();

        // The start-up could not ask for the house ads without a back-end: it is asked now (once per run).
        ShellSeams.PreloadAds(true);
        AfterSync(RefreshOpenMenuBadges);
    }

    /// <summary>
    /// Runs <paramref name="action"/> once no sync is on its way (at once when none is): a request refused for its
    /// secret can ask again when the sync that the refusal started has renewed it.
    /// </summary>
    public void AfterSync(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (isSyncing)
        {
            _afterSyncs.Add(action);
        }
        else
        {
            action();
        }
    }

    private void RefreshOpenMenuBadges()
    {
        if (useMenu2 && goMenu2?.GetComponent<menu.Menu2>() is { } sideMenu)
        {
            sideMenu.RefreshBadges();
        }
    }

    /// <summary>Starts one sync with the back-end; returns at once, the answer is handled when it arrives.</summary>
    public void SyncServer()
    {
        string root;
        try
        {
            root = BroviConstants.API_SERVER_ROOT;
        }
        catch (InvalidOperationException e)
        {
            Log.Info("ViewsManager: no sync (" + e.Message + ")", this);
            return;
        }

        // The root ends with "/", so the path on the wire is "//sync", as the back-end expects.
        var url = root + "/sync";
        List<KeyValuePair<string, string>> headers =
        [
            new("OS", "android"),
            new("SERIE", ShellSeams.SerialNumber()),
            new("VERSION", CurrentVersion.ToString(CultureInfo.InvariantCulture)),
        ];
        IWebTransfer transfer;
        try
        {
            transfer = ShellSeams.SyncTransport().Get(url, headers);
        }
        catch (Exception e)
        {
            Log.Info("Exception in HandleServerSync (ex=" + e.Message + ", url=" + LoggedUrl.Of(url) + ")", this);
            return;
        }

        _pendingSyncs++;
        StartRoutine(HandleServerSync(transfer, url));
    }

    private IEnumerator<object?> HandleServerSync(IWebTransfer transfer, string url)
    {
        try
        {
            yield return Wait.Until(() => transfer.IsDone);
            if (transfer.Error.Length == 0)
            {
                HandleSyncAnswer(transfer.Text, url);
            }
        }
        finally
        {
            _pendingSyncs--;
            transfer.Dispose();
        }

        if (!isSyncing && _afterSyncs.Count > 0)
        {
            var waiting = _afterSyncs.ToArray();
            _afterSyncs.Clear();
            foreach (var action in waiting)
            {
                action();
            }
        }
    }

    private void HandleSyncAnswer(string text, string url)
    {
        try
        {
            ApplySyncAnswer(text.Trim());
        }
        catch (Exception e)
        {
            // The answer itself is never logged: it carries the secret.
            Log.Info("Exception in HandleServerSync (ex=" + e.Message + ", url=" + LoggedUrl.Of(url) + ")", this);
        }
    }

    private void ApplySyncAnswer(string text)
    {
        var answer = JNode.Parse(text);
        if (answer.ContainsKey("min_version") && CurrentVersion < answer["min_version"].AsInt)
        {
            goMandatoryUpdate?.SetActive(true);
            goMenu2?.GetComponent<ISideMenu>()?.UndisplayInstant();
            Log.Info("Current application version (" + CurrentVersion + ") is not supported (last supported client version is " + answer["version"].Value + ")", this);
        }
        else if (answer.ContainsKey("interstitial"))
        {
            ShellSeams.DisplayInterstitial(answer["interstitial"]);
        }

        if (answer.ContainsKey("secret"))
        {
            Runtime.ProtectedStorage.Set("secret", answer["secret"].Value);
            Runtime.ProtectedStorage.Save();
        }
    }
}
