/*
 * Checks the layout, buttons and closing rules of MaterialDialog. Most tests go through Show,
 * which builds a dialog, resets it, fills it, activates it and runs a frame, so that positions and
 * clicks can be checked afterwards. Layout numbers are pixels at dip scale 3 unless a test picks
 * another dpi, with y negative downwards. A button's action string either opens a web address,
 * asks ViewsManager for a screen or logs a warning, and the dialog closes in these cases.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests.Material;

public sealed class MaterialDialogTests
{
    [Fact]
    public void On_a_1080_pixel_screen_at_scale_3_the_dialog_is_888_wide_and_centred()
    {
        using var scene = new MaterialScene(1080, 1920);
        var dialog = Show(scene, d => d.AddText("Bonjour"));

        // The widths nest by 96 pixels (32 dips) a side: 1080 − 192 = 888 for the surface and 888
        // − 192 = 696 for the content. The dialog's left edge is then (1080 − 888) / 2 = 96.
        Assert.Equal(696, dialog.contentMaxWidth);
        Assert.Equal(888, dialog.compMaterialBackground!.width);
        Assert.Equal(96f, dialog.goContent!.LocalPosition.X);
        Assert.Equal(-((1920 - dialog.compMaterialBackground.height) / 2), (int)dialog.goContent.LocalPosition.Y);
        Assert.Equal(696, dialog.contentBlocks[0].GetComponent<Label>()!.Width);
        Assert.Equal(72f, dialog.contentBlocks[0].LocalPosition.X);

        // Centred blocks hang from the dialog's middle: dp(32) + 696 / 2.
        var centred = dialog.AddCenteredText("Au centre");
        Assert.Equal((444f, Pivot.Top), (centred.LocalPosition.X, centred.GetComponent<Label>()!.Pivot));
        Assert.Equal(696, centred.GetComponent<Label>()!.Width);
    }

    [Fact]
    public void Without_blocks_the_button_row_starts_16_dips_under_the_title_area()
    {
        using var scene = new MaterialScene();
        var dialog = Show(scene, d => d.AddButton("COMPRIS", string.Empty));

        var titleHeight = dialog.compUILabelTitle!.Height;
        Assert.True(titleHeight > 0);
        // The title starts 44 dips (132 pixels) down and the row follows 16 dips (48) after it.
        // With a title 60 high, the row would be at −240 and the surface 372 high.
        var rowTop = -132 - titleHeight - 48;
        Assert.Equal(rowTop, dialog.buttons[0].Object.LocalPosition.Y);
        // The 132 pixels below the row's top hold the 108-pixel button and leave 24 under it.
        Assert.Equal(132 - rowTop, dialog.compMaterialBackground!.height);
    }

    [Fact]
    public void Blocks_stack_16_dips_apart_under_the_title_and_the_buttons_go_under_them()
    {
        using var scene = new MaterialScene();
        var dialog = Show(scene, d =>
        {
            d.AddText("Première ligne de texte");
            d.AddSprite(MaterialScene.PictureName);
            d.AddText("Deuxième texte,\nsur deux lignes");
            d.AddButton("COMPRIS", string.Empty);
        });

        // The first block starts directly at the title's lower edge; the gap is added after a
        // block, not before it.
        var y = -132 - dialog.compUILabelTitle!.Height;
        foreach (var block in dialog.contentBlocks)
        {
            Assert.Equal(y, block.LocalPosition.Y);
            y -= 48 + block.GetComponent<Widget>()!.Height;
        }

        // The running y already contains the gap after the last block, so the buttons end up 96
        // pixels below it. With no blocks the same formula leaves just 48 under the title.
        Assert.Equal(y - 48, dialog.buttons[0].Object.LocalPosition.Y);
    }

    [Fact]
    public void The_first_button_is_rightmost_and_the_second_sits_8_dips_to_its_left()
    {
        using var scene = new MaterialScene();
        var dialog = Show(scene, d =>
        {
            d.AddButton("COMPRIS", string.Empty);
            d.AddButton("EN SAVOIR PLUS", "https://example.org/");
        });

        var (first, second) = (dialog.buttons[0], dialog.buttons[1]);
        // The pivot is top-right, so x is the button's right edge: 864 is 24 pixels inside the
        // 888-pixel surface. The next button's right edge is found by going left by the first
        // one's width and another 24.
        Assert.Equal(696 + 168, first.Object.LocalPosition.X);
        Assert.Equal(first.Object.LocalPosition.X - 24 - first.width, second.Object.LocalPosition.X);
        Assert.Equal(first.minWidth, first.width);
        Assert.Equal((Pivot.TopRight, 108), (first.compUISpriteBackground.Pivot, first.compUISpriteBackground.Height));
        Assert.True(second.width > first.width);

        // The surfaces do not overlap: the second ends 8 dips before the first begins.
        var a = first.compUISpriteBackground.WorldRect;
        var b = second.compUISpriteBackground.WorldRect;
        Assert.Equal(24f, a.X - b.XMax, 3);
    }

    /// <summary>
    /// The size is native × scale / 3, cut to whole pixels: at 1.25 a 300 × 150 picture becomes 125
    /// × 62 (from 62.5), and at 2.75 it becomes 275 × 137 (from 137.5).
    /// </summary>
    [Theory]
    [InlineData(3f, 300, 150)]
    [InlineData(1.25f, 125, 62)]
    [InlineData(2.75f, 275, 137)]
    public void A_picture_is_its_native_size_at_scale_3_and_scaled_by_the_dip_scale_otherwise(float scale, int width, int height)
    {
        // Inverts the scale formula dpi / 160 − 0.25, so scale 1.25 needs 240 dpi.
        using var scene = new MaterialScene(1080, 1920, (scale + 0.25f) * 160f);
        Assert.Equal(scale, ScreenUtils.GetScale());
        var dialog = Show(scene, d => d.AddSprite(MaterialScene.PictureName));

        var sprite = dialog.contentBlocks[0].GetComponent<Sprite>()!;
        Assert.Equal((width, height), (sprite.Width, sprite.Height));
        Assert.Equal(MaterialScene.Dp(32) + (dialog.contentMaxWidth / 2), (int)sprite.Object.LocalPosition.X);
    }

    [Fact]
    public void The_backdrop_closes_a_dialog_unless_it_was_made_modal()
    {
        using var scene = new MaterialScene();
        var dialog = Show(scene, d => d.AddButton("VOIR", "https://example.org/"));
        var backdrop = dialog.compUIButtonFullscreenBg!.Target!;
        scene.Host.OpenedUrls.Clear();

        // A tap on the dialog's own surface is not a tap on the backdrop.
        scene.Click(dialog.compUILabelTitle!);
        Assert.True(dialog.Object.ActiveSelf);

        // The dialog's surface begins at x = 96, so (20, 20) hits the backdrop only. The dialog's
        // button has a web address as its action, and the empty list shows that closing this way
        // does not run it.
        scene.Click(20, 20);
        Assert.False(dialog.Object.ActiveSelf);
        Assert.Empty(scene.Host.OpenedUrls);

        dialog.DisableBacground();
        dialog.Object.SetActive(true);
        scene.Host.Frame();
        scene.Click(20, 20);
        Assert.True(dialog.Object.ActiveSelf);
        Assert.True(dialog.isModal);
        Assert.Empty(scene.Host.OpenedUrls);
        // Making the dialog modal leaves the backdrop's target in place, so the refusal to close
        // does not come from removing it.
        Assert.Same(backdrop, dialog.compUIButtonFullscreenBg.Target);
    }

    [Fact]
    public void A_modal_dialog_made_so_before_its_first_show_ignores_the_backdrop()
    {
        using var scene = new MaterialScene();
        var dialog = MaterialSceneBuilder.BuildDialog(scene.Screen, scene.Atlas);
        // The call comes before the first activation, so the modal state must survive the dialog's
        // start.
        dialog.DisableBacground();

        dialog.Object.SetActive(true);
        scene.Host.Frame();
        scene.Click(20, 20);

        Assert.True(dialog.Object.ActiveSelf);
    }

    /// <summary>
    /// The columns are the action, the screen expected, the addresses opened and the warning. Only
    /// http and https are opened. Screen names match by case, and "18" is refused although enum
    /// parsing in .NET accepts numbers.
    /// </summary>
    public static TheoryData<string, string?, string[], string?> Actions => new()
    {
        { "ViewAbout", "ViewAbout", [], null },
        { "https://www.example.org/licence", null, ["https://www.example.org/licence"], null },
        { "http://example.org", null, ["http://example.org"], null },
        { "mailto:contact@example.org", null, [], "MaterialDialog:HandleButtonClick > ViewName 'mailto:contact@example.org' doesn't exist" },
        { "NoSuchView", null, [], "MaterialDialog:HandleButtonClick > ViewName 'NoSuchView' doesn't exist" },
        { "viewabout", null, [], "MaterialDialog:HandleButtonClick > ViewName 'viewabout' doesn't exist" },
        { "18", null, [], "MaterialDialog:HandleButtonClick > ViewName '18' doesn't exist" },
        { string.Empty, null, [], null },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_button_runs_its_action_then_closes_the_dialog(string action, string? shown, string[] opened, string? warning)
    {
        using var scene = new MaterialScene();
        var requests = new List<DisplayViewRequest>();
        // The manager must exist before the click, because a screen action is passed on through
        // it; its event stands in for the screen change.
        var views = scene.Host.Scene.CreateObject("ViewsManager").AddComponent<ViewsManager>();
        views.ViewRequested += requests.Add;
        var dialog = Show(scene, d => d.AddButton("OK", action));
        // Clears what the setup may have left, so the exact comparisons below see only the click's
        // effects.
        scene.Host.OpenedUrls.Clear();
        scene.Host.Logs.Clear();

        scene.Click(dialog.buttons[0].compUISpriteBackground);

        Assert.False(dialog.Object.ActiveSelf);
        Assert.Equal(opened, scene.Host.OpenedUrls);
        if (shown is null)
        {
            Assert.Empty(requests);
        }
        else
        {
            Assert.Equal([new DisplayViewRequest(Enum.Parse<ViewsManager.ViewName>(shown), string.Empty, true, false, false)], requests);
        }

        Assert.Equal(warning is null ? [] : [warning], scene.Host.Logs.Messages(LogKind.Warning));
    }

    [Fact]
    public void Without_a_screen_manager_a_screen_action_fails_loudly_and_the_dialog_still_closes()
    {
        using var scene = new MaterialScene();
        // No ViewsManager is created here, so the action throws. The host logs the exception, and
        // the throw must not keep the dialog open.
        var dialog = Show(scene, d => d.AddButton("OK", "ViewAbout"));

        scene.Click(dialog.buttons[0].compUISpriteBackground);

        Assert.False(dialog.Object.ActiveSelf);
        Assert.Contains(scene.Host.Logs.Messages(LogKind.Exception), m => m.Contains("No instance created.", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_destroys_blocks_and_buttons_but_keeps_the_title()
    {
        using var scene = new MaterialScene();
        var dialog = Show(scene, d =>
        {
            d.AddText("Un");
            d.AddButton("OK", "ViewAbout");
        });
        // The references are taken first because Reset empties both lists. Their liveness is
        // checked after a frame, so the test does not require destruction to be complete when
        // Reset returns.
        var block = dialog.contentBlocks[0];
        var button = dialog.buttons[0].Object;

        dialog.Reset();
        scene.Host.Frame();

        Assert.Empty(dialog.contentBlocks);
        Assert.Empty(dialog.buttons);
        Assert.False(block.IsAlive);
        Assert.False(button.IsAlive);
        Assert.Equal("Information", dialog.compUILabelTitle!.Text);
    }

    [Fact]
    public void The_dialog_draws_its_title_texts_and_button_label()
    {
        using var scene = new MaterialScene(540, 960, 240);
        Show(scene, d =>
        {
            d.AddText("Votre licence est liée à ce compte.");
            d.AddButton("COMPRIS", string.Empty);
        });

        // Compares the whole list in order, so an extra, missing or reordered text fails as well.
        Assert.Equal(["Information", "Votre licence est liée à ce compte.", "COMPRIS"], scene.Host.Texts());
    }

    /// <summary>Fills a hidden dialog the way the screens do, then shows it.</summary>
    private static MaterialDialog Show(MaterialScene scene, Action<MaterialDialog> fill)
    {
        var dialog = MaterialSceneBuilder.BuildDialog(scene.Screen, scene.Atlas);
        // Reset has to come before the fill, since it would destroy the blocks and buttons added
        // there.
        dialog.Reset();
        dialog.title = "Information";
        fill(dialog);
        dialog.Object.SetActive(true);
        scene.Host.Frame();
        return dialog;
    }
}
