namespace Kvat.Ui;

/// <summary>Receives the pointer that went down on its object is released, wherever it is.</summary>
public interface ICanvasPointerUpHandler
{
    void OnPointerUp(CanvasPointerEvent pointer);
}
