namespace Kvat.Ui;

/// <summary>A component that draws directly every frame, after the retained interface (debug overlays).</summary>
public interface IImmediateDrawer
{
    void OnImmediateDraw(ImmediateGui gui);
}
