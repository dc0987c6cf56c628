namespace Kvat.App;

/// <summary>The live match list (a canvas-layer screen); its content is not built yet.</summary>
public class ViewEnDirect : CanvasScreen
{
}
