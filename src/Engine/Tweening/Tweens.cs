using System.Numerics;

namespace Kvat.Engine;

/// <summary>
/// Makes tweens and sequences on the current runtime and finds them by target. Every tween made here plays at once
/// (from the next frame) on the runtime's <see cref="TweenRunner"/>, which is created on first use.
/// </summary>
public static class Tweens
{
    private static TweenRunner? _runner;

    /// <summary>The current runtime's runner, made on first use.</summary>
    public static TweenRunner Runner
    {
        get
        {
            var runtime = Runtime.Current;
            if (_runner is { IsAlive: true } runner && runner.Runtime == runtime)
            {
                return runner;
            }

            var host = runtime.Scene.CreateObject(TweenRunner.ObjectName);
            host.SurviveSceneChange = true;
            return _runner = host.AddComponent<TweenRunner>();
        }
    }

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Runner.Add(new ValueTween<float>(getter, setter, endValue, duration, FloatOps.Instance));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Runner.Add(new ValueTween<Vector2>(getter, setter, endValue, duration, Vector2Ops.Instance));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Runner.Add(new ValueTween<Vector3>(getter, setter, endValue, duration, Vector3Ops.Instance));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Runner.Add(new ValueTween<Color>(getter, setter, endValue, duration, ColorOps.Instance));

    /// <summary>A punch: a decaying oscillation that returns to the start value (formula on <see cref="PunchTween{T}"/>).</summary>
    public static PunchTween<float> Punch(Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner.Add(new PunchTween<float>(getter, setter, punch, duration, vibrato, elasticity, FloatOps.Instance));

    public static PunchTween<Vector2> Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner.Add(new PunchTween<Vector2>(getter, setter, punch, duration, vibrato, elasticity, Vector2Ops.Instance));

    public static PunchTween<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner.Add(new PunchTween<Vector3>(getter, setter, punch, duration, vibrato, elasticity, Vector3Ops.Instance));

    /// <summary>An empty sequence; fill it before the next frame, when it starts playing.</summary>
    public static Sequence Sequence() => Runner.Add(new Sequence());

    /// <summary>Kills every playing tween whose target is <paramref name="target"/>, nested ones by their sequence; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        foreach (var tween in Playing(target))
        {
            tween.Kill(complete);
            killed++;
        }

        return killed;
    }

    /// <summary>True when a playing tween, or a playing sequence with a nested tween, has <paramref name="target"/>.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Playing(target).Count > 0;
    }

    /// <summary>Kills every tween of the current runtime, without completing; returns how many.</summary>
    public static int KillAll()
    {
        var playing = Runner.All.Where(t => t.IsActive && t.Parent == null).ToList();
        foreach (var tween in playing)
        {
            tween.Kill();
        }

        return playing.Count;
    }

    private static List<Tween> Playing(object target) =>
        [.. Runner.All.Where(t => t.IsActive && t.Parent == null && (Equals(t.Target, target) || (t is Sequence s && s.Involves(target))))];
}
