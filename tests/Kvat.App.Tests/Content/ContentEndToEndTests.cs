/*
 * Runs the booted app with real transfers to a local back-end and compares the screens with the
 * data set that back-end serves. Starting the app, showing a view and running frames until the
 * answers are in is the path of the news and partners tests; the calculator needs no answer and
 * just advances time. The back-end is shared by the tests of the class, so its faults are cleared
 * before and after each one.
 */
using Kvat.Backend.Faults;
using Kvat.Engine;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The news, partners and calculator of the booted app against the real local back-end on loopback (small data set).</summary>
public sealed class ContentEndToEndTests : IClassFixture<LoopbackBackend>, IDisposable
{
    private readonly LoopbackBackend _backend;
    /// <summary>
    /// Null until Start runs, so Dispose copes with a test that fails before the app exists.
    /// </summary>
    private ContentApp? _app;

    public ContentEndToEndTests(LoopbackBackend backend)
    {
        _backend = backend;
        _backend.Host.Faults.ClearAll();
    }

    public void Dispose()
    {
        _app?.Dispose();
        _backend.Host.Faults.ClearAll();
    }

    /// <summary>
    /// Keeps the app in the field so that Dispose can release it even when an assertion fails.
    /// </summary>
    private ContentApp Start() => _app = new ContentApp(backend: _backend);

    [Fact]
    public void The_news_show_the_ten_latest_items_with_the_pictures_the_back_end_draws_at_the_cards_width()
    {
        var app = Start();
        app.Views.displayView(V.ViewActus, string.Empty, true, true, false);
        // Transfers take real time, so frames run until all ten cards have finished loading;
        // checking earlier would find cards without pictures.
        app.RunUntil(() => app.News.cards.Count == 10 && app.News.cards.All(c => c.IsPictureLoaded()));

        var latest = _backend.Host.DataSet.News.OrderByDescending(n => n.Date).Take(10).ToList();
        Assert.Equal(latest.Select(n => n.Title), app.News.cards.Select(c => c.titre));
        Assert.All(app.News.cards, c =>
        {
            Assert.NotNull(c.picture);
            // The back-end rounds the height the card truncates: the widget stretches it by at most a pixel.
            Assert.Equal(c.availableWidth, c.picture!.Width);
            Assert.InRange(c.picture.Height - ModuleActu.PictureHeight(c.availableWidth), 0, 1);
        });
        // The click must open the address of the newest item, which also confirms that the first
        // card is bound to the first item.
        app.News.cards[0].HandleButtonClick();
        Assert.Equal([latest[0].Url], app.Host.OpenedUrls);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    [Theory]
    [InlineData(FaultKind.ServerError)]
    [InlineData(FaultKind.Malformed)]
    [InlineData(FaultKind.EmptyBody)]
    public void Failing_picture_answers_leave_the_cards_laid_out_without_pictures(FaultKind kind)
    {
        // The fault is set before the app starts, so no picture can arrive intact first. It
        // applies to the picture service alone, and the news list still fills ten cards.
        _backend.Host.Faults.Set("get_actu_picture", new FaultRule(kind));
        var app = Start();
        app.Views.displayView(V.ViewActus, string.Empty, true, true, false);
        // IsPictureLoaded must turn true for a failed answer as well, otherwise this wait would
        // run out; the null picture below is what tells failure from success.
        app.RunUntil(() => app.News.cards.Count == 10 && app.News.cards.All(c => c.IsPictureLoaded()));

        Assert.All(app.News.cards, c => Assert.Null(c.picture));
        Assert.All(app.News.cards, c => Assert.True(c.compUILabelTitle!.Object.ActiveInHierarchy));
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void The_partners_list_the_nine_partners_each_with_its_own_logo()
    {
        var app = Start();
        app.Views.displayView(V.ViewPartenaires, string.Empty, true, true, false);
        // Also stops when the feedback message appears, so a failed load is reported by the
        // comparisons below and not by a long wait.
        app.RunUntil(() => app.Partners.rows.Count > 0 || app.Partners.compFeedback!.compUILabel!.Object.ActiveSelf);

        var rows = app.Partners.rows.Select(r => r.GetComponent<Partenaire>()!).ToList();
        Assert.Equal(_backend.Host.DataSet.Partners.Select(p => p.Name), rows.Select(r => r.compUILabelNom!.Text));
        // Logos are numbered from 1 in list order, so the first row takes LogoName(1) and the
        // ninth LogoName(9).
        Assert.Equal(Enumerable.Range(1, 9).Select(Partenaire.LogoName), rows.Select(r => r.compUILogo!.SpriteName));
        Assert.Equal(_backend.Host.DataSet.Partners.Select(p => p.Site), rows.Select(r => r.url));
    }

    [Fact]
    public void The_calculator_computes_a_match_as_the_user_types_two_points()
    {
        var app = Start();
        app.Show(V.ViewCalcul);
        var view = app.Calculator;
        view.compUIInputSelf!.Focus();
        app.Host.Type("1000");
        view.compUIInputEnemy!.Focus();
        app.Host.Type("1500");
        app.Host.Advance(1f);

        // With the starting coefficient 1 and "Victoire", beating a player 500 points higher gives
        // 40 and costs the opponent 29.
        Assert.Equal(("Vous gagnez", "40 points"), (view.compCalculResult!.compUILabelLabelLeft!.Text, view.compCalculResult.compUILabelLabelPointsLeft!.Text));
        Assert.Equal(("Il perd", "-29 points"), (view.compCalculResult.compUILabelLabelRight!.Text, view.compCalculResult.compUILabelLabelPointsRight!.Text));
    }
}
