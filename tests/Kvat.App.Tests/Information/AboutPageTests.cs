/*
 * Boots the headless app for each test, shows the about or contact page through
 * InformationApp.Show, then checks widget fields, drawn texts, stored preferences and opened
 * links. Sizes are in pixels, three to a dip, and local Y grows upwards, so positions further down
 * the page are more negative. The database fixture is shared by the class, while the app is built
 * and disposed per test, so a preference written by one test does not reach the next.
 */
using Kvat.Engine;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The about page on build 412 with a local database at version 7, at dip scale 3.</summary>
public sealed class AboutPageTests(SmallDatabase database) : IClassFixture<SmallDatabase>, IDisposable
{
    private readonly InformationApp _app = new(database);

    private static int Dp(int dips) => InformationApp.Dp(dips);

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_version_line_joins_the_build_and_the_database_version_and_the_serial_line_the_density()
    {
        var about = _app.Show<ViewAbout>(V.ViewAbout);

        Assert.Equal("Version : # 412.7", about.compUILabelVersion!.Text);
        Assert.Equal("7", about.GetLocalDatabaseVersion());
        var serial = BroviConstants.serialNumber;
        // The serial's letters are not fixed here, just its shape of fifteen capitals, so the
        // expected line below is built from the value itself.
        Assert.Matches("^[A-Z]{15}$", serial);
        Assert.Equal("Série : " + serial + " : 520 : 3", about.compUILabelSerial!.Text);
        var texts = _app.Host.Texts();
        Assert.Contains("Version : # 412.7", texts);
        Assert.Contains(about.compUILabelSerial.Text, texts);
    }

    /// <summary>
    /// The decimal point must stay a point although the label is French, and whole numbers lose
    /// their fraction: 401.5 gives "401.5" and 1f gives "1".
    /// </summary>
    [Theory]
    [InlineData(240f, 1.25f, "Série : ABC : 240 : 1.25")]
    [InlineData(401.5f, 2.5f, "Série : ABC : 401.5 : 2.5")]
    [InlineData(0.5f, 1f, "Série : ABC : 0.5 : 1")]
    public void The_serial_line_writes_both_numbers_in_their_shortest_invariant_form(float dpi, float scale, string expected) =>
        Assert.Equal(expected, ViewAbout.SerialText("ABC", dpi, scale));

    [Fact]
    public void The_boxes_take_the_screen_width_and_the_thanks_box_its_text_height()
    {
        var about = _app.Show<ViewAbout>(V.ViewAbout);
        var width = 1080;

        Assert.Equal(width - Dp(64), about.compUILabelContent!.Width);
        Assert.Equal(LegalTexts.Thanks, about.compUILabelContent.Text);
        // With one or two lines the height check below would hardly show that the box grows with
        // its text.
        Assert.True(about.compUILabelContent.LineCount > 2, "the thanks line wraps");
        var msg = about.compBoxBackgroundWidgetMsg!;
        // The box adds 48 dips above the text and 16 below: a text 300 pixels high needs 144 + 300
        // + 48 = 492 pixels.
        Assert.Equal((width - Dp(48), Dp(48) + about.compUILabelContent.Height + Dp(16)), (msg.Width, msg.Height));
        foreach (var box in new[] { about.compBoxBackgroundWidgetVersion!, about.compBoxBackgroundWidgetSerial!, about.compBoxBackgroundWidgetContact! })
        {
            Assert.Equal((width - Dp(48), Dp(40)), (box.Width, box.Height));
        }

        // The version row starts at -216 pixels and the serial row 168 lower, at -384; with boxes
        // 120 pixels high, 48 pixels stay free between them.
        Assert.Equal(-Dp(72), about.goVersion!.LocalPosition.Y);
        Assert.Equal(-Dp(72 + 56), about.goSerial!.LocalPosition.Y);

        // The blocks below the thanks box follow it: none overlaps the next.
        var blocks = new[] { (about.goMsg!, msg.Height), (about.goContact!, Dp(40)), (about.goBeta!, Dp(40)) };
        // Bottom edge of the serial box, -384 - 120 = -504. Each block must start strictly below
        // the running edge, which then moves down by that block's height.
        var bottom = about.goSerial.LocalPosition.Y - Dp(40);
        foreach (var (block, height) in blocks)
        {
            Assert.True(block.LocalPosition.Y < bottom, block.Name + " overlaps the block above it");
            bottom = block.LocalPosition.Y - height;
        }

        Assert.True(-bottom < 1920, "the page fits the screen");
    }

    [Fact]
    public void The_beta_switch_writes_and_saves_the_preference_then_deletes_and_saves_it()
    {
        var about = _app.Show<ViewAbout>(V.ViewAbout);
        // The path is kept so that fresh Preferences objects can read the file itself: a value
        // held just in the app's memory would not pass.
        var file = _app.Host.Runtime.Preferences.FilePath;

        _app.Click(about.compBoxBackgroundWidgetBeta!);
        Assert.True(about.compBetaSwitch!.isOn);
        Assert.Equal(1, new Preferences(file).GetInt(ViewAbout.BetaPreference));
        Assert.False(_app.Host.Runtime.Preferences.IsDirty);

        _app.Click(about.compBoxBackgroundWidgetBeta!);
        Assert.False(about.compBetaSwitch.isOn);
        // Switching off removes the key instead of storing 0, so HasKey is checked rather than
        // GetInt.
        Assert.False(new Preferences(file).HasKey(ViewAbout.BetaPreference));
        Assert.False(_app.Host.Runtime.Preferences.IsDirty);
    }

    [Fact]
    public void The_switch_shows_the_stored_choice_and_showing_the_page_changes_nothing()
    {
        // Stored before the page is first shown, so the switch has to take its state from the
        // preference and not from a click.
        _app.Host.Runtime.Preferences.SetInt(ViewAbout.BetaPreference, 1);
        var about = _app.Show<ViewAbout>(V.ViewAbout);
        Assert.True(about.compBetaSwitch!.isOn);
        _app.Host.Frames(30);
        Assert.Equal(1, _app.Host.Runtime.Preferences.GetInt(ViewAbout.BetaPreference));

        // Leaving the page first makes the next Show a real change of screen, at which the switch
        // must read the deleted preference again.
        _app.Show<ViewFavorites>(V.ViewFavorites);
        _app.Host.Runtime.Preferences.DeleteKey(ViewAbout.BetaPreference);
        Assert.False(_app.Show<ViewAbout>(V.ViewAbout).compBetaSwitch!.isOn);
    }

    [Fact]
    public void The_settings_menu_is_emptied_on_show_and_after_each_beta_change()
    {
        _app.Show<ViewAccount>(V.ViewAccount);
        Assert.Single(_app.Menu.rows);

        var about = _app.Show<ViewAbout>(V.ViewAbout);
        Assert.Empty(_app.Menu.rows);
        Assert.False(_app.App.Parts.Header.goButtonSettings!.ActiveSelf);

        // A dummy row is put back before each handler call; otherwise the menu would already be
        // empty and the check would prove nothing.
        _app.Menu.AddButton("x", "icon_actus", false, null);
        about.HandleEnableBeta();
        Assert.Empty(_app.Menu.rows);
        _app.Menu.AddButton("x", "icon_actus", false, null);
        about.HandleDisableBeta();
        Assert.Empty(_app.Menu.rows);
    }

    [Theory]
    [InlineData(V.ViewAbout)]
    [InlineData(V.ViewContact)]
    public void The_contact_box_writes_a_mail_to_the_configured_support_address(V viewName)
    {
        var box = viewName == V.ViewAbout
            ? _app.Show<ViewAbout>(viewName).compBoxBackgroundWidgetContact!
            : _app.Show<ViewContact>(viewName).compBoxBackgroundWidget!;

        _app.Click(box);

        // Comparing the whole list also shows that one click opens a single link.
        Assert.Equal(["mailto:" + InformationApp.Support], _app.Host.OpenedUrls);
        Assert.Contains(_app.Host.Texts(), t => t.Contains(InformationApp.Support, StringComparison.Ordinal));
    }

    [Fact]
    public void The_contact_box_takes_its_scene_height_as_dips_and_the_screen_width()
    {
        var contact = _app.Show<ViewContact>(V.ViewContact);

        Assert.Equal((1080 - Dp(64), Dp(ViewContactScene.BoxHeightDp)), (contact.compBoxBackgroundWidget!.Width, contact.compBoxBackgroundWidget.Height));

        // Shown again, it is not converted twice.
        _app.Show<ViewAbout>(V.ViewAbout);
        _app.Show<ViewContact>(V.ViewContact);
        // A second conversion would multiply by three again, giving nine times BoxHeightDp instead
        // of three.
        Assert.Equal(Dp(ViewContactScene.BoxHeightDp), contact.compBoxBackgroundWidget.Height);
    }
}
