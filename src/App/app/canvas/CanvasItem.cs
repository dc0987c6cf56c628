using Kvat.Engine;

namespace Kvat.App;

/// <summary>One canvas of the scene, under its role.</summary>
public sealed record CanvasItem(Canvases.IDS ID, SceneObject canvas);
