using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.menu;

/// <summary>A row of the side menu: shows a screen, or opens a link, when tapped; the row of the shown screen is highlighted.</summary>
public sealed class MenuButton : Component
{
    public static readonly Color ActiveTextColor = new(1f, 1f, 1f, 1f);
    public static readonly Color InactiveTextColor = new(0.59f, 0.59f, 0.59f, 1f);

    public Sprite? compUISpriteIcon;
    public Label? compUILabel;
    public SceneObject? goActiveBar;
    public Widget? compUIWidgetActiveBackground;

    private string _label = string.Empty;
    private string _spriteName = string.Empty;
    private ViewsManager.ViewName _viewName;
    private string _link = string.Empty;
    private bool _isActive;

    public string label => _label;

    public string spriteName => _spriteName;

    public ViewsManager.ViewName viewName => _viewName;

    public string link => _link;

    /// <summary>Setting colours the row white (active) or grey and shows the bar and the background only when active.</summary>
    public bool isActive
    {
        get => _isActive;
        set
        {
            _isActive = value;
            if (value)
            {
                Menu.ActiveMenuButton = this;
            }

            var color = value ? ActiveTextColor : InactiveTextColor;
            if (compUILabel != null)
            {
                compUILabel.Color = color;
            }

            if (compUISpriteIcon != null)
            {
                compUISpriteIcon.Color = color;
            }

            goActiveBar?.SetActive(value);
            compUIWidgetActiveBackground?.Object.SetActive(value);
        }
    }

    /// <summary>Builds the row from one menu entry.</summary>
    public void Configure(MenuEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        _label = entry.Label;
        _spriteName = entry.Icon;
        _viewName = entry.ViewName;
        _link = entry.Link;
        if (compUILabel != null)
        {
            compUILabel.Text = _label;
        }

        if (compUISpriteIcon != null)
        {
            compUISpriteIcon.SpriteName = _spriteName;
        }

        updateActiveStatus();
    }

    /// <summary>Highlighted when the row names a screen and it is the one shown.</summary>
    public void updateActiveStatus()
    {
        var current = ShellNavigation.Current.CurrentViewName;
        isActive = _viewName != ViewsManager.ViewName.None && _viewName == current;
    }

    /// <summary>The row's tap: opens the link (the menu stays open), or highlights the row and shows its screen.</summary>
    public void HandleMouseClick()
    {
        if (!string.IsNullOrEmpty(_link))
        {
            Runtime.Urls.Open(_link);
            return;
        }

        if (Menu.ActiveMenuButton is { IsAlive: true } previous && previous != this)
        {
            previous.isActive = false;
        }

        isActive = true;
        ShellNavigation.Current.DisplayView(_viewName, string.Empty, true, true, false);
    }

    protected override void OnShow() => updateActiveStatus();
}
