namespace Kvat.Ui;

/// <summary>Receives a press on its object that may become a drag (sent at once, on the press).</summary>
public interface ICanvasInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(CanvasPointerEvent pointer);
}
