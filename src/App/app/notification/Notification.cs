using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A band that slides up from the bottom of the screen with a spinner and "Actualisation des classements : " and a
/// month and year (the rankings are being updated), and slides back down when dismissed. Nothing in the app shows it:
/// the scene holds it hidden, and whatever shows it calls <see cref="Display"/> and <see cref="Undisplay"/>.
/// </summary>
public sealed class Notification : Component
{
    public const string TextPrefix = "Actualisation des classements : ";
    public const float Duration = 0.32f;
    public const int ShownHeightDp = 48;
    public const int LoaderYDp = -28;
    public const int LoaderRightDp = 20;

    /// <summary>The band that slides.</summary>
    public SceneObject? goContent;
    public Loader? compLoader;
    public Label? compUILabel;

    private Vector3 _targetPosition;
    private TweenPosition? _tweenPosition;
    private bool _isInitialized;

    /// <summary>The band's position once shown.</summary>
    public Vector3 targetPosition => _targetPosition;

    /// <summary>The band's position tween, made at the first <see cref="Display"/> or <see cref="Undisplay"/>.</summary>
    public TweenPosition? tweenPosition => _tweenPosition;

    public bool isInitialized => _isInitialized;

    /// <summary>Whether a slide-out will hide the notice when it ends.</summary>
    public bool isHidePending => _tweenPosition?.OnFinished.Contains(HandleSlideOutEnd) == true;

    public static string Text(string month, string year) => TextPrefix + month + " " + year;

    /// <summary>Places the band below the screen and makes its slide: up by 48 dips in 0.32 s, eased, on scaled time.</summary>
    public void Initialize()
    {
        var band = goContent ?? throw new InvalidOperationException("Notification needs goContent.");
        var height = Runtime.Screen.Height;
        band.LocalPosition = new Vector3(0, -height, 0);
        _targetPosition = new Vector3(0, ScreenUtils.DipsToPxs(ShownHeightDp) - height, 0);
        _tweenPosition = Tweener.Begin<TweenPosition>(band, Duration, t =>
        {
            t.WorldSpace = false;
            t.From = t.Value;
            t.To = _targetPosition;
            t.Easing = Easing.EaseInOut;
            t.IgnoreTimeScale = false;
        });
        _isInitialized = true;
    }

    /// <summary>Slides the band in with the spinner turning and the month and year; a slide-out on its way no longer hides it.</summary>
    public void Display(string month, string year)
    {
        compLoader?.Display(LoaderYDp, Runtime.Screen.Width - ScreenUtils.DipsToPxs(LoaderRightDp));
        if (compUILabel != null)
        {
            compUILabel.Text = Text(month, year);
        }

        if (!_isInitialized)
        {
            Initialize();
        }

        Object.SetActive(true);
        _tweenPosition!.PlayForward();
        _tweenPosition.OnFinished.Remove(HandleSlideOutEnd);
    }

    /// <summary>Stops the spinner and slides the band out; the notice is hidden once, when the slide ends.</summary>
    public void Undisplay()
    {
        compLoader?.Undisplay();
        if (!_isInitialized)
        {
            Initialize();
        }

        _tweenPosition!.PlayBackward();
        _tweenPosition.OnFinished.Remove(HandleSlideOutEnd);
        _tweenPosition.OnFinished.AddOnce(HandleSlideOutEnd);
    }

    protected override void OnCreate()
    {
        if (goContent != null)
        {
            goContent.LocalPosition = new Vector3(0, -Runtime.Screen.Height, 0);
        }
    }

    private void HandleSlideOutEnd() => Object.SetActive(false);
}
