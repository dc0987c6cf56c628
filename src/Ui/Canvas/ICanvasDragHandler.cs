namespace Kvat.Ui;

/// <summary>Receives each move of the pointer while it drags its object.</summary>
public interface ICanvasDragHandler
{
    void OnDrag(CanvasPointerEvent pointer);
}
