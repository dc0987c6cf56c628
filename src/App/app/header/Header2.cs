using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The canvas title bar of the live-score screens: menu, back and referee-login buttons and a title, driven by finger
/// taps. The star, refresh and settings operations of the toolkit bar exist here too and do nothing (these screens
/// have none of those buttons).
/// </summary>
public sealed class Header2 : MonoSingleton<Header2>, IMessageReceiver
{
    /// <summary>The title's left edge, in canvas units, with and without the back button.</summary>
    public const float TitleXWithBack = 76;
    public const float TitleXWithoutBack = 38;

    public SceneObject? goButtonMenu;
    public CanvasText? goTitle;
    public SceneObject? goShadow;
    public SceneObject? goButtonBack;
    public SceneObject? goButtonLivescoreAuth;
    public MaterialMenu? compMaterialMenu;

    private string _title = string.Empty;
    private Color _color = Color.White;
    private bool _option_shadow;

    /// <summary>Setting writes the text and places it after the back button when that is shown (y unchanged).</summary>
    public string title
    {
        get => _title;
        set
        {
            _title = value ?? string.Empty;
            if (goTitle == null)
            {
                return;
            }

            goTitle.Text = _title;
            var rect = goTitle.RectTransform;
            var x = goButtonBack is { ActiveSelf: true } ? TitleXWithBack : TitleXWithoutBack;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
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

    /// <summary>Stored only: the bar keeps its own colour.</summary>
    public Color color
    {
        get => _color;
        set => _color = value;
    }

    public void DisplayAddfavButton(string favoriteName, string favoriteValue)
    {
    }

    public void UndisplayAddfavButton()
    {
    }

    public void DisplayRefreshButton(bool status)
    {
    }

    public void DisplaySettingsButton(bool status)
    {
    }

    public void RefreshFavButton(string favoriteValue)
    {
    }

    /// <summary>The free right edge of the toolkit bar's icon layout: this bar lays out nothing, so always 0.</summary>
    public float UpdateIconsPosition() => 0;

    public void UpdateTitle()
    {
    }

    public bool ReceiveMessage(string name, object? argument)
    {
        if (name != FingerMessages.Tap || argument is not Finger finger || finger.from == null)
        {
            return false;
        }

        var navigator = ShellNavigation.Current;
        if (finger.from == goButtonMenu)
        {
            navigator.HandleMenuButtonRelease();
        }
        else if (finger.from == goButtonBack)
        {
            navigator.DisplayPreviousView();
        }
        else if (finger.from == goButtonLivescoreAuth)
        {
            // The login screen gets no history entry.
            navigator.DisplayView(ViewsManager.ViewName.ViewLivescoreAuth, string.Empty, false, true, false);
        }
        else
        {
            return false;
        }

        return true;
    }
}
