using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.menu;

/// <summary>
/// The toolkit side menu: a panel that slides in from the left over a darkened backdrop, listing the app's screens
/// in titled groups built once, on first use, from the text resource "menu". Positions are pixels, y negative
/// downwards.
/// </summary>
public sealed class Menu : Component, ISideMenu
{
    public const string ResourceName = "menu";
    public const int PanelOffsetDp = 311;
    public const float PanelDuration = 0.32f;
    public const float BackgroundDuration = 0.4f;
    public const float BackgroundAlpha = 0.7f;

    /// <summary>The highlighted row.</summary>
    public static MenuButton? ActiveMenuButton;

    public SceneObject? panel;

    /// <summary>The backdrop; its collider catches taps while the menu is open.</summary>
    public Widget? background;

    public string goPrefabMenuGroup = MenuTemplates.Group;
    public string goPrefabMenuButton = MenuTemplates.Button;

    /// <summary>The scroll view holding the rows.</summary>
    public ScrollView? goList;

    /// <summary>The scroll area's touch zone, sized to the rows.</summary>
    public Widget? compUIWidgetHitzone;

    private readonly List<MenuButton> _listButtons = [];
    private Vector3 _targetPosition = Vector3.Zero;
    private TweenPosition? _tweenPanel;
    private TweenAlpha? _tweenBackground;
    private bool _isInitialized;

    /// <summary>The rows, in display order (empty before the first use).</summary>
    public IReadOnlyList<MenuButton> buttons => _listButtons;

    public bool isInitialized => _isInitialized;

    public TweenPosition? tweenPanel => _tweenPanel;

    public TweenAlpha? tweenBackground => _tweenBackground;

    public void Display()
    {
        AndroidStatusBar.color = ColorPalette.MENU_DARK;
        if (goList != null)
        {
            goList.ResetPosition();
            goList.SetDragAmount(0, 0);
            goList.Object.LocalPosition = Vector3.Zero;
        }

        Initialize();
        Object.SetActive(true);
        _tweenPanel?.PlayForward();
        SetBackdropCollider(true);
        if (_tweenBackground != null)
        {
            // An opening during a fade-out must not deactivate the menu when it ends.
            _tweenBackground.OnFinished.Clear();
            _tweenBackground.PlayForward();
        }
    }

    public void Undisplay()
    {
        AndroidStatusBar.color = AndroidStatusBar.previousColor;
        Initialize();
        SetBackdropCollider(false);
        _tweenPanel?.PlayBackward();
        if (_tweenBackground != null)
        {
            _tweenBackground.OnFinished.Clear();
            _tweenBackground.OnFinished.AddOnce(() => Object.SetActive(false));
            _tweenBackground.PlayBackward();
        }
        else
        {
            Object.SetActive(false);
        }
    }

    /// <summary>Closes at once: the animations stop at their closed end and the menu object is deactivated.</summary>
    public void UndisplayInstant()
    {
        AndroidStatusBar.color = AndroidStatusBar.previousColor;
        Initialize();
        SetBackdropCollider(false);
        foreach (Tweener? tween in new Tweener?[] { _tweenPanel, _tweenBackground })
        {
            if (tween != null)
            {
                // Back to the closed end (factor 0) and stopped, so the next opening plays from there.
                tween.OnFinished.Clear();
                tween.Play(true);
                tween.ResetToBeginning();
                tween.Enabled = false;
            }
        }

        Object.SetActive(false);
    }

    /// <summary>The backdrop's tap.</summary>
    public void handleBackgroundRelease() => ShellNavigation.Current.UndisplayMenu(true);

    private void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        // Set first: whatever happens below, the menu is built once.
        _isInitialized = true;
        Object.LocalPosition = new Vector3(0, ShellNavigation.Current.NotchHeight, 0);
        if (panel != null)
        {
            var from = new Vector3(-ScreenUtils.DipsToPxs(PanelOffsetDp), panel.LocalPosition.Y, 0);
            panel.LocalPosition = from;
            _tweenPanel = panel.GetComponent<TweenPosition>() ?? panel.AddComponent<TweenPosition>();
            _tweenPanel.Enabled = false;
            _tweenPanel.From = from;
            _tweenPanel.To = _targetPosition;
            _tweenPanel.Duration = PanelDuration;
            _tweenPanel.Delay = 0;
            _tweenPanel.Easing = Easing.EaseInOut;
        }

        if (background != null)
        {
            background.Alpha = 0;
            _tweenBackground = background.Object.GetComponent<TweenAlpha>() ?? background.Object.AddComponent<TweenAlpha>();
            _tweenBackground.Enabled = false;
            _tweenBackground.From = 0;
            _tweenBackground.To = BackgroundAlpha;
            _tweenBackground.Duration = BackgroundDuration;
            _tweenBackground.Delay = 0;
            _tweenBackground.Easing = Easing.EaseOut;
        }

        LoadConfiguration();
    }

    private void LoadConfiguration()
    {
        var groups = MenuConfiguration.Parse(Runtime.Resources.LoadText(ResourceName));
        if (goList == null)
        {
            Log.Error("Menu: no list to hold the rows", this);
            return;
        }

        var built = new List<SceneObject>();
        try
        {
            var y = -ScreenUtils.DipsToPxs(80);
            foreach (var group in groups)
            {
                var heading = GoUtils.InstantiatePrefab(goPrefabMenuGroup, goList.Object, 0, y);
                built.Add(heading);
                if (heading.GetComponentInChildren<Label>(includeInactive: true) is { } title)
                {
                    title.Text = group.Title;
                }

                y -= ScreenUtils.DipsToPxs(40);
                foreach (var entry in group.Entries)
                {
                    var row = GoUtils.InstantiatePrefab(goPrefabMenuButton, goList.Object, 0, y);
                    built.Add(row);
                    var button = row.GetComponent<MenuButton>()
                        ?? throw new InvalidOperationException("The template '" + goPrefabMenuButton + "' has no MenuButton.");
                    button.Configure(entry);
                    foreach (var drag in row.GetComponentsInChildren<DragScrollView>())
                    {
                        drag.ScrollView = goList;
                    }

                    _listButtons.Add(button);
                    y -= ScreenUtils.DipsToPxs(40);
                }

                y -= ScreenUtils.DipsToPxs(16);
            }

            if (compUIWidgetHitzone != null)
            {
                compUIWidgetHitzone.Height = Math.Max(0, -y - ScreenUtils.DipsToPxs(80));
            }
        }
        catch (Exception e) when (e is TemplateNotFoundException or InvalidOperationException)
        {
            // No half-built menu: remove whatever was made.
            Log.Error("Menu: the rows could not be built (" + e.Message + "); the menu stays empty", this);
            foreach (var o in built)
            {
                o.Destroy();
            }

            _listButtons.Clear();
        }
    }

    private void SetBackdropCollider(bool enabled)
    {
        if (background?.Object.GetComponent<BoxCollider2D>() is { } collider)
        {
            collider.Enabled = enabled;
        }
    }
}
