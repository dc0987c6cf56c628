/*
 * Checks a keyed store of RGBA images: which registrations it refuses, how versions count up, and
 * that it keeps its own pixels. Each test builds a new store, so counts and versions start from
 * zero.
 */
namespace Kvat.Ui.Tests;

public class TextureStoreTests
{
    /// <summary>
    /// The buffer must hold exactly width × height × 4 bytes: 2 × 2 needs 16, so 15 and 17 fail on
    /// either side.
    /// </summary>
    public static TheoryData<string, int, int, byte[]?, string> BadRegistrations => new()
    {
        { "", 1, 1, new byte[4], "key" },
        { "  ", 1, 1, new byte[4], "key" },
        { "atlas", 0, 1, new byte[0], "width" },
        { "atlas", 2, -1, new byte[8], "height" },
        { "atlas", 2, 2, new byte[15], "rgba" },
        { "atlas", 2, 2, new byte[17], "rgba" },
        { "atlas", 2, 2, null, "rgba" },
    };

    [Theory]
    [MemberData(nameof(BadRegistrations))]
    public void Register_rejects_bad_images_naming_the_argument(string key, int width, int height, byte[]? rgba, string member)
    {
        var store = new TextureStore();

        // ThrowsAny also accepts subclasses such as ArgumentNullException, which Throws would
        // refuse.
        var e = Assert.ThrowsAny<ArgumentException>(() => store.Register(key, width, height, rgba!));

        Assert.Equal(member, e.ParamName);
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void Registering_again_replaces_the_image_and_bumps_its_version()
    {
        var store = new TextureStore();
        // Version 0 means the key is unknown; the first registration returns 1.
        Assert.Equal(0, store.Version("ui"));
        Assert.False(store.TryGet("ui", out _));

        Assert.Equal(1, store.Register("ui", 1, 1, [1, 2, 3, 4]));
        Assert.Equal(2, store.Register("ui", 2, 1, [5, 6, 7, 8, 9, 10, 11, 12]));
        // Versions count per key, so another key starts at 1 again.
        Assert.Equal(1, store.Register("other", 1, 1, [0, 0, 0, 0]));

        Assert.True(store.TryGet("ui", out var image));
        Assert.Equal((2, 1, 2), (image.Width, image.Height, image.Version));
        Assert.Equal(new byte[] { 5, 6, 7, 8, 9, 10, 11, 12 }, image.Rgba.ToArray());
        Assert.Equal(2, store.Version("ui"));
        Assert.Equal(2, store.Count);
    }

    [Fact]
    public void The_stored_image_is_a_copy()
    {
        var store = new TextureStore();
        var pixels = new byte[] { 1, 2, 3, 4 };
        store.Register("ui", 1, 1, pixels);

        // Changes the caller's array after registration; the stored first byte must stay 1.
        pixels[0] = 99;

        Assert.True(store.TryGet("ui", out var image));
        Assert.Equal(1, image.Rgba.Span[0]);
    }
}
