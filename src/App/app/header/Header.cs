using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The title bar of the toolkit screens: menu and back buttons on the left, the title, and from the right edge
/// inwards the settings, star and refresh buttons. It shows the back button according to the shown screen, fits
/// the title into the room the icons leave, and raises the refresh and favourite events screens subscribe to.
/// Positions are pixels of the screen container (origin top-left).
/// </summary>
public sealed class Header : MonoSingleton<Header>
{
    public delegate void OnRefreshHandler();

    public delegate void OnFavHandler();

    // Screens opened from the menu as roots: no way back from them.
    private static readonly ViewsManager.ViewName[] RootScreens =
    [
        ViewsManager.ViewName.ViewSearchClub,
        ViewsManager.ViewName.ViewChampChoixEchelon,
        ViewsManager.ViewName.ViewAbout,
        ViewsManager.ViewName.ViewFavorites,
        ViewsManager.ViewName.ViewCalcul,
    ];

    public SceneObject? goTitle;
    public SceneObject? goShadow;
    public SceneObject? goButtonMenu;
    public SceneObject? goButtonBack;
    public SceneObject? goButtonAddfav;
    public SceneObject? goButtonRefresh;
    public Widget? compUIWidgetBackground;
    public MaterialMenu? compMaterialMenu;
    public SceneObject? goButtonSettings;

    private string _title = string.Empty;
    private Color _color = Color.White;
    private bool _option_shadow;
    private bool _subscribed;
    private IShellNavigator? _navigator;

    public Label? compUILabelTitle { get; private set; }

    public Widget? compUIWidgetTitle { get; private set; }

    public SceneObject? transformTitle { get; private set; }

    public event OnRefreshHandler? OnRefresh;

    public event OnFavHandler? OnFavorite;

    /// <summary>Setting stores the text and lays the title out again.</summary>
    public string title
    {
        get => _title;
        set
        {
            _title = value ?? string.Empty;
            UpdateTitle();
        }
    }

    /// <summary>Setting shows or hides the shadow under the bar.</summary>
    public bool option_shadow
    {
        get => _option_shadow;
        set
        {
            _option_shadow = value;
            goShadow?.SetActive(value);
        }
    }

    /// <summary>Setting tints the bar's background.</summary>
    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            if (compUIWidgetBackground != null)
            {
                compUIWidgetBackground.Color = value;
            }
        }
    }

    public void DisplayAddfavButton(string favoriteName, string? favoriteValue)
    {
        goButtonAddfav?.SetActive(true);
        goButtonAddfav?.GetComponent<HeaderFavoriteButton>()?.Configure(favoriteName, favoriteValue);
        UpdateTitle();
    }

    public void UndisplayAddfavButton()
    {
        goButtonAddfav?.SetActive(false);
        UpdateTitle();
    }

    public void DisplayRefreshButton(bool status)
    {
        goButtonRefresh?.SetActive(status);
        UpdateTitle();
    }

    public void DisplaySettingsButton(bool status)
    {
        goButtonSettings?.SetActive(status);
        UpdateTitle();
    }

    /// <summary>Re-evaluates the star for another id in the same list.</summary>
    public void RefreshFavButton(string? favoriteValue) => goButtonAddfav?.GetComponent<HeaderFavoriteButton>()?.Refresh(favoriteValue);

    public void handleButtonBackClick() => ShellNavigation.Current.DisplayPreviousView();

    public void handleMenuButtonClick() => ShellNavigation.Current.HandleMenuButtonRelease();

    public void HandleRefreshClick()
    {
        ShellNavigation.Current.RefreshView();
        OnRefresh?.Invoke();
    }

    public void HandleFavClick() => OnFavorite?.Invoke();

    public void HandleSettingsClick() => compMaterialMenu?.Object.SetActive(true);

    /// <summary>Shows the back button as the new screen wants it and lays the title out again.</summary>
    public void handleViewChange(ViewsManager.ViewName newViewName, ViewsManager.ViewName previousViewName)
    {
        // An open settings menu belongs to the screen that filled it: a screen change (the back key, which no tap
        // outside the menu precedes) closes it, as it closes the side menu, instead of leaving it over the next screen.
        if (compMaterialMenu is { IsAlive: true } menu && menu.Object.ActiveSelf)
        {
            menu.HandleFullscreenBgClick();
        }

        ApplyBackButton(newViewName, ShellNavigation.Current.CurrentViewJson);
    }

    /// <summary>Whether a screen shows the back button; the player search only when opened with a search text.</summary>
    public static bool ShowsBackButton(ViewsManager.ViewName viewName, string currentViewJson) =>
        viewName == ViewsManager.ViewName.ViewSearchPlayer ? !string.IsNullOrEmpty(currentViewJson) : Array.IndexOf(RootScreens, viewName) < 0;

    /// <summary>Places the shown right-hand icons from the right edge inwards and returns the free right edge, in pixels.</summary>
    public int UpdateIconsPosition()
    {
        var x = Runtime.Screen.Width - ScreenUtils.DipsToPxs(16);
        if (IsShown(goButtonSettings))
        {
            PlaceX(goButtonSettings!, x);
            x -= ScreenUtils.DipsToPxs(28);
        }

        if (IsShown(goButtonAddfav))
        {
            PlaceX(goButtonAddfav!, x);
            x -= ScreenUtils.DipsToPxs(40);
        }

        if (IsShown(goButtonRefresh))
        {
            PlaceX(goButtonRefresh!, x);
            x -= ScreenUtils.DipsToPxs(40);
        }

        return x;
    }

    /// <summary>
    /// Shows the whole title when it fits between the left buttons and the icons; otherwise the first prefix
    /// followed by ".." that reaches the room.
    /// </summary>
    public void UpdateTitle()
    {
        var right = UpdateIconsPosition();
        var left = ScreenUtils.DipsToPxs(IsShown(goButtonBack) ? 104 : 72);
        var room = right - left;
        if (compUILabelTitle is not { IsAlive: true } label)
        {
            return;
        }

        if (Measure(label, _title) > room)
        {
            // Bounded by the title's length: a label whose width cannot grow must not loop for ever.
            for (var n = 1; n <= _title.Length; n++)
            {
                if (char.IsHighSurrogate(_title[n - 1]) && n < _title.Length)
                {
                    continue;
                }

                if (Measure(label, _title[..n] + "..") >= room)
                {
                    break;
                }
            }
        }

        PlaceX(label.Object, left);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (goTitle != null)
        {
            transformTitle = goTitle;
            compUILabelTitle = goTitle.GetComponent<Label>();
            compUIWidgetTitle = compUILabelTitle ?? goTitle.GetComponent<Widget>();
        }

        goShadow?.SetActive(_option_shadow);
    }

    protected override void OnFirstFrame()
    {
        // The screen manager may have shown its first screen already: take the present one at subscription.
        _navigator = ShellNavigation.Current;
        if (!_subscribed)
        {
            _navigator.ViewChanged += handleViewChange;
            _subscribed = true;
        }

        ApplyBackButton(_navigator.CurrentViewName, _navigator.CurrentViewJson);
    }

    protected override void OnDestroyed()
    {
        if (_subscribed && _navigator != null)
        {
            _navigator.ViewChanged -= handleViewChange;
            _subscribed = false;
        }
    }

    private static bool IsShown(SceneObject? o) => o is { IsAlive: true, ActiveSelf: true };

    private static void PlaceX(SceneObject o, float x) => o.LocalPosition = new Vector3(x, o.LocalPosition.Y, o.LocalPosition.Z);

    private static float Measure(Label label, string text)
    {
        label.Text = text;
        label.ProcessText();
        return label.PrintedWidth;
    }

    private void ApplyBackButton(ViewsManager.ViewName viewName, string currentViewJson)
    {
        goButtonBack?.SetActive(ShowsBackButton(viewName, currentViewJson));
        UpdateTitle();
    }
}
