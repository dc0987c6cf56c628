namespace Kvat.Ui;

/// <summary>Receives the mouse wheel turned over its object (see <see cref="CanvasPointerEvent.ScrollDelta"/>).</summary>
public interface ICanvasScrollHandler
{
    void OnScroll(CanvasPointerEvent pointer);
}
