using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// Runs the screen builders of <see cref="ScreenTable"/> at each screen's first display instead of at start-up. What a
/// builder adds to the container is moved before <paramref name="childAnchor"/>, and the roots it adds to the scene
/// (the canvas of the live screens) before <paramref name="rootAnchor"/>: the first objects the scene builds after the
/// screens. The objects thus stand where a build at start-up puts them, and draw and take touches in the same order.
/// A toolkit screen's set is led by the shared title bar, as at start-up.
/// </summary>
public sealed class DeferredScreen(SceneObject container, SceneObject childAnchor, SceneObject rootAnchor)
{
    /// <summary>The builder of one screen's set; <paramref name="titleBar"/> leads it when given.</summary>
    public Func<SceneObject[]> Of(Func<SceneObject, SceneObject[]> build, SceneObject? titleBar)
    {
        ArgumentNullException.ThrowIfNull(build);
        return () =>
        {
            var scene = container.Scene;
            var firstChild = container.ChildCount;
            var firstRoot = scene.Roots.Count;
            var objects = build(container);
            MoveBefore(Added(container.Children, firstChild), childAnchor, container);
            MoveBefore(Added(scene.Roots, firstRoot), rootAnchor, null);
            return titleBar != null ? [titleBar, .. objects] : objects;
        };
    }

    private static List<SceneObject> Added(IReadOnlyList<SceneObject> list, int first) => list.Skip(first).ToList();

    private static void MoveBefore(List<SceneObject> added, SceneObject anchor, SceneObject? parent)
    {
        if (!anchor.IsAlive || anchor.Parent != parent)
        {
            return;
        }

        // Each one goes just before the anchor, so they keep their own order.
        foreach (var o in added)
        {
            o.SiblingIndex = anchor.SiblingIndex;
        }
    }
}
