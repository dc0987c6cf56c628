namespace Kvat.Ui;

/// <summary>Receives the pointer goes down on its object (or a child without its own handler).</summary>
public interface ICanvasPointerDownHandler
{
    void OnPointerDown(CanvasPointerEvent pointer);
}
