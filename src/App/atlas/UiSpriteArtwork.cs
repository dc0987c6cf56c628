using System.Collections.Concurrent;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The app's interface atlas, drawn in code: every sprite that the screens name, painted for a dip scale (pixels
/// per dip) and packed into one texture. Sizes are in dips times the scale, so a 24-dip icon is 66 pixels wide at
/// 2.75; the nine-sliced surfaces carry the borders the app sets on them at run time, trunc(scale × n) pixels.
/// Glyph icons and surfaces are white, to be tinted; avatars, pictures, badges and flags keep their own colours.
/// </summary>
public static class UiSpriteArtwork
{
    private static readonly IReadOnlyList<UiSprite> Catalogue =
    [
        .. DialogPictureArtwork.Sprites(),
        .. BackgroundArtwork.Sprites(),
        .. NavigationIcons.Sprites(),
        .. ContentIcons.Sprites(),
        .. MenuIcons.Sprites(),
        .. PictureArtwork.Sprites(),
        .. LeagueBadgeArtwork.Sprites(),
        .. FlagArtwork.Sprites(),
        .. PartnerLogoArtwork.Sprites(),
    ];

    /// <summary>Every sprite name the atlas holds, in painting order.</summary>
    public static IReadOnlyList<string> SpriteNames { get; } = Catalogue.Select(s => s.Name).ToArray();

    /// <summary>Paints every sprite at <paramref name="scale"/> (in parallel) and packs them into one atlas.</summary>
    public static UiAtlas Paint(float scale, string textureKey)
    {
        if (!float.IsFinite(scale) || scale <= 0 || scale > 8)
        {
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "The scale must be a finite number of pixels per dip in (0, 8].");
        }

        ArgumentException.ThrowIfNullOrWhiteSpace(textureKey);
        // The costliest pictures come first in the catalogue and are handed out one at a time, so that no thread ends
        // up with a queue of them while the others idle.
        var entries = new AtlasEntry[Catalogue.Count];
        var order = Partitioner.Create(Enumerable.Range(0, Catalogue.Count), EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(order, i => entries[i] = Catalogue[i].Paint(scale));
        var (texture, sprites) = AtlasPacker.Pack(entries);
        return new UiAtlas(textureKey, texture, sprites);
    }
}
