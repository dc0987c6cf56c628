namespace Kvat.Engine;

/// <summary>
/// Steps the runtime's tweens once per frame, from the runtime's clock: scaled tweens by
/// <see cref="GameTime.DeltaTime"/>, unscaled ones by <see cref="GameTime.UnscaledDeltaTime"/>. It lives on an object
/// of its own, made on first use and kept across scene changes. Tweens are stepped in the order they were made,
/// each from the frame after the one that made it, so a tween never plays time that passed before it existed.
/// A tween whose target (component or scene object) has been destroyed is killed, without completing.
/// </summary>
public sealed class TweenRunner : Component
{
    /// <summary>Name of the object that carries the runner.</summary>
    public const string ObjectName = "Tweens";

    private readonly List<Tween> _tweens = [];

    /// <summary>Top-level tweens still playing (sequences count once, with their nested tweens).</summary>
    public int ActiveCount => _tweens.Count(t => t.IsActive);

    internal IReadOnlyList<Tween> All => _tweens;

    internal T Add<T>(T tween)
        where T : Tween
    {
        tween.Runner = this;
        tween.CreatedFrame = Runtime.Time.FrameCount;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>The tween now plays inside a sequence; it leaves the list at the end of the next step.</summary>
    internal static void Detach(Tween tween) => tween.Runner = null;

    protected internal override void OnFrame() => Step();

    protected internal override void OnDestroyed()
    {
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }

        _tweens.Clear();
    }

    private void Step()
    {
        var time = Runtime.Time;
        var frame = time.FrameCount;

        // Tweens made while stepping (in completion callbacks) wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.CreatedFrame >= frame || tween.Parent != null)
            {
                continue;
            }

            if (tween.TargetIsDead)
            {
                tween.Kill();
                continue;
            }

            try
            {
                tween.Advance(tween.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime);
            }
            catch (Exception e)
            {
                // A setter that throws (its target refused the value) ends that tween only.
                Log.Exception(e, tween.Target);
                tween.Kill();
            }
        }

        _tweens.RemoveAll(t => !t.IsActive || t.Parent != null);
    }
}
