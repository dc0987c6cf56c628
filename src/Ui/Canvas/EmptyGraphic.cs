namespace Kvat.Ui;

/// <summary>A graphic that draws nothing but still takes pointer hits in its rectangle (an invisible touch zone).</summary>
public sealed class EmptyGraphic : CanvasGraphic
{
    protected override void OnDraw(in CanvasDrawContext context)
    {
    }
}
