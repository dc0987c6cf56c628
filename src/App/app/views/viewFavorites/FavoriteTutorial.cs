using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The hint row of an empty favourites group: a title, a box standing for a row with a sample name, and a pointer
/// moving towards the star. The pointer's position tween and the box's colour tween each rest
/// <see cref="RestSeconds"/> after every run, then play again from their start, for as long as the row lives.
/// </summary>
public sealed class FavoriteTutorial : Component
{
    /// <summary>The rest between two runs of a tween, in seconds.</summary>
    public const float RestSeconds = 2f;

    public Label? compUILabelTitle;
    public Label? compUILabelSubtitle;
    public Sprite? compUISpriteBoxBackgroundLeft;
    public SceneObject? goCursor;

    private readonly Dictionary<Tweener, Routine?> _rests = [];
    private readonly List<Tweener> _tweens = [];

    /// <summary>The pointer's tween, once configured.</summary>
    public TweenPosition? cursorTween { get; private set; }

    /// <summary>The box's colour tween, once configured.</summary>
    public TweenColor? boxTween { get; private set; }

    /// <summary>Sets the texts, sizes the box to the screen, places the pointer and starts both loops.</summary>
    public void Configure(string title, string subtitle)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(subtitle);
        if (compUILabelTitle != null)
        {
            compUILabelTitle.Text = title;
        }

        if (compUILabelSubtitle != null)
        {
            compUILabelSubtitle.Text = subtitle;
        }

        var width = Runtime.Screen.Width;
        compUISpriteBoxBackgroundLeft?.SetDimensions(width - ScreenUtils.DipsToPxs(96), ScreenUtils.DipsToPxs(32));
        if (goCursor != null)
        {
            var start = new Vector3(width - ScreenUtils.DipsToPxs(100), -ScreenUtils.DipsToPxs(40), 0);
            var end = new Vector3(width - ScreenUtils.DipsToPxs(42), -ScreenUtils.DipsToPxs(60), 0);
            goCursor.LocalPosition = start;
            cursorTween = Play(Tweener.Begin<TweenPosition>(goCursor, Duration<TweenPosition>(goCursor), t =>
            {
                t.From = start;
                t.To = end;
            }));
        }

        if (compUISpriteBoxBackgroundLeft != null)
        {
            var box = compUISpriteBoxBackgroundLeft.Object;
            var existing = box.GetComponent<TweenColor>();
            var from = existing?.From ?? compUISpriteBoxBackgroundLeft.Color;
            var to = existing?.To ?? compUISpriteBoxBackgroundLeft.Color;
            boxTween = Play(Tweener.Begin<TweenColor>(box, Duration<TweenColor>(box), t =>
            {
                t.From = from;
                t.To = to;
            }));
        }
    }

    /// <summary>Whether a tween is resting before its next run.</summary>
    public bool IsResting(Tweener tween) => _rests.TryGetValue(tween, out var rest) && rest is { IsDone: false };

    // Shown again after its screen was hidden (a back navigation keeps the row): a rest the hiding ended starts over,
    // so the loop does not stop for good.
    protected override void OnShow()
    {
        foreach (var tween in _tweens)
        {
            if (tween.IsAlive && !tween.Enabled && !IsResting(tween))
            {
                Rest(tween);
            }
        }
    }

    private static float Duration<T>(SceneObject target)
        where T : Tweener => target.GetComponent<T>()?.Duration ?? 1f;

    private T Play<T>(T tween)
        where T : Tweener
    {
        if (!_tweens.Contains(tween))
        {
            _tweens.Add(tween);
            tween.OnFinished.Add(() => Rest(tween));
        }

        return tween;
    }

    private void Rest(Tweener tween)
    {
        if (IsAlive && Object.ActiveInHierarchy)
        {
            _rests[tween] = StartRoutine(RestThenReplay(tween));
        }
    }

    private static IEnumerator<object?> RestThenReplay(Tweener tween)
    {
        yield return Wait.Seconds(RestSeconds);
        if (tween.IsAlive)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }
}
