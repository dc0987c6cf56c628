using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>A picture made at run time (<see cref="RuntimeTexture"/>) stretched over the graphic's rectangle, tinted by its colour; nothing without one.</summary>
public sealed class CanvasRawImage : CanvasGraphic
{
    public RuntimeTexture? Texture { get; set; }

    protected override void OnDraw(in CanvasDrawContext context)
    {
        var rect = context.Rect;
        if (Texture is { } texture && rect.Width > 0 && rect.Height > 0)
        {
            context.List.Texture(texture, rect, context.Color);
        }
    }
}
