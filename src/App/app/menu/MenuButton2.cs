using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.menu;

/// <summary>
/// A row of the canvas side menu, driven by finger messages: a tap shows its screen, or opens its link (the menu then
/// stays open); the row of the shown screen is highlighted. A row for <c>ViewDev</c> is a 250 × 10 gap without text
/// or icon (still a way to the developer page). The row labelled "Livescore" carries the live badge, refreshed from
/// the directs feed on every opening.
/// </summary>
public sealed class MenuButton2 : Component, IMessageReceiver
{
    public const string LiveRowLabel = "Livescore";
    public const float SpacerWidth = 250;
    public const float SpacerHeight = 10;
    public const float PressedAlpha = 0.7f;

    /// <summary>How many times one opening asks the directs feed again after a 403.</summary>
    public const int MaxRefusedAsks = 2;

    // The same row colours as the toolkit menu's.
    public static readonly Color ActiveColor = MenuButton.ActiveTextColor;
    public static readonly Color InactiveColor = MenuButton.InactiveTextColor;

    public CanvasImage? goIcon;
    public CanvasText? goLabel;
    public SceneObject? goActiveBar;
    public CanvasGroup? goActiveBackground;

    /// <summary>The badge: a picture with the number in a text below it.</summary>
    public CanvasImage? goEnDirectNotif;

    private string _label = string.Empty;
    private string _spriteName = string.Empty;
    private ViewsManager.ViewName _viewName;
    private string _link = string.Empty;
    private bool _isActive;
    private int _refusedAsks;

    public string label => _label;

    public string spriteName => _spriteName;

    public ViewsManager.ViewName viewName => _viewName;

    public string link => _link;

    public bool isSpacer => _viewName == ViewsManager.ViewName.ViewDev;

    /// <summary>The badge's text, once the row has one.</summary>
    public CanvasText? badgeText => goEnDirectNotif?.Object.GetComponentInChildren<CanvasText>(includeInactive: true);

    /// <summary>Setting colours the label and icon white (active) or grey, shows the bar and the background only when active.</summary>
    public bool isActive
    {
        get => _isActive;
        set
        {
            _isActive = value;
            if (value)
            {
                Menu2.ActiveMenuButton = this;
            }

            var color = value ? ActiveColor : InactiveColor;
            if (goLabel != null)
            {
                goLabel.Color = color;
            }

            if (goIcon != null)
            {
                goIcon.Color = color;
            }

            goActiveBar?.SetActive(value);
            if (goActiveBackground != null)
            {
                goActiveBackground.Alpha = value ? 1 : 0;
            }
        }
    }

    /// <summary>Builds the row from one menu entry.</summary>
    public void Configure(MenuEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        Configure(entry.Label, entry.Icon, entry.ViewName, entry.Link);
    }

    /// <summary>
    /// Builds the row with the screen given by its member name (case-sensitive, a number accepted); false, with a log
    /// line and the row unchanged, when the name names no screen.
    /// </summary>
    public bool Configure(string label, string spriteName, string viewName, string link)
    {
        if (!ViewNames.TryParse(viewName ?? string.Empty, out var screen))
        {
            Log.Warning("MenuButton2: the row '" + label + "' names no screen (viewname='" + viewName + "'); it is not configured", this);
            return false;
        }

        Configure(label, spriteName, screen, link);
        return true;
    }

    public void Configure(string label, string spriteName, ViewsManager.ViewName viewName, string link)
    {
        _label = label ?? string.Empty;
        _spriteName = spriteName ?? string.Empty;
        _viewName = viewName;
        _link = link ?? string.Empty;
        if (isSpacer)
        {
            goIcon?.Object.SetActive(false);
            var element = GetComponent<LayoutElement>() ?? Object.AddComponent<LayoutElement>();
            element.PreferredWidth = SpacerWidth;
            element.PreferredHeight = SpacerHeight;
            Object.RT().SizeDelta = new System.Numerics.Vector2(SpacerWidth, SpacerHeight);
            return;
        }

        if (goLabel != null)
        {
            goLabel.Text = _label;
        }

        if (goIcon != null)
        {
            if (Menu2Resources.LoadIcon(_spriteName) is { } icon)
            {
                goIcon.Atlas = icon.Atlas;
                goIcon.SpriteName = icon.SpriteName;
            }
            else
            {
                Log.Warning("MenuButton2: no sprite resource '" + Menu2Resources.Folder + _spriteName + "'; the row '" + _label + "' shows no icon", this);
                goIcon.Object.SetActive(false);
            }
        }

        updateActiveStatus();
    }

    /// <summary>Highlighted when the row names a screen and it is the one shown.</summary>
    public void updateActiveStatus()
    {
        var current = ShellNavigation.Current.CurrentViewName;
        isActive = _viewName != ViewsManager.ViewName.None && _viewName == current;
    }

    /// <summary>Called on every opening: the live row shows its badge and asks for the directs feed afresh.</summary>
    public void OnMenuDisplay()
    {
        if (_label != LiveRowLabel || isSpacer)
        {
            return;
        }

        goEnDirectNotif?.Object.SetActive(true);
        _refusedAsks = 0;
        AskDirects();
    }

    private void AskDirects()
    {
        try
        {
            KVATApi.getDirectsWithDates(HandleLivescoreDirects).Call(false);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException)
        {
            // A missing back-end setting must not stop the menu from opening; the badge keeps its state.
            Log.Error("MenuButton2: the directs feed could not be asked for (" + e.Message + ")", this);
        }
    }

    /// <summary>Shows <paramref name="count"/> on the badge: the live figure white on red, else the total grey on dark grey.</summary>
    public void UpdateBadge(LiveBadgeCount count)
    {
        if (goEnDirectNotif == null)
        {
            return;
        }

        goEnDirectNotif.Color = Color.FromArgb(count.IsLive ? LiveBadgeCount.LiveBadgeColor : LiveBadgeCount.IdleBadgeColor);
        if (badgeText is { } text)
        {
            text.Text = count.Text;
            text.Color = Color.FromArgb(count.IsLive ? LiveBadgeCount.LiveTextColor : LiveBadgeCount.IdleTextColor);
        }
    }

    public bool ReceiveMessage(string name, object? argument)
    {
        if (argument is not Finger finger || finger.from != Object)
        {
            return false;
        }

        switch (name)
        {
            case FingerMessages.Tap:
                HandleTap();
                return true;
            case FingerMessages.Down:
                if (goActiveBackground != null)
                {
                    goActiveBackground.Alpha = PressedAlpha;
                }

                return true;
            case FingerMessages.Up:
                if (goActiveBackground != null)
                {
                    goActiveBackground.Alpha = _isActive ? 1 : 0;
                }

                return true;
            default:
                return false;
        }
    }

    protected override void OnShow() => updateActiveStatus();

    private void HandleTap()
    {
        if (!string.IsNullOrEmpty(_link))
        {
            Runtime.Urls.Open(_link);
            return;
        }

        if (Menu2.ActiveMenuButton is { IsAlive: true } previous && previous != this)
        {
            previous.isActive = false;
        }

        isActive = true;
        ShellNavigation.Current.DisplayView(_viewName, string.Empty, true, true, false);
    }

    // A secret kept from an earlier run gets 403 until the sync that the refusal starts renews it, and the first send
    // after a renewal still keys its time-stamp MAC with the old password: ask again after the sync, at most twice
    // per opening, so the badge shows the count instead of its idle state.
    private void AskAgainAfterRefusal(WWWRequest request)
    {
        if (!request.refused || _refusedAsks >= MaxRefusedAsks || !IsAlive || !ViewsManager.HasInstance())
        {
            return;
        }

        _refusedAsks++;
        ViewsManager.Instance.AfterSync(() =>
        {
            if (IsAlive)
            {
                AskDirects();
            }
        });
    }

    private void HandleLivescoreDirects(WWWRequest request)
    {
        if (!string.IsNullOrEmpty(request.error))
        {
            Log.Error("Fail in HandleLivescoreDirects (error=" + request.error + ", url=" + request.url + ")");
            AskAgainAfterRefusal(request);
            return;
        }

        try
        {
            ViewsManager.jsonDirects = JNode.Parse(request.text ?? string.Empty);
            if (IsAlive)
            {
                UpdateBadge(LiveBadgeCount.Of(ViewsManager.jsonDirects));
            }
        }
        catch (Exception e)
        {
            Log.Error("Exception in HandleLivescoreDirects (ex=" + e.Message + ", url=" + request.url + ")");
        }
    }
}
