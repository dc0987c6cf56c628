namespace Kvat.Ui;

/// <summary>Receives the pressed pointer moving past the drag threshold.</summary>
public interface ICanvasBeginDragHandler
{
    void OnBeginDrag(CanvasPointerEvent pointer);
}
