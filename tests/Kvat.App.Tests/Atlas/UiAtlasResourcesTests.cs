/*
 * Checks the resource paths under which painted atlases are served, where the scale's text is part
 * of the path. The tests cover how scales are spelt, loading through a runtime after Register,
 * paths that must give nothing, and the sharing of one result between callers. Some call Resolve
 * directly, without a runtime.
 */
using System.Globalization;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

public class UiAtlasResourcesTests
{
    [Fact]
    public void Scales_are_written_in_their_shortest_invariant_form()
    {
        // Quarter steps from 1 to 5, without trailing zeros. A change of spelling here changes the
        // paths too.
        Assert.Equal(
            ["1", "1.25", "1.5", "1.75", "2", "2.25", "2.5", "2.75", "3", "3.25", "3.5", "3.75", "4", "4.25", "4.5", "4.75", "5"],
            UiAtlasScales.All.Select(UiAtlasScales.ToText));
    }

    [Fact]
    public void The_runtime_serves_the_texture_and_its_sprite_data_for_a_scale_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // French writes 2,25 with a comma, so formatting or parsing by the current culture would
        // miss the resource.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            using var host = new HeadlessHost();
            UiAtlasResources.Register(host.Runtime);
            var text = UiAtlasScales.ToText(2.25f);

            var texture = host.Runtime.Resources.Load<RgbaImage>("texture_atlases/ui_smooth/texture_" + text);
            var data = host.Runtime.Resources.LoadText("texture_atlases/ui_smooth/data_" + text);

            Assert.Equal("2.25", text);
            Assert.NotNull(texture);
            Assert.NotNull(data);
            var atlas = UiAtlas.FromSpriteData("texture_atlases/ui_smooth/texture_2.25", texture, data);
            Assert.True(atlas.TryGetSprite("icon_refresh", out var icon));
            Assert.Equal(54, icon.Width);
        }
        finally
        {
            // Put back even when an assertion fails, so that later code on this thread does not
            // inherit the French culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The scale's text must match exactly: "2.50", "1.0" and " 2" name allowed values but are
    /// refused, as are 0.75 and 5.25, one step outside the range.
    /// </summary>
    [Theory]
    [InlineData("texture_atlases/ui_smooth/texture_2,25")]
    [InlineData("texture_atlases/ui_smooth/texture_2.50")]
    [InlineData("texture_atlases/ui_smooth/texture_0.75")]
    [InlineData("texture_atlases/ui_smooth/texture_5.25")]
    [InlineData("texture_atlases/ui_smooth/texture_1.0")]
    [InlineData("texture_atlases/ui_smooth/texture_")]
    [InlineData("texture_atlases/ui_smooth/data_abc")]
    [InlineData("texture_atlases/ui_smooth/data_ 2")]
    [InlineData("texture_atlases/ui_smooth/sprites_2")]
    [InlineData("texture_atlases/ui_smooth/texture_2/extra")]
    public void Any_other_path_has_no_resource(string path)
    {
        using var host = new HeadlessHost();
        UiAtlasResources.Register(host.Runtime);

        Assert.Null(UiAtlasResources.Resolve(path));
        Assert.Null(host.Runtime.Resources.Load<RgbaImage>(path));
        Assert.Null(host.Runtime.Resources.LoadText(path));
    }

    [Fact]
    public void A_scale_is_painted_once_however_many_threads_ask_for_it()
    {
        var textures = new RgbaImage?[8];
        // No other test in this class loads 4.75, so none of them has painted it beforehand.
        Parallel.For(0, textures.Length, i => textures[i] = UiAtlasResources.Resolve("texture_atlases/ui_smooth/texture_4.75") as RgbaImage);

        // References are compared, so two threads painting equal images would still fail.
        Assert.All(textures, t => Assert.Same(textures[0], t));
        Assert.Same(textures[0], UiAtlasResources.Resolve("texture_atlases/ui_smooth/texture_4.75"));
        Assert.Same(UiAtlasResources.Resolve("texture_atlases/ui_smooth/data_4.75"), UiAtlasResources.Resolve("texture_atlases/ui_smooth/data_4.75"));
    }
}
