namespace Kvat.App;

/// <summary>The referee login (a canvas-layer screen); its content is not built yet.</summary>
public class ViewLivescoreAuth : CanvasScreen
{
}
