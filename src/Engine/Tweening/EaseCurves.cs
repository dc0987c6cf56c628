namespace Kvat.Engine;

/// <summary>Evaluates the <see cref="Ease"/> curves.</summary>
public static class EaseCurves
{
    /// <summary>
    /// The curve a tween uses unless told otherwise: quadratic ease-out, which starts fast and settles softly,
    /// the usual choice for panels sliding in and fades.
    /// </summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>The eased progress at time fraction <paramref name="t"/> (clamped to [0, 1]).</summary>
    public static float Evaluate(this Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing."),
        };
    }
}
