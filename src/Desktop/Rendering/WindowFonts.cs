using Kvat.Ui;
using Raylib_cs;

namespace Kvat.Desktop.Rendering;

/// <summary>
/// The regular and bold faces as raylib fonts, rasterised once at <see cref="BaseSize"/> and scaled when drawn.
/// The same files as the text engine's, so the engine's positions and raylib's glyph images agree. Rasterising needs
/// no window and runs on any thread (<see cref="Prepare"/>); each face goes to the GPU when first drawn, so a first
/// frame without text does not wait for it. Window thread only, past <see cref="Prepare"/>.
/// </summary>
internal sealed class WindowFonts : IDisposable
{
    /// <summary>Large enough that interface sizes (10–40 px) are drawn by scaling down, never up.</summary>
    public const int BaseSize = 64;

    private readonly Face _regular;
    private readonly Face _bold;

    private WindowFonts(FontLibrary library, RasterizedFont regular, RasterizedFont bold)
    {
        Library = library;
        _regular = new Face(regular);
        _bold = new Face(bold);
    }

    /// <summary>The faces as the text engine reads them.</summary>
    public FontLibrary Library { get; }

    /// <summary>Rasterises both faces of <paramref name="library"/>; any thread.</summary>
    public static WindowFonts Prepare(FontLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var regular = RasterizedFont.Rasterize(library.Regular, BaseSize);
        try
        {
            return new WindowFonts(library, regular, RasterizedFont.Rasterize(library.Bold, BaseSize));
        }
        catch
        {
            regular.Dispose();
            throw;
        }
    }

    public Font Get(FontStyle style) => FaceOf(style).Font;

    /// <summary>Whether <paramref name="codepoint"/> is in the atlas of <paramref name="style"/> (else raylib draws '?').</summary>
    public bool Has(FontStyle style, int codepoint) => FaceOf(style).Codepoints.Contains(codepoint);

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private Face FaceOf(FontStyle style) => style == FontStyle.Bold ? _bold : _regular;

    /// <summary>One face: its glyphs on the CPU until first drawn, then the uploaded font.</summary>
    private sealed class Face(RasterizedFont rasterized) : IDisposable
    {
        private Font? _font;

        public HashSet<int> Codepoints { get; } = [.. rasterized.Codepoints];

        public Font Font => _font ??= rasterized.Upload();

        public void Dispose()
        {
            if (_font is { } font)
            {
                Raylib.UnloadFont(font);
                _font = null;
            }

            rasterized.Dispose();
        }
    }
}
