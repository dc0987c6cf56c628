/*
 * Checks the UI sprite atlas from its list of names down to single pixels. Two hand-kept name
 * lists are compared with UiSpriteArtwork.SpriteNames and with the atlas served for each scale in
 * UiAtlasScales.All. The geometry and colour tests go through Atlas, which resolves a texture and
 * its sprite data for one scale and joins them, or through Sprite, which picks one entry from that
 * atlas. Sizes are given in dips, and each test turns them into pixels by the rounding or
 * truncation that the use of the sprite calls for.
 */
using Kvat.Ui;

namespace Kvat.App.Tests;

public class UiSpriteArtworkTests
{
    /// <summary>Every sprite name the screens name or build, gathered by hand from their descriptions.</summary>
    private static readonly string[] NamedByTheScreens =
    [
        "material_background_z8", "material_background_z2", "card_background", "card_background_no_shadow",
        "card_background_no_shadow_round_top", "card_background_no_shadow_round_bottom", "histogram_line", "circle_48x48",
        "icon_avatar_40x40_male", "icon_avatar_40x40_female", "icon_avatar_40x40_club", "icon_gender_male", "icon_gender_female",
        "icon_actus", "icon_arrowright", "icon_dialog_beta", "icon_list", "icon_mute", "icon_unmute", "icon_refresh",
        "icon_reset_searchfield", "icon_searchplayer", "icon_website", "icon_rang_national", "icon_rang_regional",
        "icon_rang_departemental", "icon_rang_club", "choix_epreuve_equipe", "choix_epreuve_equipe_female",
        "choix_epreuve_equipe_other", "choix_epreuve_individuel", "tutorial_licence", "tutorial_linked_licence", "white-flag",
        "L01", "L02", "L03", "L04", "L05", "L06", "L07", "L08", "L09", "L10", "L11", "L12", "L13", "L14", "L15",
        "L16", "L17", "L18", "L19", "L20", "L21", "L22", "L23", "L24", "L25", "L26", "L27", "L28", "L29", "L30",
    ];

    /// <summary>The sprites the app adds for what the screens leave to it: title bars, the menu, medals, common flags.</summary>
    private static readonly string[] ChosenForTheScene =
    [
        "icon_back", "icon_menu", "icon_settings", "icon_star", "icon_referee", "icon_medal", "loader", "disc_48x48",
        "icon_searchclub", "icon_competitions", "icon_livescore", "icon_favorites", "icon_account", "icon_calcul",
        "icon_partenaires", "icon_about", "icon_mail", "fr-flag", "de-flag", "es-flag", "cn-flag", "gb-flag",
    ];

    [Fact]
    public void The_atlas_holds_every_sprite_the_screens_name_once()
    {
        var names = UiSpriteArtwork.SpriteNames;

        // Except leaves the listed names that the artwork lacks, so a failure shows exactly which
        // are missing. Sprites beyond the two lists pass, such as gradient_vertical, which only
        // the size test names.
        Assert.Empty(NamedByTheScreens.Concat(ChosenForTheScene).Except(names));
        // Except works on sets and would hide a name that occurs twice, so duplicates need this
        // separate count.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.DoesNotContain(' ', n));
    }

    [Fact]
    public void Flags_are_named_by_their_lower_case_country_code()
    {
        // The white flag stands for no country code, and its five letters would fail the
        // two-letter pattern below.
        var flags = UiSpriteArtwork.SpriteNames.Where(n => n.EndsWith("-flag", StringComparison.Ordinal) && n != "white-flag").ToList();

        // Assert.All passes on an empty list, so this minimum keeps the pattern check from
        // succeeding on nothing.
        Assert.True(flags.Count >= 40, $"{flags.Count} flags");
        Assert.All(flags, f => Assert.Matches("^[a-z]{2}-flag$", f));
        Assert.Equal("fr-flag", UiSpriteNames.Flag("FR"));
        Assert.Equal("L08", UiSpriteNames.LeagueBadge("08"));
    }

    public static TheoryData<string, float, float> Sizes => new()
    {
        { "icon_back", 24, 24 },
        { "icon_rang_club", 40, 40 },
        { "circle_48x48", 48, 48 },
        { "icon_avatar_40x40_female", 40, 40 },
        { "choix_epreuve_equipe", 40, 40 },
        { "L27", 40, 40 },
        { "fr-flag", 30, 20 },
        { "loader", 36, 36 },
        { "gradient_vertical", 4, 32 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Sprites_are_their_size_in_dips_times_the_scale(string name, float widthDips, float heightDips)
    {
        foreach (var scale in new[] { 1f, 1.25f, 2.75f, 5f })
        {
            var sprite = Sprite(scale, name);
            // MathF.Round takes halves to the even number, and the artwork must agree with it: the
            // 30-dip flag is 37.5 pixels wide at scale 1.25 and becomes 38, but 82.5 at scale 2.75
            // becomes 82.
            Assert.Equal(((int)MathF.Round(widthDips * scale), (int)MathF.Round(heightDips * scale)), (sprite.Width, sprite.Height));
        }
    }

    [Theory]
    [InlineData("tutorial_licence", 232, 136)]
    [InlineData("tutorial_linked_licence", 232, 136)]
    [InlineData("icon_dialog_beta", 144, 56)]
    public void Dialog_pictures_show_at_their_size_in_dips_once_the_dialog_scales_them(string name, int widthDips, int heightDips)
    {
        // The division by 3 is an integer one, so a native width of 696 to 698 gives 232, shown as
        // 522 pixels at scale 2.25. With scales of 1 or more, two different quotients never
        // truncate to the same size, so the native size must stay in that narrow range at each
        // scale here instead of growing with it.
        foreach (var scale in new[] { 1f, 2.25f, 3f, 5f })
        {
            var sprite = Sprite(scale, name);

            // The dialog shows a picture at trunc(scale × (native size div 3)).
            Assert.Equal((int)(scale * widthDips), (int)(scale * (sprite.Width / 3)));
            Assert.Equal((int)(scale * heightDips), (int)(scale * (sprite.Height / 3)));
        }
    }

    /// <summary>
    /// In each row the margin is smaller than the border, so the visible edge of the surface lies
    /// in the part that slicing does not stretch.
    /// </summary>
    public static TheoryData<string, int, int> SlicedSurfaces => new()
    {
        // sprite, border the app sets (dips), shadow margin (dips)
        { "material_background_z8", 24, 16 },
        { "material_background_z2", 12, 8 },
        { "card_background", 12, 4 },
        { "card_background_no_shadow", 16, 0 },
        { "card_background_no_shadow_round_top", 16, 0 },
        { "card_background_no_shadow_round_bottom", 16, 0 },
    };

    [Theory]
    [MemberData(nameof(SlicedSurfaces))]
    public void Sliced_surfaces_fit_the_borders_set_at_run_time_and_stretch_without_a_seam(string name, int borderDips, int marginDips)
    {
        foreach (var scale in UiAtlasScales.All)
        {
            var atlas = Atlas(scale);
            Assert.True(atlas.TryGetSprite(name, out var sprite));
            // The cast truncates where the size test rounds: a border that comes to 15.9 pixels is
            // 15. The sprite data must hold this same number on all four sides.
            var border = (int)(scale * borderDips);
            Assert.Equal((border, border, border, border), (sprite.BorderLeft, sprite.BorderBottom, sprite.BorderRight, sprite.BorderTop));
            // The strict comparison leaves at least one middle pixel to stretch: borders of 24
            // pixels need a sprite of 49 or more.
            Assert.True(sprite.Width > 2 * border && sprite.Height > 2 * border, $"{sprite} at {scale}");

            // The middle columns that the slicing stretches are all alike, row by row.
            var (x0, y0) = ((int)sprite.Source.X, (int)sprite.Source.Y);
            for (var y = 0; y < sprite.Height; y++)
            {
                // Each row is compared with its own first middle pixel, so colours may change from
                // row to row, as in a shadow, but not along a row, where stretching would smear
                // them.
                var first = atlas.Texture.GetPixel(x0 + border, y0 + y);
                for (var x = border; x < sprite.Width - border; x++)
                {
                    Assert.Equal(first, atlas.Texture.GetPixel(x0 + x, y0 + y));
                }
            }

            // The surface begins exactly at the shadow margin that the material controls leave around it.
            var margin = (int)(scale * marginDips);
            // Half the height keeps the probe clear of rounded corners, which would be transparent
            // at the edge.
            var middle = y0 + (sprite.Height / 2);
            Assert.Equal(1f, atlas.Texture.GetPixel(x0 + margin, middle).A);
            // Without a margin, the pixel to the left would lie outside the sprite, in a neighbour
            // or off the texture.
            if (margin > 0)
            {
                Assert.True(atlas.Texture.GetPixel(x0 + margin - 1, middle).A < 0.5f, $"{name} has only shadow inside its margin at {scale}");
            }
        }
    }

    [Fact]
    public void The_histogram_line_has_round_ends_in_its_left_and_right_borders()
    {
        foreach (var scale in UiAtlasScales.All)
        {
            var atlas = Atlas(scale);
            Assert.True(atlas.TryGetSprite("histogram_line", out var line));
            var border = (int)(scale * 4);
            Assert.Equal((border, 0, border, 0), (line.BorderLeft, line.BorderBottom, line.BorderRight, line.BorderTop));
            // A height of two borders lets each end be a half circle whose radius is the border:
            // at scale 1, 4 pixels of border and 8 of height.
            Assert.Equal(2 * border, line.Height);
            var (x0, y0) = ((int)line.Source.X, (int)line.Source.Y);
            Assert.True(atlas.Texture.GetPixel(x0, y0).A < 0.3f, "a rounded corner");
            // The top row is opaque from the first column after the border, so the curve ends
            // where the stretched part begins.
            Assert.Equal(1f, atlas.Texture.GetPixel(x0 + border, y0).A);
        }
    }

    [Fact]
    public void Glyph_icons_are_white_so_that_screens_can_tint_them()
    {
        var atlas = Atlas(2);
        foreach (var name in new[] { "icon_back", "icon_refresh", "icon_list", "icon_website", "icon_reset_searchfield", "icon_medal", "circle_48x48" })
        {
            Assert.True(atlas.TryGetSprite(name, out var s));
            var seen = 0;
            for (var y = 0; y < s.Height; y++)
            {
                for (var x = 0; x < s.Width; x++)
                {
                    var c = atlas.Texture.GetPixel((int)s.Source.X + x, (int)s.Source.Y + y);
                    // Faint edge pixels are left out of the colour check. The medal is exempt from
                    // it too, but its pixels still count towards the coverage below.
                    if (c.A > 0.5f && name != "icon_medal")
                    {
                        // Taking the alpha from the pixel itself means that only red, green and
                        // blue are compared, so softened edges pass.
                        Assert.Equal(Kvat.Engine.Color.White with { A = c.A }, c);
                    }

                    seen += c.A > 0.5f ? 1 : 0;
                }
            }

            // More than a twentieth of the area must be drawn, since an empty sprite would pass
            // the colour check: icon_back is 48 × 48 at this scale and needs at least 116 pixels.
            Assert.True(seen > s.Width * s.Height / 20, $"{name} draws something");
        }
    }

    /// <summary>
    /// Throwing on a missing name keeps a default sprite from reaching the size checks, where it
    /// would look like a wrong size.
    /// </summary>
    private static AtlasSprite Sprite(float scale, string name) =>
        Atlas(scale).TryGetSprite(name, out var sprite) ? sprite : throw new InvalidOperationException($"{name} is missing at {scale}");

    /// <summary>The atlas as the app reads it: the texture and sprite data served for the scale.</summary>
    private static UiAtlas Atlas(float scale)
    {
        // One text form of the scale keys both resources, so the texture and the sprite rectangles
        // belong to the same scale.
        var text = UiAtlasScales.ToText(scale);
        var texture = (RgbaImage)UiAtlasResources.Resolve(UiAtlasResources.TexturePrefix + text)!;
        var data = (string)UiAtlasResources.Resolve(UiAtlasResources.DataPrefix + text)!;
        return UiAtlas.FromSpriteData("t", texture, data);
    }

    [Fact]
    public void Every_named_sprite_is_served_at_every_scale()
    {
        foreach (var scale in UiAtlasScales.All)
        {
            var atlas = Atlas(scale);
            Assert.Empty(NamedByTheScreens.Concat(ChosenForTheScene).Except(atlas.SpriteNames));
            // Unlike the check above, this also fails when the atlas serves a sprite that the
            // artwork does not list.
            Assert.Equal(UiSpriteArtwork.SpriteNames, atlas.SpriteNames);
        }
    }
}
