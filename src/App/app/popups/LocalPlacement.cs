using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Puts an object at a local point so that it stays there: a canvas rectangle's local position is derived from its
/// anchored position at every layout, so for one the anchored position moves by the same amount.
/// </summary>
internal static class LocalPlacement
{
    public static void SetLocalX(SceneObject obj, float x) => SetLocal(obj, x, null);

    public static void SetLocal(SceneObject obj, float x, float? y)
    {
        if (obj.GetComponent<RectTransform>() is { IsAlive: true } rt)
        {
            rt.ApplyPosition(recursive: false);
            var local = obj.LocalPosition;
            rt.AnchoredPosition += new Vector2(x - local.X, y.HasValue ? y.Value - local.Y : 0);
            return;
        }

        var p = obj.LocalPosition;
        obj.LocalPosition = new Vector3(x, y ?? p.Y, p.Z);
    }

    /// <summary>Puts <paramref name="obj"/> at a world point.</summary>
    public static void SetWorld(SceneObject obj, Vector3 world)
    {
        var local = obj.Parent?.InverseTransformPoint(world) ?? world;
        SetLocal(obj, local.X, local.Y);
        obj.LocalPosition = obj.LocalPosition with { Z = local.Z };
    }
}
