using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>Small transform helpers the toolkit needs beyond the engine's world conversions.</summary>
internal static class UiMath
{
    /// <summary>
    /// A point of <paramref name="from"/>'s local space in <paramref name="ancestor"/>'s local space (scale, turn, then
    /// move, object by object up the chain). When <paramref name="ancestor"/> is not above it, the result is in world space.
    /// </summary>
    public static Vector3 ToAncestor(SceneObject from, SceneObject ancestor, Vector3 point)
    {
        for (var o = from; o != null && o != ancestor; o = o.Parent)
        {
            var v = point * o.LocalScale;
            var rotation = o.LocalRotation;
            if (rotation != 0)
            {
                var (s, c) = MathF.SinCos(rotation * (MathF.PI / 180f));
                v = new Vector3((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c), v.Z);
            }

            point = v + o.LocalPosition;
        }

        return point;
    }

    public static bool IsAncestorOf(SceneObject ancestor, SceneObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
