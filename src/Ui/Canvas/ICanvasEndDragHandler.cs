namespace Kvat.Ui;

/// <summary>Receives the release (or loss) of the pointer that dragged its object.</summary>
public interface ICanvasEndDragHandler
{
    void OnEndDrag(CanvasPointerEvent pointer);
}
