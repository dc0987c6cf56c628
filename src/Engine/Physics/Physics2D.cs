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

    /// <summary>
    /// Where a screen point lies in the world of <paramref name="obj"/>, as <see cref="RaycastAll"/> tests that
    /// object's colliders: under a screen-space root (a canvas) the screen point itself; elsewhere (or with no object)
    /// the camera's world point (the main camera when none is given); the screen point when there is no camera.
    /// </summary>
    public Vector2 ScreenToWorld(Vector2 screenPoint, SceneObject? obj = null, Camera? camera = null)
    {
        if (obj != null && RootOf(obj) != null)
        {
            return screenPoint;
        }

        camera ??= _runtime.MainCamera;
        return camera != null ? camera.ScreenToWorld(screenPoint) : screenPoint;
    }

    /// <summary>
    /// The nearest enabled box on an active object of the layer mask that a ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> (unlimited length, world space of <paramref name="camera"/>, the main camera when
    /// none) enters; a ray starting inside a box hits it. Boxes under a screen-space root are met where they are
    /// drawn: the ray is taken to screen points through the camera for them, after their root's pending layout. A
    /// box with no area, a zero or non-finite direction or an empty mask hits nothing.
    /// </summary>
    public BoxCollider2D? Raycast(Vector2 origin, Vector2 direction, int layerMask, Camera? camera = null)
    {
        if (layerMask == 0 || direction == Vector2.Zero || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y))
        {
            return null;
        }

        camera ??= _runtime.MainCamera;
        foreach (var root in ScreenSpaceRoots())
        {
            root.PrepareHitTest();
        }

        // One world unit is one pixel: only the origin moves between the camera's world and the screen.
        var screenOrigin = camera != null ? camera.WorldToScreen(origin) : origin;
        BoxCollider2D? nearest = null;
        var nearestT = float.PositiveInfinity;
        foreach (var box in _runtime.Scene.FindAllOfType<BoxCollider2D>(includeInactive: false))
        {
            if (!box.Enabled || (layerMask & (1 << box.Object.Layer)) == 0)
            {
                continue;
            }

            var bounds = box.WorldBounds;
            var from = RootOf(box.Object) != null ? screenOrigin : origin;
            if (bounds.Width > 0 && bounds.Height > 0 && RayEntry(bounds, from, direction) is { } t && t < nearestT)
            {
                nearest = box;
                nearestT = t;
            }
        }

        return nearest;
    }

    /// <summary>Where (in multiples of the direction, 0 or more) the ray enters the box, or null when it misses it.</summary>
    private static float? RayEntry(RectF box, Vector2 origin, Vector2 direction)
    {
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        if (!Slab(origin.X, direction.X, box.X, box.XMax, ref tMin, ref tMax)
            || !Slab(origin.Y, direction.Y, box.Y, box.YMax, ref tMin, ref tMax))
        {
            return null;
        }

        return tMin;
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float tMin, ref float tMax)
    {
        if (direction == 0)
        {
            return origin >= min && origin <= max;
        }

        var t0 = (min - origin) / direction;
        var t1 = (max - origin) / direction;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }

        tMin = MathF.Max(tMin, t0);
        tMax = MathF.Min(tMax, t1);
        return tMin <= tMax;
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
