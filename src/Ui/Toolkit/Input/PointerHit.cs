using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// The one target a pointer point hits across the toolkit and the canvases: the topmost drawn target. Canvases draw
/// after the toolkit's roots, so a canvas graphic that takes pointers wins over any widget under it.
/// </summary>
/// <param name="Layer">The layer of the target, <see cref="PointerLayer.None"/> over empty space.</param>
/// <param name="Object">The object hit: a widget's object, or a canvas graphic's object.</param>
/// <param name="Graphic">The canvas graphic hit, for a canvas target.</param>
public readonly record struct PointerHit(PointerLayer Layer, SceneObject? Object, CanvasGraphic? Graphic)
{
    /// <summary>The object, when it is a toolkit target.</summary>
    public SceneObject? ToolkitObject => Layer == PointerLayer.Toolkit ? Object : null;

    /// <summary>The object, when it is a canvas target.</summary>
    public SceneObject? CanvasObject => Layer == PointerLayer.Canvas ? Object : null;
}
