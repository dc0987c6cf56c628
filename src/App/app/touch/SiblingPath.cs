using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// Orders objects as the canvas draws them: by their sibling indexes from the scene root down. The object drawn
/// last (on top) comes last, whatever order a hit test found them in.
/// </summary>
public static class SiblingPath
{
    /// <summary>The sibling indexes from the root down to <paramref name="node"/>.</summary>
    public static List<int> Of(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var path = new List<int>();
        for (var o = node; o != null; o = o.Parent)
        {
            path.Add(o.SiblingIndex);
        }

        path.Reverse();
        return path;
    }

    /// <summary>
    /// Positive when <paramref name="a"/> is drawn over <paramref name="b"/>: at the first differing index the larger
    /// wins; when one path is a prefix of the other, the descendant wins; equal paths give 0.
    /// </summary>
    public static int Compare(IReadOnlyList<int> a, IReadOnlyList<int> b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var shared = Math.Min(a.Count, b.Count);
        for (var i = 0; i < shared; i++)
        {
            if (a[i] != b[i])
            {
                return a[i].CompareTo(b[i]);
            }
        }

        return a.Count.CompareTo(b.Count);
    }

    /// <summary>The topmost of <paramref name="nodes"/>; among equal paths the first one; null when empty.</summary>
    public static T? Topmost<T>(IEnumerable<T> nodes, Func<T, SceneObject> objectOf)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(nodes);
        ArgumentNullException.ThrowIfNull(objectOf);
        T? best = null;
        List<int>? bestPath = null;
        foreach (var node in nodes)
        {
            var path = Of(objectOf(node));
            if (bestPath == null || Compare(path, bestPath) > 0)
            {
                best = node;
                bestPath = path;
            }
        }

        return best;
    }
}
