using Kvat.Ui;

namespace Kvat.App;

/// <summary>An invisible graphic: it draws nothing, yet takes pointer hits over its rectangle (a touch zone for an area).</summary>
public class Hitbox : CanvasGraphic
{
    protected override void OnDraw(in CanvasDrawContext context)
    {
    }
}
