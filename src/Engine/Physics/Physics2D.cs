using System.Numerics;

namespace Kvat.Engine;

/// <summary>Hit tests against 2D box colliders.</summary>
public sealed class Physics2D
{
    private readonly Runtime _runtime;

    internal Physics2D(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Every enabled collider on an active object whose box contains the world point and whose layer is in the mask,
    /// nearest to the camera first (lowest z), later objects in hierarchy order first among equals. World points as
    /// they are: a collider under a screen-space root (see <see cref="IScreenSpaceRoot"/>) is tested at its world
    /// position too, which there is a screen point.
    /// </summary>
    public List<BoxCollider2D> OverlapPointAll(Vector2 world, int layerMask = -1)
    {
        var hits = new List<Hit>();
        var order = 0;
        foreach (var c in _runtime.Scene.FindAllOfType<BoxCollider2D>(includeInactive: false))
        {
            order++;
            if (Accepts(c, world, layerMask))
            {
                hits.Add(new Hit(c, 0, c.Object.WorldPosition.Z, order));
            }
        }

        return Sorted(hits);
    }

    /// <summary>
    /// All hits through a screen point, seen from <paramref name="camera"/> (the main camera when none). Colliders in
    /// the camera's world are tested at the camera's world point, with the layer mask and the camera's culling mask.
    /// Colliders under a screen-space root (a canvas) are tested at the screen point itself, after that root's pending
    /// layout, with the layer mask alone (the camera does not draw them), and come first, as they are drawn over the
    /// world: the root drawn last first, then by z and hierarchy order as <see cref="OverlapPointAll"/>. Without a
    /// camera only the screen-space colliders can be hit.
    /// </summary>
    public List<BoxCollider2D> RaycastAll(Vector2 screenPoint, int layerMask = -1, Camera? camera = null)
    {
        camera ??= _runtime.MainCamera;
        var roots = ScreenSpaceRoots();
        foreach (var root in roots)
        {
            root.PrepareHitTest();
        }

        var world = camera != null ? camera.ScreenToWorld(screenPoint) : (Vector2?)null;
        var worldMask = camera != null ? layerMask & camera.CullingMask : 0;
        var hits = new List<Hit>();
        var order = 0;
        foreach (var c in _runtime.Scene.FindAllOfType<BoxCollider2D>(includeInactive: false))
        {
            order++;
            var root = RootOf(c.Object);
            if (root == null)
            {
                if (world is { } w && Accepts(c, w, worldMask))
                {
                    hits.Add(new Hit(c, int.MinValue, c.Object.WorldPosition.Z, order));
                }
            }
            else if (Accepts(c, screenPoint, layerMask))
            {
                // Ranked above every world hit; among roots, the one drawn last first.
                hits.Add(new Hit(c, (long)root.SortOrder + 1, c.Object.WorldPosition.Z, order));
            }
        }

        return Sorted(hits);
    }

    private static bool Accepts(BoxCollider2D c, Vector2 point, int layerMask) =>
        c.Enabled && (layerMask & (1 << c.Object.Layer)) != 0 && c.ContainsWorldPoint(point);

    private static List<BoxCollider2D> Sorted(List<Hit> hits)
    {
        hits.Sort(static (a, b) => a.Rank != b.Rank ? b.Rank.CompareTo(a.Rank) : a.Z != b.Z ? a.Z.CompareTo(b.Z) : b.Order.CompareTo(a.Order));
        return hits.ConvertAll(static h => h.Collider);
    }

    /// <summary>The nearest enabled screen-space root on <paramref name="obj"/> or above it, if any.</summary>
    private static IScreenSpaceRoot? RootOf(SceneObject obj)
    {
        IScreenSpaceRoot? found = null;
        for (var o = obj; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is IScreenSpaceRoot root && c.IsAlive && c.Enabled && root.IsScreenSpace)
                {
                    // The outermost root decides where the subtree is drawn.
                    found = root;
                }
            }
        }

        return found;
    }

    private List<IScreenSpaceRoot> ScreenSpaceRoots()
    {
        var list = new List<IScreenSpaceRoot>();
        foreach (var root in _runtime.Scene.Roots)
        {
            root.CollectActive(list);
        }

        list.RemoveAll(static r => !r.IsScreenSpace);
        return list;
    }

    private readonly record struct Hit(BoxCollider2D Collider, long Rank, float Z, int Order);
}
