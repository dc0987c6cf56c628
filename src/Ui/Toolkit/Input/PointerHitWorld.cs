using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// The hit-test world shared by the toolkit's input dispatcher and the canvas event system: each asks here who a
/// pointer point belongs to, and the answer is decided once per frame and point, whichever of the two asks first, so
/// a press goes to one layer only. The canvases are asked first (they are drawn on top); the toolkit only when no
/// canvas graphic takes the point.
/// </summary>
internal sealed class PointerHitWorld(Runtime runtime, Func<Vector2, SceneObject?> toolkitHit)
{
    private long _canvasFrame = -1;
    private Vector2 _canvasPoint;
    private CanvasGraphic? _canvasHit;
    private long _frame = -1;
    private Vector2 _point;
    private PointerHit _hit;

    /// <summary>This frame's decision for a screen point (computed on the first question of the frame).</summary>
    public PointerHit Resolve(Vector2 screenPoint)
    {
        var frame = runtime.Time.FrameCount;
        if (frame == _frame && screenPoint == _point)
        {
            return _hit;
        }

        _hit = Decide(CanvasAt(screenPoint), screenPoint);
        _frame = frame;
        _point = screenPoint;
        return _hit;
    }

    /// <summary>This frame's topmost canvas graphic under a screen point, if any (without asking the toolkit).</summary>
    public CanvasGraphic? CanvasAt(Vector2 screenPoint)
    {
        var frame = runtime.Time.FrameCount;
        if (frame != _canvasFrame || screenPoint != _canvasPoint)
        {
            _canvasHit = CanvasRaycaster.Top(runtime.Scene, screenPoint);
            _canvasFrame = frame;
            _canvasPoint = screenPoint;
        }

        return _canvasHit;
    }

    /// <summary>A fresh decision for a screen point, nothing cached.</summary>
    public PointerHit HitTest(Vector2 screenPoint) => Decide(CanvasRaycaster.Top(runtime.Scene, screenPoint), screenPoint);

    private PointerHit Decide(CanvasGraphic? canvas, Vector2 screenPoint)
    {
        if (canvas != null)
        {
            return new PointerHit(PointerLayer.Canvas, canvas.Object, canvas);
        }

        return toolkitHit(screenPoint) is { } widget ? new PointerHit(PointerLayer.Toolkit, widget, null) : default;
    }
}
