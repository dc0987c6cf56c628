namespace Kvat.App;

/// <summary>
/// A critically damped spring that eases a value toward a target without overshooting it: after about
/// <c>smoothTime</c> seconds most of the distance is covered. This is the usual closed-form step of such a spring,
/// with e^(−ωΔt) approximated by 1 / (1 + x + 0.48x² + 0.235x³), x = ωΔt, ω = 2 / smoothTime. The caller keeps the
/// velocity between steps. A step of zero (or negative, or not finite) time returns the current value and keeps the
/// velocity, so a frame without elapsed time never divides by zero.
/// </summary>
public static class SmoothDamp
{
    /// <summary>The shortest smoothing time taken, so a zero setting still gives a finite spring.</summary>
    public const float MinimumSmoothTime = 0.0001f;

    /// <summary>One step of <paramref name="deltaTime"/> seconds from <paramref name="current"/> toward <paramref name="target"/>.</summary>
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0) || !float.IsFinite(deltaTime))
        {
            return current;
        }

        smoothTime = MathF.Max(MinimumSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));

        var change = current - target;
        var maxChange = maxSpeed * smoothTime;
        change = Math.Clamp(change, -maxChange, maxChange);
        var limitedTarget = current - change;

        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var output = limitedTarget + ((change + temp) * decay);

        // Never pass the target: stop on it, at rest.
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = 0;
        }

        return output;
    }
}
