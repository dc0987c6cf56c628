/*
 * Tests the path from downloaded bytes to pixels on screen. PictureDecoder.TryDecode turns a body
 * into a RuntimeTexture or returns null with an error text, so callers branch on null and don't
 * catch exceptions. The texture tests then check the size rule of four bytes per pixel, and the
 * widget test checks the draw command a texture leads to.
 */
using Kvat.Testing;

namespace Kvat.Ui.Tests;

public class PictureDecoderTests
{
    [Fact]
    public void A_png_and_a_jpeg_decode_into_textures_of_their_own_size()
    {
        var png = PictureDecoder.TryDecode(TestPictures.Png(7, 3, 10, 20, 30), out var pngError);
        var jpeg = PictureDecoder.TryDecode(TestPictures.Jpeg(16, 9), out var jpegError);

        Assert.True(png != null, pngError);
        Assert.Equal((7, 3), (png!.Width, png.Height));
        // The pixels are in red, green, blue, alpha order; the PNG is made from three colour
        // values, and the decoder supplies 255 as alpha.
        Assert.Equal(new byte[] { 10, 20, 30, 255 }, png.Rgba.Span[..4].ToArray());
        Assert.True(jpeg != null, jpegError);
        Assert.Equal((16, 9), (jpeg!.Width, jpeg.Height));
        Assert.NotEqual(png.Id, jpeg.Id);
    }

    // By name: the bodies themselves would be printed in the test names.
    private static byte[] HostileBody(string name)
    {
        // Both pictures are valid when whole, so the cut cases fail only for what is missing from
        // them.
        var png = TestPictures.Png(40, 30);
        var jpeg = TestPictures.Jpeg(40, 30);
        // The 33 bytes of "png header only" are the 8-byte signature and the 25-byte IHDR chunk,
        // so the size is readable but no pixel data follows. "over the byte cap" starts with a
        // complete PNG, which leaves its length as the reason for refusal.
        return name switch
        {
            "empty" => [],
            "cut png" => png[..(png.Length / 2)],
            "cut jpeg" => jpeg[..(jpeg.Length / 2)],
            "png header only" => png[..33],
            "html error page" => "<html><body>503 Service Unavailable</body></html>"u8.ToArray(),
            "json" => "{\"error\":\"Image inconnue\"}"u8.ToArray(),
            "100000 x 100000 header" => TestPictures.PngDeclaring(100_000, 100_000),
            "5000 x 10 header" => TestPictures.PngDeclaring(5000, 10),
            "header larger than the data" => TestPictures.PngDeclaring(400, 300),
            "zero size header" => TestPictures.PngDeclaring(0, 10),
            "over the byte cap" => [.. png, .. new byte[PictureDecoder.MaxBytes]],
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut png")]
    [InlineData("cut jpeg")]
    [InlineData("png header only")]
    [InlineData("html error page")]
    [InlineData("json")]
    [InlineData("100000 x 100000 header")]
    [InlineData("5000 x 10 header")]
    [InlineData("header larger than the data")]
    [InlineData("zero size header")]
    [InlineData("over the byte cap")]
    public void A_body_that_is_not_a_sound_picture_gives_an_error_and_no_texture(string name)
    {
        var texture = PictureDecoder.TryDecode(HostileBody(name), out var error);

        Assert.Null(texture);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void An_update_replaces_the_pixels_and_bumps_the_version_and_a_wrong_size_is_refused()
    {
        // 2 × 1 pixels at 4 bytes each need exactly 8 bytes; below, 4 bytes are refused by Update,
        // and 8 bytes are refused for a 2 × 2 texture, which needs 16.
        var texture = new RuntimeTexture(2, 1, new byte[8]);
        var next = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 };

        texture.Update(next);

        Assert.Equal(2, texture.Version);
        Assert.Equal(next, texture.Rgba.ToArray());
        Assert.Throws<ArgumentException>(() => texture.Update(new byte[4]));
        Assert.Throws<ArgumentException>(() => new RuntimeTexture(2, 2, new byte[8]));
    }

    [Fact]
    public void A_texture_widget_draws_its_texture_stretched_over_its_rectangle_and_nothing_without_one()
    {
        using var scene = new Toolkit.ToolkitScene();
        var widget = UiBuilder.Texture(scene.Screen, "Picture", 100, 40, 10, -20, Pivot.TopLeft);
        Assert.DoesNotContain(scene.Host.DrawFrame().Commands, c => c.Kind == DrawCommandKind.Texture);

        widget.Texture = new RuntimeTexture(1, 1, [1, 2, 3, 255]);
        var command = Assert.Single(scene.Host.DrawFrame().Commands, c => c.Kind == DrawCommandKind.Texture).Texture;

        Assert.Same(widget.Texture, command.Texture);
        // The widget's y of -20 becomes 20 in the command, because widget positions grow upwards
        // and drawing positions grow downwards. The single pixel fills all 100 × 40.
        Assert.Equal(new Kvat.Engine.RectF(10, 20, 100, 40), command.Dest);
    }
}
