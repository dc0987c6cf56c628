using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;
using Raylib_cs;

namespace Kvat.Desktop.Rendering;

/// <summary>Draws sprites from the texture registry: plain, nine-slice, or a radial slice drawn as a textured fan.</summary>
internal sealed class SpriteDrawer(SpriteTextures textures)
{
    public void Draw(in SpriteDraw sprite)
    {
        if (textures.Get(sprite.Texture) is not { } texture)
        {
            return;
        }

        var tint = sprite.Tint.ToRaylib();
        if (sprite.Radial is { } radial)
        {
            DrawRadial(texture, sprite, radial, tint);
        }
        else if (sprite.NineSlice is { } nine)
        {
            var patch = new NPatchInfo
            {
                Source = sprite.Source.ToRaylib(),
                Left = (int)MathF.Round(nine.Left),
                Top = (int)MathF.Round(nine.Top),
                Right = (int)MathF.Round(nine.Right),
                Bottom = (int)MathF.Round(nine.Bottom),
                Layout = NPatchLayout.NinePatch,
            };
            var (dest, origin) = Placement(sprite);
            Raylib.DrawTextureNPatch(texture, patch, dest, origin, sprite.Rotation, tint);
        }
        else
        {
            var (dest, origin) = Placement(sprite);
            Raylib.DrawTexturePro(texture, sprite.Source.ToRaylib(), dest, origin, sprite.Rotation, tint);
        }
    }

    /// <summary>
    /// raylib turns a texture about its origin, placed at the destination's x and y: with the origin at the centre,
    /// the destination moves to the centre too. Its turn is clockwise as seen, as ours.
    /// </summary>
    private static (Rectangle Dest, Vector2 Origin) Placement(in SpriteDraw sprite)
    {
        var d = sprite.Dest;
        if (sprite.Rotation == 0)
        {
            return (d.ToRaylib(), Vector2.Zero);
        }

        var half = new Vector2(d.Width / 2, d.Height / 2);
        return (new Rectangle(d.X + half.X, d.Y + half.Y, d.Width, d.Height), half);
    }

    private static void DrawRadial(Texture2D texture, in SpriteDraw sprite, RadialFill radial, Raylib_cs.Color tint)
    {
        Span<Vector2> fan = stackalloc Vector2[RadialFan.MaxPoints];
        var count = RadialFan.Build(sprite.Dest, radial, fan);
        if (count < 3)
        {
            return;
        }

        var dest = sprite.Dest;
        var source = sprite.Source;
        var turn = Matrix3x2.CreateRotation(sprite.Rotation * (MathF.PI / 180f), fan[0]);
        // Each triangle goes as a quad with its last corner twice, the way raylib draws its own textured fans: rlgl keeps
        // a texture set before Begin only in quad mode (switching mode falls back to its blank texture).
        Rlgl.CheckRenderBatchLimit((count - 2) * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i + 1 < count; i++)
        {
            var a = fan[0];
            var b = fan[i];
            var c = fan[i + 1];

            // raylib culls triangles that are clockwise as seen; the sweep may go either way.
            if (Cross(b - a, c - a) > 0)
            {
                (b, c) = (c, b);
            }

            Vertex(a, dest, source, texture, turn);
            Vertex(b, dest, source, texture, turn);
            Vertex(c, dest, source, texture, turn);
            Vertex(c, dest, source, texture, turn);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    /// <summary>One corner of the fan: texture coordinates from its place in the unturned rectangle, then turned.</summary>
    private static void Vertex(Vector2 p, RectF dest, RectF source, Texture2D texture, Matrix3x2 turn)
    {
        var u = source.X + ((p.X - dest.X) / dest.Width * source.Width);
        var v = source.Y + ((p.Y - dest.Y) / dest.Height * source.Height);
        Rlgl.TexCoord2f(u / texture.Width, v / texture.Height);
        var turned = Vector2.Transform(p, turn);
        Rlgl.Vertex2f(turned.X, turned.Y);
    }
}
