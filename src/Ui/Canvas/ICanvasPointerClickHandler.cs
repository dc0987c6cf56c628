namespace Kvat.Ui;

/// <summary>Receives a press and release on the same object with no drag in between.</summary>
public interface ICanvasPointerClickHandler
{
    void OnPointerClick(CanvasPointerEvent pointer);
}
