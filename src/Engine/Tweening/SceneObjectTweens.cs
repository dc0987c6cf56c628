using System.Numerics;

namespace Kvat.Engine;

/// <summary>Tweens of a scene object's transform; each has the object as its target.</summary>
public static class SceneObjectTweens
{
    /// <summary>Moves the local x, the other coordinates left as they are at each step.</summary>
    public static ValueTween<float> TweenLocalX(this SceneObject o, float endX, float duration)
    {
        ArgumentNullException.ThrowIfNull(o);
        var tween = Tweens.To(() => o.LocalPosition.X, x => o.LocalPosition = o.LocalPosition with { X = x }, endX, duration);
        tween.SetTarget(o);
        return tween;
    }

    public static ValueTween<Vector3> TweenLocalPosition(this SceneObject o, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(o);
        var tween = Tweens.To(() => o.LocalPosition, p => o.LocalPosition = p, end, duration);
        tween.SetTarget(o);
        return tween;
    }

    /// <summary>Scales uniformly, from the current x scale, to <paramref name="endScale"/> on every axis.</summary>
    public static ValueTween<float> TweenScale(this SceneObject o, float endScale, float duration)
    {
        ArgumentNullException.ThrowIfNull(o);
        var tween = Tweens.To(() => o.LocalScale.X, s => o.LocalScale = new Vector3(s), endScale, duration);
        tween.SetTarget(o);
        return tween;
    }

    /// <summary>Turns about z to <paramref name="endDegrees"/> (no wrapping: 0 to 360 is a full turn).</summary>
    public static ValueTween<float> TweenRotation(this SceneObject o, float endDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(o);
        var tween = Tweens.To(() => o.LocalRotation, r => o.LocalRotation = r, endDegrees, duration);
        tween.SetTarget(o);
        return tween;
    }

    /// <summary>A punch of the rotation about z by <paramref name="degrees"/>, back to the start angle at the end.</summary>
    public static PunchTween<float> TweenPunchRotation(this SceneObject o, float degrees, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(o);
        var tween = Tweens.Punch(() => o.LocalRotation, r => o.LocalRotation = r, degrees, duration, vibrato, elasticity);
        tween.SetTarget(o);
        return tween;
    }
}
