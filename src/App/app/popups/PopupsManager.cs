using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The popup stack over a dimming veil. Opening a popup hides the one on top (it shrinks to nothing and fades out,
/// yet stays active) and shows the new one (a bump from nothing and a fade in); closing hides the top one and shows
/// the one below again, or hides the veil when none is left. The stack's top is at index 0.
/// </summary>
public sealed class PopupsManager : Singleton<PopupsManager>
{
    public const float ShowBumpSeconds = 0.5f;
    public const float ShowFadeSeconds = 0.8f;
    public const float HideScaleSeconds = 0.2f;
    public const float HideFadeSeconds = 0.27f;
    public const float VeilFadeSeconds = 0.4f;

    private readonly List<POPUP> _listStack = [];

    /// <summary>The full-screen veil that dims and blocks what lies under the popups.</summary>
    public SceneObject? goBlackVeil { get; set; }

    /// <summary>The popups of the scene; the first item with an identifier wins.</summary>
    public List<PopupItem> listPopups { get; } = [];

    /// <summary>Kept for scene data; the stack alone says which popups are open.</summary>
    public List<SceneObject> _currentDisplayedPopups { get; } = [];

    /// <summary>The open popups, the top one first.</summary>
    public IReadOnlyList<POPUP> Stack => _listStack;

    /// <summary>The popup on top, or <see cref="POPUP.NULL"/> when none is open.</summary>
    public POPUP Top => _listStack.Count > 0 ? _listStack[0] : POPUP.NULL;

    /// <summary>Adds a canvas group to <paramref name="obj"/> when it has none, and returns its group.</summary>
    public static CanvasGroup AttachCanvasGroupTo(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
    }

    public void OpenPopup(POPUP id) => Forward(id);

    public void ClosePopup() => Back();

    /// <summary>
    /// Hides the popup on top, pushes <paramref name="id"/>, shows it and the veil. An unknown popup logs an error
    /// and changes nothing, so the veil never blocks the screen with nothing to close.
    /// </summary>
    public void Forward(POPUP id)
    {
        var popup = GetPopup(id);
        if (popup == null)
        {
            return;
        }

        if (_listStack.Count > 0 && FindPopup(_listStack[0]) is { } top)
        {
            HidePopup(top);
        }

        _listStack.Insert(0, id);
        ShowPopup(popup);
        ShowVeil();
    }

    /// <summary>Hides and pops the popup on top, if any; then shows the new top one, or hides the veil when the stack is empty.</summary>
    public void Back()
    {
        if (_listStack.Count > 0)
        {
            var id = _listStack[0];
            _listStack.RemoveAt(0);
            if (FindPopup(id) is { } top)
            {
                HidePopup(top);
            }
        }

        if (_listStack.Count == 0)
        {
            HideVeil();
        }
        else if (FindPopup(_listStack[0]) is { } below)
        {
            ShowPopup(below);
        }
    }

    /// <summary>The object of the first popup with <paramref name="id"/>; none logs an error.</summary>
    public SceneObject? GetPopup(POPUP id)
    {
        var popup = FindPopup(id);
        if (popup == null)
        {
            Log.Error("Popup with ID '" + id + " has not been found", this);
        }

        return popup;
    }

    private SceneObject? FindPopup(POPUP id)
    {
        foreach (var item in listPopups)
        {
            if (item.ID == id)
            {
                return item.goPopup.IsAlive ? item.goPopup : null;
            }
        }

        return null;
    }

    private static void ShowPopup(SceneObject popup)
    {
        var group = AttachCanvasGroupTo(popup);
        group.BlocksRaycasts = true;
        popup.SetActive(true);
        Utils.Bump(popup, ShowBumpSeconds, 0);
        Utils.FadeTo(popup, 0, 1, ShowFadeSeconds);
        popup.GetComponent<Popup>()?.NotifyDisplayed();
    }

    // A hidden popup stays active at scale 0; it also stops taking the pointer, so nothing below it is shadowed.
    private static void HidePopup(SceneObject popup)
    {
        var group = AttachCanvasGroupTo(popup);
        Utils.ScaleTo(popup, 0, HideScaleSeconds);
        Utils.FadeTo(popup, -1, 0, HideFadeSeconds);
        group.BlocksRaycasts = false;
        popup.GetComponent<Popup>()?.NotifyHidden();
    }

    private void ShowVeil()
    {
        if (goBlackVeil is not { IsAlive: true } veil)
        {
            return;
        }

        var group = AttachCanvasGroupTo(veil);
        if (!veil.ActiveSelf)
        {
            group.Alpha = 0;
        }

        veil.SetActive(true);
        group.BlocksRaycasts = true;

        // A new fade replaces a running one, so a hide's deactivation at its end cannot follow a show.
        Utils.FadeTo(veil, -1, 1, VeilFadeSeconds);
    }

    private void HideVeil()
    {
        if (goBlackVeil is not { IsAlive: true } veil)
        {
            return;
        }

        var group = AttachCanvasGroupTo(veil);
        group.BlocksRaycasts = false;
        Utils.FadeTo(veil, -1, 0, VeilFadeSeconds, 0, () =>
        {
            if (veil.IsAlive)
            {
                veil.SetActive(false);
            }
        });
    }
}
