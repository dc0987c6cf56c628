/*
 * Checks that Picture reads format and size from the header of PNG or JPEG data and refuses
 * anything else with an ArgumentException. The inputs are short hand-written byte arrays, since no
 * pixel data is needed. Identity and ownership are covered too: ids differ between instances, and
 * the bytes are copied.
 */
namespace Kvat.Ui.Tests;

public class PictureTests
{
    [Fact]
    public void A_png_header_gives_format_and_size()
    {
        var picture = DrawListTests.TinyPng();

        Assert.Equal(PictureFormat.Png, picture.Format);
        Assert.Equal((2, 3), (picture.Width, picture.Height));
        Assert.Equal(".png", picture.FileExtension);
    }

    [Fact]
    public void A_jpeg_frame_header_gives_the_size_after_other_segments()
    {
        byte[] jpeg =
        [
            0xFF, 0xD8, // start of image
            0xFF, 0xE0, 0x00, 0x06, (byte)'J', (byte)'F', (byte)'I', (byte)'F', // APP0, length 6
            0xFF, 0xC4, 0x00, 0x03, 0x00, // a Huffman table: not a frame even though it lies in C0..CF
            0xFF, 0xC2, 0x00, 0x0B, 0x08, 0x01, 0xE0, 0x02, 0x80, 0x01, 0x01, 0x11, 0x00, // progressive frame 640 x 480
        ];

        var picture = new Picture(jpeg);

        Assert.Equal(PictureFormat.Jpeg, picture.Format);
        // JPEG stores height before width, so swapped reads would give 480 by 640 here.
        Assert.Equal((640, 480), (picture.Width, picture.Height));
    }

    [Fact]
    public void Every_picture_has_its_own_id_and_its_own_copy_of_the_bytes()
    {
        var bytes = DrawListTests.TinyPng().Data.ToArray();
        var first = new Picture(bytes);
        var second = new Picture(bytes);
        // Changed after both pictures were built. The byte was 0, so reading 0 below shows that
        // the constructor copied the array.
        bytes[20] = 0xFF;

        Assert.NotEqual(first.Id, second.Id);
        Assert.Equal(0, first.Data.Span[20]);
    }

    /// <summary>
    /// The rows stop the reader at different points: no data, an unknown signature, a short header,
    /// a zero size, or a broken chain of JPEG segments.
    /// </summary>
    public static TheoryData<string, byte[]> BadData => new()
    {
        { "empty", [] },
        { "GIF", "GIF89a\u0001\u0000\u0001\u0000"u8.ToArray() },
        { "PNG cut in its header", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48] },
        { "PNG of zero width", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 0, 0, 0, 0, 3] },
        { "JPEG without a frame", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0, 0, 0xFF, 0xD9] },
        { "JPEG segment running past the end", [0xFF, 0xD8, 0xFF, 0xE0, 0x40, 0x00, 0, 0] },
        { "JPEG garbage between segments", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x02, 0x12, 0x34, 0x56, 0x78] },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Data_that_is_not_a_readable_png_or_jpeg_is_refused(string what, byte[] data)
    {
        // The exact type is required: a derived one such as ArgumentOutOfRangeException, from
        // reading past the end, fails the test.
        var e = Assert.Throws<ArgumentException>(() => new Picture(data));

        Assert.True(e.ParamName == "encoded", what);
    }
}
