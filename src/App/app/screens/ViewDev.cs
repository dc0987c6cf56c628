namespace Kvat.App;

/// <summary>The developer page (a canvas-layer screen); its content is not built yet.</summary>
public class ViewDev : CanvasScreen
{
}
