using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Puts a screen's scroll view back at its top before it is filled again.</summary>
public static class ScrollReset
{
    /// <summary>No drag left, the content's object and the clip where the scene put them.</summary>
    public static void ToTop(SceneObject? scrollObject)
    {
        if (scrollObject == null)
        {
            return;
        }

        scrollObject.GetComponent<ScrollView>()?.SetDragAmount(0, 0);
        scrollObject.LocalPosition = Vector3.Zero;
        if (scrollObject.GetComponent<Panel>() is { } panel)
        {
            panel.ClipOffset = Vector2.Zero;
        }
    }
}
