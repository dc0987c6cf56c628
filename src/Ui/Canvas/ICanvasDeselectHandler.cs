namespace Kvat.Ui;

/// <summary>Told when its object stops being the event system's selected object (a press elsewhere, or code).</summary>
public interface ICanvasDeselectHandler
{
    void OnDeselect();
}
