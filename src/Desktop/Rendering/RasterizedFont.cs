using Kvat.Ui;
using Raylib_cs;

namespace Kvat.Desktop.Rendering;

/// <summary>
/// One face rasterised by raylib into glyph metrics and an atlas image, still on the CPU. Rasterising needs no window
/// and may run on any thread (start-up does it while the window opens); <see cref="Upload"/> then runs on the window's thread.
/// </summary>
internal sealed unsafe class RasterizedFont : IDisposable
{
    /// <summary>Room around each glyph in the atlas so bilinear filtering never samples a neighbour.</summary>
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private RasterizedFont(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int baseSize, int[] codepoints)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        Count = count;
        BaseSize = baseSize;
        Codepoints = codepoints;
    }

    public int Count { get; }

    public int BaseSize { get; }

    public int[] Codepoints { get; }

    /// <exception cref="FontLoadException">raylib could not read the font file.</exception>
    public static RasterizedFont Rasterize(FontFace face, int baseSize)
    {
        ArgumentNullException.ThrowIfNull(face);
        var codepoints = FontCodepoints.For(face);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(face.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FontLoadException(face.Path, e.Message, e);
        }

        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, baseSize, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                throw new FontLoadException(face.Path, "raylib could not rasterise it");
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
            if (atlas.Data == null || recs == null)
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                throw new FontLoadException(face.Path, "raylib could not build its glyph atlas");
            }

            // Mipmaps are made here rather than by the GPU: software OpenGL takes 150 ms for what this thread does in 10.
            Raylib.ImageMipmaps(ref atlas);
            return new RasterizedFont(glyphs, recs, atlas, codepoints.Length, baseSize, codepoints);
        }
    }

    /// <summary>Makes the atlas a texture; the returned font owns the glyph data from then on. Window thread only.</summary>
    public Font Upload()
    {
        if (_glyphs == null)
        {
            throw new InvalidOperationException("This font was already uploaded or released.");
        }

        var texture = Raylib.LoadTextureFromImage(_atlas);
        if (texture.Id == 0)
        {
            throw new InvalidOperationException("The font atlas could not be uploaded to the GPU.");
        }

        // Glyphs are drawn at many sizes from one atlas, mostly scaled down a few times: bilinear sampling alone skips
        // texels there (broken diagonals, uneven stems, checked on screenshots), mipmaps keep strokes even.
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = Count,
            GlyphPadding = GlyphPadding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = texture,
        };
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs != null)
        {
            Raylib.UnloadFontData(_glyphs, Count);
            Raylib.MemFree(_recs);
            Raylib.UnloadImage(_atlas);
            _glyphs = null;
            _recs = null;
        }
    }
}
