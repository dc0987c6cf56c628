using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Shortcuts on a scene object's rectangle, for the canvas widgets that place themselves by hand.</summary>
public static class SceneObjectExtension
{
    /// <summary>The object's rectangle, added when it has none yet.</summary>
    public static RectTransform RT(this SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        return o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
    }

    public static float RTX(this SceneObject o) => o.RT().Object.LocalPosition.X;

    public static float RTY(this SceneObject o) => o.RT().Object.LocalPosition.Y;

    public static float RTWidth(this SceneObject o) => o.RT().SizeDelta.X;

    public static float RTHeight(this SceneObject o) => o.RT().SizeDelta.Y;

    // The local position is derived from the anchored one at every layout, so a move goes through the anchored
    // position, shifted by the same amount, and lasts.
    public static void RTXS(this SceneObject o, float x)
    {
        var rt = o.RT();
        rt.AnchoredPosition += new Vector2(x - rt.Object.LocalPosition.X, 0);
    }

    public static void RTYS(this SceneObject o, float y)
    {
        var rt = o.RT();
        rt.AnchoredPosition += new Vector2(0, y - rt.Object.LocalPosition.Y);
    }

    /// <summary>Destroys every child object.</summary>
    public static void Clear(this SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        foreach (var child in o.Children.ToList())
        {
            child.Destroy();
        }
    }
}
