using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;
using Raylib_cs;

namespace Kvat.Desktop.Rendering;

/// <summary>
/// Replays a frame's <see cref="DrawList"/> with raylib, between BeginDrawing and EndDrawing. Clip commands already
/// carry the intersected rectangle; raylib's scissor does not nest, so each one is applied as given.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    private readonly WindowFonts _fonts;
    private readonly TextDrawer _text;
    private readonly SpriteTextures _spriteTextures;
    private readonly SpriteDrawer _sprites;
    private readonly PictureTextures _pictures = new();
    private readonly RuntimeTextures _runtimeTextures = new();
    private bool _clipping;

    public DrawListRenderer(TextEngine text, WindowFonts fonts, TextureStore textures)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(textures);
        _fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        _text = new TextDrawer(text, fonts);
        _spriteTextures = new SpriteTextures(textures);
        _sprites = new SpriteDrawer(_spriteTextures);
    }

    /// <summary>
    /// Uploads the fonts and the textures registered so far, which the first frames would otherwise upload when
    /// first drawn: for the time the window waits for the scene anyway.
    /// </summary>
    public void UploadAhead()
    {
        var regular = _fonts.Get(FontStyle.Regular);
        var bold = _fonts.Get(FontStyle.Bold);
        _spriteTextures.UploadRegistered();
        WarmUpDrawing([regular.Texture, bold.Texture, .. _spriteTextures.Uploaded]);
    }

    /// <summary>
    /// Draws one pixel with each texture and flushes: a software OpenGL (Mesa's llvmpipe, under Xvfb) compiles its
    /// drawing code for each kind of texture at the first draw that uses it, which took the first frame some 10 ms.
    /// Done here, while the window waits for the scene; the first frame begins by clearing the screen.
    /// </summary>
    private static void WarmUpDrawing(IEnumerable<Texture2D> textures)
    {
        var pixel = new Rectangle(0, 0, 1, 1);
        Raylib.DrawRectangleRec(pixel, Raylib_cs.Color.Blank);
        foreach (var texture in textures)
        {
            Raylib.DrawTexturePro(texture, pixel, pixel, Vector2.Zero, 0, Raylib_cs.Color.Blank);
        }

        Rlgl.DrawRenderBatchActive();
    }

    public void Render(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            Draw(commands[i]);
        }

        // The list ends with every clip popped; this only guards against a frame cut short.
        SetClip(null);
        _pictures.EndFrame();
        _runtimeTextures.EndFrame();
    }

    public void Dispose()
    {
        _pictures.Dispose();
        _runtimeTextures.Dispose();
        _spriteTextures.Dispose();
        _fonts.Dispose();
    }

    private void Draw(DrawCommand command)
    {
        switch (command.Kind)
        {
            case DrawCommandKind.Clear:
                Raylib.ClearBackground(command.Clear.Background.ToRaylib());
                break;
            case DrawCommandKind.FillRect:
                var fill = command.FillRect;
                Raylib.DrawRectangleRec(fill.Rect.ToRaylib(), fill.Color.ToRaylib());
                break;
            case DrawCommandKind.FillRoundedRect:
                DrawRoundedRect(command.FillRoundedRect);
                break;
            case DrawCommandKind.Line:
                var line = command.Line;
                Raylib.DrawLineEx(line.From, line.To, line.Thickness, line.Color.ToRaylib());
                break;
            case DrawCommandKind.Circle:
                var circle = command.Circle;
                if (circle.Radius > 0)
                {
                    // Zero segments lets raylib pick enough for a smooth edge at this radius.
                    Raylib.DrawCircleSector(circle.Center, circle.Radius, 0, 360, 0, circle.Color.ToRaylib());
                }

                break;
            case DrawCommandKind.Ring:
                var ring = command.Ring;
                if (ring.OuterRadius > ring.InnerRadius)
                {
                    // raylib measures angles as the draw list does: 0° right, 90° down.
                    Raylib.DrawRing(ring.Center, ring.InnerRadius, ring.OuterRadius, ring.StartAngle, ring.EndAngle, 0, ring.Color.ToRaylib());
                }

                break;
            case DrawCommandKind.Sprite:
                _sprites.Draw(command.Sprite);
                break;
            case DrawCommandKind.Text:
                _text.Draw(command.Text);
                break;
            case DrawCommandKind.Picture:
                DrawPicture(command.Picture);
                break;
            case DrawCommandKind.Texture:
                DrawTexture(command.Texture);
                break;
            case DrawCommandKind.PushClip:
            case DrawCommandKind.PopClip:
                SetClip(command.Clip.Rect);
                break;
            default:
                throw new InvalidOperationException($"The renderer does not know {command.Kind} commands.");
        }
    }

    private static void DrawRoundedRect(RoundedRectCommand command)
    {
        var rect = command.Rect;
        var shortSide = MathF.Min(rect.Width, rect.Height);
        if (command.Radius <= 0 || shortSide <= 0)
        {
            Raylib.DrawRectangleRec(rect.ToRaylib(), command.Color.ToRaylib());
            return;
        }

        // raylib's roundness is the corner radius over half the short side.
        var roundness = MathF.Min(1f, command.Radius * 2 / shortSide);
        Raylib.DrawRectangleRounded(rect.ToRaylib(), roundness, 0, command.Color.ToRaylib());
    }

    private void DrawPicture(PictureCommand command)
    {
        if (_pictures.Get(command.Picture) is not { } texture)
        {
            return;
        }

        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.DrawTexturePro(texture, source, command.Dest.ToRaylib(), Vector2.Zero, 0, command.Tint.ToRaylib());
    }

    private void DrawTexture(TextureCommand command)
    {
        if (_runtimeTextures.Get(command.Texture) is not { } texture)
        {
            return;
        }

        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.DrawTexturePro(texture, source, command.Dest.ToRaylib(), Vector2.Zero, 0, command.Tint.ToRaylib());
    }

    private void SetClip(RectF? rect)
    {
        if (rect is not { } r)
        {
            if (_clipping)
            {
                Raylib.EndScissorMode();
                _clipping = false;
            }

            return;
        }

        // Whole pixels, rounding each edge so neighbouring clips share their border exactly.
        var x0 = (int)MathF.Round(r.X);
        var y0 = (int)MathF.Round(r.Y);
        var x1 = (int)MathF.Round(r.XMax);
        var y1 = (int)MathF.Round(r.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _clipping = true;
    }
}
