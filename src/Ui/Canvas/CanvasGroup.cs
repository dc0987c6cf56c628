using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Fades and switches a canvas branch: its alpha multiplies into every graphic below it, and a group that does not
/// block raycasts (or is not interactable) makes its whole branch so. Groups nest multiplicatively; one can be added
/// at run time and takes effect on the next draw or hit test.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Kept within [0, 1]; NaN throws.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(Alpha), value, "Alpha must be a number.") : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the graphics of this branch are never hit: pointers reach what is below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, the controls of this branch ignore the pointer (they may still block it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The product of the alphas of the enabled groups on <paramref name="obj"/> and its ancestors.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var alpha = 1f;
        for (var o = obj; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is CanvasGroup { Enabled: true, IsAlive: true } group)
                {
                    alpha *= group._alpha;
                }
            }
        }

        return alpha;
    }

    /// <summary>False when an enabled group on <paramref name="obj"/> or an ancestor does not block raycasts.</summary>
    public static bool BlocksRaycastsAt(SceneObject obj) => All(obj, static g => g.BlocksRaycasts);

    /// <summary>False when an enabled group on <paramref name="obj"/> or an ancestor is not interactable.</summary>
    public static bool IsInteractable(SceneObject obj) => All(obj, static g => g.Interactable);

    private static bool All(SceneObject obj, Func<CanvasGroup, bool> test)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var o = obj; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is CanvasGroup { Enabled: true, IsAlive: true } group && !test(group))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
