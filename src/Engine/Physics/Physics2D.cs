using System.Numerics;

namespace Kvat.Engine;

/// <summary>Hit tests against 2D box colliders.</summary>
public sealed class Physics2D
{
    private readonly Runtime _runtime;

    internal Physics2D(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Every enabled collider on an active object whose box contains the world point and whose layer is in the mask,
    /// nearest to the camera first (lowest z), later objects in hierarchy order first among equals.
    /// </summary>
    public List<BoxCollider2D> OverlapPointAll(Vector2 world, int layerMask = -1)
    {
        var hits = new List<(BoxCollider2D Collider, float Z, int Order)>();
        var order = 0;
        foreach (var c in _runtime.Scene.FindAllOfType<BoxCollider2D>(includeInactive: false))
        {
            order++;
            if (!c.Enabled || (layerMask & (1 << c.Object.Layer)) == 0 || !c.ContainsWorldPoint(world))
            {
                continue;
            }

            hits.Add((c, c.Object.WorldPosition.Z, order));
        }

        hits.Sort((a, b) => a.Z != b.Z ? a.Z.CompareTo(b.Z) : b.Order.CompareTo(a.Order));
        return hits.ConvertAll(h => h.Collider);
    }

    /// <summary>All hits through a screen point, seen from <paramref name="camera"/> (the main camera when none).</summary>
    public List<BoxCollider2D> RaycastAll(Vector2 screenPoint, int layerMask = -1, Camera? camera = null)
    {
        camera ??= _runtime.MainCamera;
        if (camera == null)
        {
            return [];
        }

        return OverlapPointAll(camera.ScreenToWorld(screenPoint), layerMask & camera.CullingMask);
    }
}
