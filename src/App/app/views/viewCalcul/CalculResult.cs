using System.Globalization;
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The calculator's result block: for each player, whether they win or lose and how many points, on green for the
/// winner and red for the loser; it fades in when the inputs are valid and out when they are not.
/// </summary>
public sealed class CalculResult : Component
{
    public const uint Green = 0x60D862;
    public const uint Red = 0xFF7469;
    public const float FadeSeconds = 0.6f;

    public Label? compUILabelTitle;
    public Label? compUILabelLabelLeft;
    public Label? compUILabelLabelRight;
    public Label? compUILabelLabelPointsLeft;
    public Label? compUILabelLabelPointsRight;
    public Sprite? compUISpriteBackgroundLeft;
    public Sprite? compUISpriteBackgroundRight;
    public Widget? compUISpriteDelimiterLeft;
    public Widget? compUISpriteDelimiterRight;

    private int _unavailableSpace;
    private int _availableSpace;
    private int _backgroundWidth;
    private TweenAlpha? _tweenAlpha;

    public int backgroundWidth => _backgroundWidth;

    /// <summary>Whether the block is shown or fading in.</summary>
    public bool isDisplayed => _tweenAlpha?.IsPlayingForward == true;

    /// <summary>The points a game brings (positive) or costs (negative): the exchange grid, never a forfeit.</summary>
    public static float GetEarnedPoints(int selfPoints, int enemyPoints, float coef, bool isVictory) =>
        BroviUtils.GetPointsExchange(selfPoints, enemyPoints, coef, isVictory, false);

    /// <summary>A number of points as shown: the shortest invariant form, "-" for negatives, never "-0".</summary>
    public static string FormatPoints(float points) => (points == 0f ? 0f : points).ToString(CultureInfo.InvariantCulture) + " points";

    public void Configure(int selfPoints, int enemyPoints, float coef, bool isVictory)
    {
        SetSide(compUILabelLabelLeft, compUISpriteBackgroundLeft, isVictory ? "Vous gagnez" : "Vous perdez", isVictory ? Green : Red);
        SetSide(compUILabelLabelRight, compUISpriteBackgroundRight, isVictory ? "Il perd" : "Il gagne", isVictory ? Red : Green);
        if (compUILabelLabelPointsLeft != null)
        {
            compUILabelLabelPointsLeft.Text = FormatPoints(GetEarnedPoints(selfPoints, enemyPoints, coef, isVictory));
        }

        if (compUILabelLabelPointsRight != null)
        {
            compUILabelLabelPointsRight.Text = FormatPoints(GetEarnedPoints(enemyPoints, selfPoints, coef, !isVictory));
        }
    }

    public void Display() => Tween().PlayForward();

    public void Undisplay() => Tween().PlayBackward();

    protected override void OnCreate()
    {
        _unavailableSpace = ScreenUtils.DipsToPxs(64);
        _availableSpace = Runtime.Screen.Width - _unavailableSpace;
        _backgroundWidth = _availableSpace / 2;
    }

    protected override void OnShow()
    {
        if (compUISpriteBackgroundLeft == null || compUISpriteBackgroundRight == null)
        {
            return;
        }

        var height = compUISpriteBackgroundLeft.Height;
        compUISpriteBackgroundLeft.SetDimensions(Math.Max(1, _backgroundWidth), height);
        compUISpriteBackgroundRight.SetDimensions(Math.Max(1, _backgroundWidth), height);
        Centre(compUILabelLabelLeft, compUILabelLabelPointsLeft, compUISpriteBackgroundLeft);
        Centre(compUILabelLabelRight, compUILabelLabelPointsRight, compUISpriteBackgroundRight);
    }

    private static void SetSide(Label? label, Sprite? background, string text, uint colour)
    {
        if (label != null)
        {
            label.Text = text;
        }

        if (background != null)
        {
            background.Color = Color.FromRgb(colour);
        }
    }

    // The side label centred on its background, the points label under it at the same x.
    private void Centre(Label? label, Label? points, Widget background)
    {
        var x = background.Object.LocalPosition.X + (_backgroundWidth / 2);
        if (label != null)
        {
            var p = label.Object.LocalPosition;
            label.Object.LocalPosition = new Vector3(x, p.Y, p.Z);
            if (points != null)
            {
                var q = points.Object.LocalPosition;
                points.Object.LocalPosition = new Vector3(label.Object.LocalPosition.X, q.Y, q.Z);
            }
        }
    }

    private TweenAlpha Tween()
    {
        if (_tweenAlpha == null)
        {
            _tweenAlpha = Object.AddComponent<TweenAlpha>();
            _tweenAlpha.From = 0f;
            _tweenAlpha.To = 1f;
            _tweenAlpha.Duration = FadeSeconds;
            _tweenAlpha.Delay = 0f;
            _tweenAlpha.Easing = Easing.EaseOut;
            _tweenAlpha.IgnoreTimeScale = false;
            _tweenAlpha.Enabled = false;
        }

        return _tweenAlpha;
    }
}
