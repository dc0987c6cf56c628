/*
 * Checks the partners screen: row positions, label layout, logo choice, taps, feedback texts and
 * the cached answer. Start registers the XML for the partners service, and Show then requests it
 * and builds one row per partner, which Row fetches by its index. The tests share one set of three
 * partners whose order and wording matter to several of them. The loader test replaces the
 * transport's automatic answer to hold the request open.
 */
using Kvat.Engine;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

public sealed class PartnersTests : IDisposable
{
    private ContentApp? _app;

    public void Dispose() => _app?.Dispose();

    /// <summary>
    /// Each entry serves several tests. The first has the exact name and a web address; the second
    /// differs in case, has a line long enough to wrap and a mailto link; the third differs by a
    /// doubled blank. Changing one can break the logo, wrapping or tap tests.
    /// </summary>
    private static readonly (string, string, string)[] Three =
    [
        ("Banque du Sport", "Partenaire officiel", "https://www.banque.test"),
        ("banque du sport", "Une ligne bien trop longue pour tenir sur une seule ligne de ce petit écran de téléphone", "mailto:a@b.test"),
        ("Banque  du Sport", "Fournisseur", "https://www.autre.test"),
    ];

    private ContentApp Start(ScreenInfo? screen = null, string? xml = null)
    {
        _app = new ContentApp(screen);
        _app.Texts[ContentApp.PartnersService] = (200, xml ?? ContentApp.PartnersXml(Three));
        return _app;
    }

    private static Partenaire Row(ContentApp app, int i) => app.Partners.rows[i].GetComponent<Partenaire>()!;

    [Fact]
    public void Rows_stand_56_dips_down_then_64_dips_apart_each_dip_value_converted_on_its_own()
    {
        // Scale 2.75: −56 dips is −154 px, −64 dips −176 px.
        var app = Start(new ScreenInfo(1080, 1920, 480));
        app.Show(V.ViewPartenaires);

        // The first row is at −154, and each later one is 176 px lower: −154 − 176 = −330, then
        // −330 − 176 = −506.
        Assert.Equal([-154f, -330f, -506f], app.Partners.rows.Select(r => r.LocalPosition.Y));
        Assert.All(app.Partners.rows, r => Assert.Equal(0f, r.LocalPosition.X));
    }

    [Fact]
    public void A_wrapping_line_stands_at_minus_56_dips_a_single_one_at_minus_48_and_both_labels_are_centred_on_the_text_area()
    {
        var app = Start();
        app.Show(V.ViewPartenaires);
        var width = app.Host.Runtime.Screen.Width;
        // The text area starts 144 dips from the left and is 176 dips narrower than the screen,
        // which leaves 32 dips on its right. The labels are placed by their centre, so half the
        // area's width is added: at 1080 px and scale 3 that is 432 + 552 / 2 = 708.
        var x = ScreenUtils.DipsToPxs(144) + ((width - ScreenUtils.DipsToPxs(176)) / 2);

        Assert.Equal(1, Row(app, 0).compUILabelComplement!.LineCount);
        Assert.Equal(ScreenUtils.DipsToPxs(-48), Row(app, 0).compUILabelComplement!.Object.LocalPosition.Y);
        Assert.True(Row(app, 1).compUILabelComplement!.LineCount > 1);
        Assert.Equal(ScreenUtils.DipsToPxs(-56), Row(app, 1).compUILabelComplement!.Object.LocalPosition.Y);
        Assert.Equal(width - ScreenUtils.DipsToPxs(176), Row(app, 1).compUILabelComplement!.Width);
        Assert.Equal(ScreenUtils.DipsToPxs(40), Row(app, 1).compUILabelComplement!.Height);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(x, Row(app, i).compUILabelNom!.Object.LocalPosition.X));
    }

    [Fact]
    public void Only_an_exact_name_of_the_table_gets_its_logo()
    {
        var app = Start();
        app.Show(V.ViewPartenaires);

        // The lookup respects case and blanks, so the two near matches fall back to the default
        // logo.
        Assert.Equal(Partenaire.LogoName(2), Row(app, 0).compUILogo!.SpriteName);
        Assert.Equal(Partenaire.DefaultLogo, Row(app, 1).compUILogo!.SpriteName);
        Assert.Equal(Partenaire.DefaultLogo, Row(app, 2).compUILogo!.SpriteName);
        Assert.All(Enumerable.Range(1, 9), i => Assert.Contains(Partenaire.LogoName(i), UiSpriteArtwork.SpriteNames));
    }

    [Fact]
    public void A_tap_opens_the_partners_site_only_when_it_is_a_web_address()
    {
        var app = Start();
        app.Show(V.ViewPartenaires);

        Row(app, 0).HandleClick();
        Row(app, 1).HandleClick();

        Assert.Equal(["https://www.banque.test"], app.Host.OpenedUrls);
    }

    /// <summary>
    /// The bare ampersand in "A &amp; B" makes the XML malformed. With a 200 status that counts as
    /// no result, not as an error.
    /// </summary>
    [Theory]
    [InlineData(500, "", ViewPartenaires.ErrorText)]
    [InlineData(200, "<liste><partenaire><nom>A & B</nom></partenaire></liste>", ViewPartenaires.NoResultText)]
    [InlineData(200, "<liste></liste>", ViewPartenaires.NoResultText)]
    public void A_failed_unreadable_or_empty_answer_shows_its_feedback(int status, string body, string text)
    {
        var app = Start();
        app.Texts[ContentApp.PartnersService] = (status, body);
        app.Show(V.ViewPartenaires);
        var label = app.Partners.compFeedback!.compUILabel!;

        Assert.True(label.Object.ActiveSelf);
        Assert.Equal(text, label.Text);
        Assert.Empty(app.Partners.rows);
        Assert.False(app.Partners.compLoader!.Object.ActiveSelf);
    }

    [Fact]
    public void The_loader_shows_while_the_request_runs_and_rows_are_rebuilt_from_the_cache_at_every_showing()
    {
        var app = Start();
        app.Texts.Remove(ContentApp.PartnersService);
        var holding = true;
        // The earlier handler must be saved in a local first: a lambda that read the property
        // instead would call itself without end.
        var auto = app.Transport.AutoAnswer!;
        // Null leaves the partners request pending while holding is true; other requests still go
        // to the saved handler.
        app.Transport.AutoAnswer = t => holding && t.Url.Contains(ContentApp.PartnersService, StringComparison.Ordinal) ? null : auto(t);
        app.Show(V.ViewPartenaires);
        Assert.True(app.Partners.compLoader!.Object.ActiveSelf);

        app.Sent(ContentApp.PartnersService).Single().Answer(200, ContentApp.PartnersXml(Three));
        app.Settle();
        // Copied because the next showing fills the list with new rows, and the old objects are
        // needed for the last check.
        var first = app.Partners.rows.ToList();
        Assert.Equal(3, first.Count);
        Assert.False(app.Partners.compLoader.Object.ActiveSelf);

        holding = false;
        app.Show(V.ViewCalcul);
        app.Show(V.ViewPartenaires);
        // One request after two showings means that the second set of rows came from the cache,
        // although the old row objects were destroyed and built anew.
        Assert.Single(app.Sent(ContentApp.PartnersService));
        Assert.Equal(3, app.Partners.rows.Count);
        Assert.All(first, r => Assert.False(r.IsAlive));
    }
}
