using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.menu;

/// <summary>
/// The canvas side menu: a panel that slides in from the left over a darkening backdrop, listing the app's screens in
/// titled groups, built once, on first use, from the resource "menu/menu". Driven by finger messages: a tap on the
/// backdrop closes it. While it is open the toolkit's input is off, so the screen behind takes no clicks.
/// </summary>
public sealed class Menu2 : Component, ISideMenu, IMessageReceiver
{
    public const string ResourceName = Menu2Resources.MenuResource;
    public const float PanelWidth = 240;
    public const float OpenX = 240;

    /// <summary>Width of the shadow along the panel's right edge.</summary>
    public const float ShadowWidth = 4;

    /// <summary>Closed, the panel and its shadow both lie beyond the left edge: not a pixel of them shows.</summary>
    public const float ClosedX = -ShadowWidth;
    public const float Duration = 0.3f;
    public const float BackgroundAlpha = 0.7f;

    /// <summary>The highlighted row.</summary>
    public static MenuButton2? ActiveMenuButton;

    /// <summary>The sliding panel (pivot on its right edge, anchored at the canvas's left edge: x 0 is closed).</summary>
    public RectTransform? goPanel;

    /// <summary>The backdrop: a fading group that also takes the taps that close the menu.</summary>
    public CanvasGroup? goBackground;

    /// <summary>The column that holds the headings and the rows.</summary>
    public VerticalLayoutGroup? goScrollGrid;

    public string prefabMenuGroupLabel = Menu2Templates.Group;
    public string prefabMenuButton = Menu2Templates.Button;

    private readonly List<MenuButton2> _listButtons = [];
    private bool _isInitialized;
    private bool _isOpen;

    /// <summary>The rows, in display order (empty before the first use).</summary>
    public IReadOnlyList<MenuButton2> buttons => _listButtons;

    public bool isInitialized => _isInitialized;

    /// <summary>True from an opening until the next closing.</summary>
    public bool isOpen => _isOpen;

    public void Display()
    {
        LoadConfiguration();
        _isOpen = true;
        KillTweens();
        goPanel?.Object.SetActive(true);
        goBackground?.Object.SetActive(true);

        // The column stacks only while shown: built closed, it is arranged here.
        Arrange();
        goPanel?.TweenAnchoredX(OpenX, Duration);
        if (goBackground != null)
        {
            goBackground.TweenFade(BackgroundAlpha, Duration);
            goBackground.BlocksRaycasts = true;
        }

        AndroidStatusBar.color = ColorPalette.MENU_DARK;
        UiInput.Enabled = false;
        SetBackdropReceiver(true);
        foreach (var button in _listButtons)
        {
            button.OnMenuDisplay();
        }
    }

    /// <summary>
    /// Asks the rows' live count again while the menu is open (the back-end became reachable after the opening's
    /// request failed); closed, nothing happens: the next opening asks anyway.
    /// </summary>
    public void RefreshBadges()
    {
        if (!_isOpen)
        {
            return;
        }

        foreach (var button in _listButtons)
        {
            button.OnMenuDisplay();
        }
    }

    public void Undisplay()
    {
        LoadConfiguration();
        _isOpen = false;
        KillTweens();
        goPanel?.TweenAnchoredX(ClosedX, Duration).OnComplete(HideClosed);
        if (goBackground != null)
        {
            goBackground.TweenFade(0, Duration);
            goBackground.BlocksRaycasts = false;
        }

        AndroidStatusBar.color = AndroidStatusBar.previousColor;
        UiInput.Enabled = true;
        SetBackdropReceiver(false);
    }

    /// <summary>Closes at once: the running slide and fade stop, the panel is closed and the backdrop clear.</summary>
    public void UndisplayInstant()
    {
        LoadConfiguration();
        _isOpen = false;
        KillTweens();
        if (goPanel != null)
        {
            goPanel.AnchoredPosition = goPanel.AnchoredPosition with { X = ClosedX };
        }

        if (goBackground != null)
        {
            goBackground.Alpha = 0;
            goBackground.BlocksRaycasts = false;
        }

        AndroidStatusBar.color = AndroidStatusBar.previousColor;
        UiInput.Enabled = true;
        SetBackdropReceiver(false);
        HideClosed();
    }

    public bool ReceiveMessage(string name, object? argument)
    {
        if (name != FingerMessages.Tap || argument is not Finger finger || goBackground == null || finger.from != goBackground.Object)
        {
            return false;
        }

        ShellNavigation.Current.UndisplayMenu(true);
        return true;
    }

    protected override void OnCreate()
    {
        ActiveMenuButton = null;
        SetBackdropReceiver(false);
    }

    protected override void OnDestroyed()
    {
        // A menu that goes away open must not leave the toolkit deaf.
        if (_isOpen && Runtime.HasCurrent)
        {
            UiInput.Enabled = true;
        }
    }

    private void KillTweens()
    {
        if (goPanel != null)
        {
            Tweens.Kill(goPanel);
        }

        if (goBackground != null)
        {
            Tweens.Kill(goBackground);
        }
    }

    // Closed, nothing of the menu is drawn or hit; the next opening shows it again.
    private void HideClosed()
    {
        if (_isOpen)
        {
            return;
        }

        goPanel?.Object.SetActive(false);
        goBackground?.Object.SetActive(false);
    }

    private void SetBackdropReceiver(bool on)
    {
        if (goBackground?.GetComponent<Fingerable>() is { } receiver)
        {
            receiver.Enabled = on;
        }
    }

    private void LoadConfiguration()
    {
        if (_isInitialized)
        {
            return;
        }

        // Set first: whatever happens below, the menu is built once.
        _isInitialized = true;
        if (goScrollGrid == null)
        {
            Log.Error("Menu2: no column to hold the rows", this);
            return;
        }

        var grid = goScrollGrid.Object;
        foreach (var group in MenuConfiguration.Parse(Runtime.Resources.LoadText(ResourceName)))
        {
            if (Copy(prefabMenuGroupLabel, grid) is not { } heading)
            {
                break;
            }

            if (heading.GetComponentInChildren<CanvasText>(includeInactive: true) is { } title)
            {
                title.Text = group.Title;
            }

            foreach (var entry in group.Entries)
            {
                if (Copy(prefabMenuButton, grid) is not { } row)
                {
                    break;
                }

                if (row.GetComponent<MenuButton2>() is not { } button)
                {
                    Log.Error("Menu2: the template '" + prefabMenuButton + "' has no MenuButton2; the row '" + entry.Label + "' is skipped", this);
                    row.Destroy();
                    continue;
                }

                button.Configure(entry);
                _listButtons.Add(button);
            }
        }
    }

    /// <summary>Stacks the rows now and sizes the column to them.</summary>
    private void Arrange()
    {
        if (goScrollGrid is not { IsActiveAndEnabled: true })
        {
            return;
        }

        goScrollGrid.ForceRebuild();
        var rect = goScrollGrid.Object.RT();
        rect.SizeDelta = rect.SizeDelta with { Y = goScrollGrid.PreferredLength };
        goScrollGrid.ForceRebuild();
    }

    private SceneObject? Copy(string template, SceneObject parent)
    {
        try
        {
            return Runtime.Templates.Instantiate(template, parent);
        }
        catch (TemplateNotFoundException e)
        {
            Log.Error("Menu2: " + e.Message + "; the menu stays as built so far", this);
            return null;
        }
    }
}
