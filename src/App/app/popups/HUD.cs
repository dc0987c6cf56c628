using System.Globalization;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The coin counter. Every other frame the shown amount moves a quarter of the way to the player's coins, the icon
/// swells for that frame, and the counter shows the amount rounded away from where it came from; the counter is as
/// wide as its text plus a margin.
/// </summary>
public sealed class HUD : Singleton<HUD>
{
    public const int UPDATE_FREQUENCY = 2;

    /// <summary>Room around the text, in canvas units.</summary>
    public const float WidthMargin = 40f;

    /// <summary>The icon's scale on a frame the amount moves.</summary>
    public const float IconPulse = 1.1f;

    private CanvasText? _tmpCoins;
    private RectTransform? _rtCoinIcon;

    /// <summary>The counter: its text and, last among its images, the coin icon.</summary>
    public SceneObject? goCoins { get; set; }

    public int frameCount { get; set; }

    /// <summary>The amount shown, −1 until the first frame.</summary>
    public double goldTween { get; private set; } = -1;

    /// <summary>Shows <paramref name="value"/> and fits the counter's width to it.</summary>
    public void Show(double value)
    {
        if (_tmpCoins is not { IsAlive: true } text)
        {
            return;
        }

        text.Text = value.ToString(CultureInfo.InvariantCulture);
        if (goCoins is { IsAlive: true } coins)
        {
            var rt = coins.RT();
            rt.SetSize(text.RenderedWidth + WidthMargin, rt.Size.Y);
        }
    }

    protected override void OnFirstFrame()
    {
        if (goCoins is not { IsAlive: true } coins)
        {
            Log.Warning("The coin counter has no counter object.", this);
            return;
        }

        _tmpCoins = coins.GetComponentInChildren<CanvasText>();
        _rtCoinIcon = coins.GetComponentsInChildren<CanvasImage>().LastOrDefault()?.RectTransform;
        goldTween = Player.Instance?.coins ?? 0;
        Show(goldTween);
    }

    protected override void OnFrame()
    {
        if (frameCount % UPDATE_FREQUENCY == 0)
        {
            TweenStep();
        }
        else
        {
            SetIconScale(1);
        }

        frameCount = unchecked(frameCount + 1);
    }

    private void TweenStep()
    {
        if (Player.Instance is not { } player)
        {
            return;
        }

        var diff = player.coins - goldTween;
        if (Math.Abs(diff) < 0.9)
        {
            return;
        }

        goldTween += diff * 0.25;
        SetIconScale(IconPulse);
        Show(diff < 0 ? Math.Floor(goldTween) : Math.Ceiling(goldTween));
    }

    private void SetIconScale(float scale)
    {
        if (_rtCoinIcon is { IsAlive: true } icon)
        {
            icon.Scale = scale;
        }
    }
}
