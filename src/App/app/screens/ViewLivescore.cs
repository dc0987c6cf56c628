namespace Kvat.App;

/// <summary>The live match sheet (a canvas-layer screen); its content is not built yet.</summary>
public class ViewLivescore : CanvasScreen
{
}
