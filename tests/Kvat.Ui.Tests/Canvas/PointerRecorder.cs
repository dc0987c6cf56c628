/*
 * Records pointer and drag callbacks so that tests can assert which object got which event and in
 * what order; each handler passes a fixed short name to Note, which appends to both lists.
 */
using Kvat.Engine;

namespace Kvat.Ui.Tests.Canvas;

/// <summary>Writes every canvas event it gets into a shared journal, as "name:event".</summary>
internal sealed class PointerRecorder : Component,
    ICanvasPointerDownHandler, ICanvasPointerUpHandler, ICanvasPointerClickHandler,
    ICanvasInitializePotentialDragHandler, ICanvasBeginDragHandler, ICanvasDragHandler, ICanvasEndDragHandler
{
    /// <summary>
    /// Settable so that several recorders can write to one list and show the order between objects;
    /// Events stays per recorder, so its indexes match the journal's only while that is not shared.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public List<CanvasPointerEvent> Events { get; } = [];

    public void OnPointerDown(CanvasPointerEvent pointer) => Note("down", pointer);

    public void OnPointerUp(CanvasPointerEvent pointer) => Note("up", pointer);

    public void OnPointerClick(CanvasPointerEvent pointer) => Note("click", pointer);

    public void OnInitializePotentialDrag(CanvasPointerEvent pointer) => Note("init", pointer);

    public void OnBeginDrag(CanvasPointerEvent pointer) => Note("begin", pointer);

    public void OnDrag(CanvasPointerEvent pointer) => Note("drag", pointer);

    public void OnEndDrag(CanvasPointerEvent pointer) => Note("end", pointer);

    private void Note(string name, CanvasPointerEvent pointer)
    {
        Journal.Add(Object.Name + ":" + name);
        Events.Add(pointer);
    }
}
