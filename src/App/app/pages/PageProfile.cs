using System.Numerics;
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The player page: a scrolling stack of card frames, each card loading its own part of the player. The page only
/// receives the player's view JSON, keeps the player's licence where every card reads it (<see cref="data"/>), sets
/// the title, puts the scroll back at the top and fills the title bar's settings menu: link the licence to the user,
/// and refresh.
/// </summary>
public class PageProfile : View
{
    public const string Title = "Joueur";
    public const string LinkLabel = "M'associer à cette Licence";
    public const string LinkedLabel = "Associé à cette Licence";
    public const string RefreshLabel = "Actualiser";
    public const string LinkIcon = "icon_website";
    public const string RefreshIcon = "icon_refresh";
    public const string LinkedDialogTitle = "Félicitations";
    public const string LinkedDialogText = "Votre Licence est maintenant accessible dans votre compte. (Menu > Mon Espace)";
    public const string LinkedDialogPicture = "tutorial_linked_licence";
    public const string LinkedDialogButton = "COMPRIS";

    public static readonly InfoDialog LinkedDialog = new(LinkedDialogTitle, [InfoDialog.Block.Text(LinkedDialogText), InfoDialog.Block.Picture(LinkedDialogPicture)], LinkedDialogButton);

    /// <summary>The view JSON key of the licence number, the only key the page reads.</summary>
    public const string LicenceKey = "joueur_licence";

    /// <summary>Dips left out of the screen width by the win-set delimiter.</summary>
    public const int WinSetDelimiterMarginDp = 42;

    // Lives for the process and is never cleared: later screens read the last player shown here.
    private static SQLiteJoueur? _data;

    /// <summary>Not used; kept as the page's static handle.</summary>
    public static PageProfile? instance;

    public ScrollView? compUIScrollView;

    /// <summary>Objects hidden whenever the page hides.</summary>
    public List<SceneObject> goToDisable = [];

    /// <summary>A delimiter of the statistics card whose width follows the screen.</summary>
    public Widget? winSetPercentageDelimiter;

    /// <summary>The shown player (only <see cref="SQLiteJoueur.joueur_licence"/> is filled), or null before the page was first shown with one.</summary>
    public static SQLiteJoueur? data => _data;

    /// <summary>Whether the page holds a player whose cards can load: a licence number is known.</summary>
    public static bool hasPlayer => !string.IsNullOrEmpty(_data?.joueur_licence);

    /// <summary>
    /// The shown licence as the cards put it in their addresses and url ids (empty without a player): escaped, since
    /// it comes from a view JSON and must not change the address ("/", "?", "#", "..").
    /// </summary>
    public static string urlLicence => UrlLicence(_data?.joueur_licence);

    /// <summary>Resets the scroll view: drag amount (0, 0), content back at the origin.</summary>
    public void ResetScrollviewPosition() => CardPageScene.ResetScroll(compUIScrollView);

    /// <summary>Rebuilds the title bar's settings menu: the licence link (or its done state), then the refresh.</summary>
    public void UpdateHeaderSettings()
    {
        if (!Header.HasInstance() || Header.Instance.compMaterialMenu is not { } menu)
        {
            return;
        }

        menu.Reset();
        if (IsLinked())
        {
            menu.AddButton(LinkedLabel, LinkIcon, true, null);
        }
        else
        {
            menu.AddButton(LinkLabel, LinkIcon, false, HandleSettingsLinkLicence);
        }

        menu.AddButton(RefreshLabel, RefreshIcon, false, HandleSettingsRefresh);
    }

    /// <summary>Links the shown licence to the user: stored and saved at once, the menu rebuilt, the dialog shown.</summary>
    public void HandleSettingsLinkLicence()
    {
        if (!hasPlayer)
        {
            Log.Warning("PageProfile: no player shown, no licence to link", this);
            return;
        }

        var preferences = Runtime.Current.Preferences;
        preferences.SetString(DataUser.LicencePreference, _data!.joueur_licence!);
        preferences.Save();
        UpdateHeaderSettings();
        LinkedDialog.Show();
    }

    /// <summary>Makes this player's answers stale, then hides and shows the page so every card loads from the network.</summary>
    public void HandleSettingsRefresh()
    {
        var licence = hasPlayer ? _data!.joueur_licence! : _json?[LicenceKey].Value ?? string.Empty;
        if (licence.Length > 0)
        {
            // The url ids the cards used hold the escaped licence.
            KVATApi.ResetPlayerCache(UrlLicence(licence));
        }

        Object.SetActive(false);
        Object.SetActive(true);
    }

    protected override void OnCreate() => instance = this;

    protected override void OnShow()
    {
        var before = _json;
        base.OnShow();
        if (_jsonStr.Trim().Length == 0)
        {
            Log.Info("PageProfile: no view JSON", this);
        }
        else
        {
            Log.Info("PageProfile: view JSON " + _jsonStr, this);

            // The base keeps its previous JSON when this one does not parse: the previous player stays, and on a
            // first show there is none (no title, no player).
            if (!ReferenceEquals(_json, before) && _json != null)
            {
                _data = new SQLiteJoueur { joueur_licence = _json[LicenceKey].Value };
            }

            if (_data != null && Header.HasInstance())
            {
                Header.Instance.title = Title;
            }
        }

        if (winSetPercentageDelimiter != null)
        {
            winSetPercentageDelimiter.Width = Math.Max(0, Runtime.Screen.Width - ScreenUtils.DipsToPxs(WinSetDelimiterMarginDp));
        }
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        ResetScrollviewPosition();
        UpdateHeaderSettings();
    }

    protected override void OnHide()
    {
        base.OnHide();
        if (Header.HasInstance())
        {
            AndroidStatusBar.color = ColorPalette.PRIMARY_DARK;
        }

        foreach (var o in goToDisable)
        {
            if (o is { IsAlive: true })
            {
                o.SetActive(false);
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Forgets the shown player (tests start from a process that showed none).</summary>
    internal static void ForgetPlayer() => _data = null;

    private static string UrlLicence(string? licence) => HttpService.Escape(licence ?? string.Empty);

    private static bool IsLinked()
    {
        var preferences = Runtime.Current.Preferences;
        return hasPlayer
            && preferences.HasKey(DataUser.LicencePreference)
            && string.Equals(preferences.GetString(DataUser.LicencePreference), _data!.joueur_licence, StringComparison.Ordinal);
    }
}
