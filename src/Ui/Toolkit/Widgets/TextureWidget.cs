namespace Kvat.Ui;

/// <summary>
/// A picture made at run time (<see cref="RuntimeTexture"/>) stretched over the widget's rectangle, tinted by its
/// colour. Without a texture it draws nothing.
/// </summary>
public class TextureWidget : Widget
{
    public RuntimeTexture? Texture { get; set; }

    protected override void OnDraw(in WidgetDrawContext context)
    {
        var rect = context.Rect;
        if (Texture is not { } texture || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        context.List.Texture(texture, rect, context.Fade(Color));
    }
}
