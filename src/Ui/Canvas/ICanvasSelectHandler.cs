namespace Kvat.Ui;

/// <summary>Told when its object becomes the event system's selected object (a press on it, or code).</summary>
public interface ICanvasSelectHandler
{
    void OnSelect();
}
