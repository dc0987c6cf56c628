using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// The canvases' hit test: the raycast targets under a screen point, topmost first (canvases by drawing order, the
/// last drawn first; within a canvas the last in hierarchy order first), after each canvas's pending layout. A graphic
/// counts when it is a raycast target, no canvas group above it stops raycasts and the point lies in the clip of the
/// rect masks above it (see <see cref="CanvasRectMask"/>).
/// </summary>
internal static class CanvasRaycaster
{
    public static List<CanvasGraphic> All(Scene scene, Vector2 screenPoint)
    {
        var hits = new List<CanvasGraphic>();
        Visit(scene, screenPoint, hits, firstOnly: false);
        return hits;
    }

    public static CanvasGraphic? Top(Scene scene, Vector2 screenPoint)
    {
        var hits = new List<CanvasGraphic>(1);
        Visit(scene, screenPoint, hits, firstOnly: true);
        return hits.Count > 0 ? hits[0] : null;
    }

    private static void Visit(Scene scene, Vector2 screenPoint, List<CanvasGraphic> hits, bool firstOnly)
    {
        var canvases = Canvas.ActiveCanvases(scene);
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            canvas.EnsureLayout();
            var graphics = canvas.Graphics;
            for (var i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (g.IsAlive && g.RaycastTarget && CanvasGroup.BlocksRaycastsAt(g.Object) && g.Contains(screenPoint)
                    && (!canvas.IsMasked(i) || CanvasRectMask.Admits(g.Object, screenPoint)))
                {
                    hits.Add(g);
                    if (firstOnly)
                    {
                        return;
                    }
                }
            }
        }
    }
}
