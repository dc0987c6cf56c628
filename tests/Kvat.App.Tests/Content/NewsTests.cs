/*
 * Checks the news screen from the service's XML answer to the laid-out cards, their pictures, the
 * two-hour cache and taps. A test calls Start to register a canned answer, may change that answer,
 * and then calls Show, which sends the request; a change made after Show would come too late for
 * that request. With AutoPictures off, picture downloads stay pending until the test answers them
 * by hand, and Settle then lets the app take the answer in before anything is asserted. The
 * cleaning of the raw answer is tested directly, without an app.
 */
using Kvat.Engine;
using Kvat.Testing;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

public sealed class NewsTests : IDisposable
{
    private ContentApp? _app;

    public void Dispose() => _app?.Dispose();

    /// <summary>
    /// Keeps the app in the field so that Dispose releases it even when an assertion throws. Call
    /// it once per test: a second call would replace the reference and leave the first app
    /// undisposed.
    /// </summary>
    private ContentApp Start(int items = 10, ScreenInfo? screen = null)
    {
        _app = new ContentApp(screen);
        _app.Texts[ContentApp.NewsService] = (200, ContentApp.NewsXml(items));
        return _app;
    }

    private static bool Feedback(ViewActus view, string text) =>
        view.compFeedback!.compUILabel!.Object.ActiveSelf && view.compFeedback.compUILabel.Text == text;

    /// <summary>
    /// In "x &amp;amp; y" the run "&amp;amp;" goes and the blanks on both sides stay, hence two in
    /// a row. With no blank after the ampersand, as in "a&amp;bc" or "fin &amp;", nothing is
    /// removed. A line feed counts as a blank, so in the last row the run reaches over the closing
    /// url tag to the end of the line.
    /// </summary>
    [Theory]
    [InlineData("a&b c", "a c")]
    [InlineData("x &amp; y", "x  y")]
    [InlineData("a&b\nc", "a\nc")]
    [InlineData("a&bc", "a&bc")]
    [InlineData("fin &", "fin &")]
    [InlineData("<url>https://a.test/?a=1&b=2</url>\n</news>", "<url>https://a.test/?a=1\n</news>")]
    public void The_answer_loses_every_ampersand_run_up_to_the_next_blank_which_stays(string text, string cleaned) =>
        Assert.Equal(cleaned, ViewActus.CleanAnswer(text));

    /// <summary>
    /// Worked for scale 3: 1080 px less 16 dips (48 px) leaves 1032, the picture is 426 px or 142
    /// dips high, and the card has 32 dips more, 174. At scale 2.75 the 16 dips are 44 px, which
    /// leaves 1036.
    /// </summary>
    [Theory]
    [InlineData(1080, 520f, 3f, 1032, 426, 174)]
    [InlineData(1080, 480f, 2.75f, 1036, 427, 187)]
    public void The_picture_and_card_sizes_follow_the_screen_width_and_scale(int screenWidth, float dpi, float scale, int available, int pictureHeight, int cardHeight)
    {
        var app = Start(1, new ScreenInfo(screenWidth, 1920, dpi));
        app.Show(V.ViewActus);
        var card = Assert.Single(app.News.cards);

        Assert.Equal(scale, ScreenUtils.GetScale());
        Assert.Equal(available, card.availableWidth);
        Assert.Equal(pictureHeight, ModuleActu.PictureHeight(available));
        Assert.Equal(cardHeight, card.height);
        Assert.Equal((available, pictureHeight), (card.picture!.Width, card.picture.Height));
        Assert.Equal(ScreenUtils.DipsToPxs(cardHeight), card.compUIWidgetHitzone!.Height);

        // The description's y is one conversion of (8 − card height) dips.
        Assert.Equal(ScreenUtils.DipsToPxs(8 - cardHeight), card.compUILabelDescription!.Object.LocalPosition.Y);
        // Here the sign is applied after the conversion, so the background's offset is exactly the
        // hit zone's height checked above.
        Assert.Equal(-ScreenUtils.DipsToPxs(cardHeight), card.compUIWidgetDescriptionBg!.Object.LocalPosition.Y);
    }

    [Fact]
    public void Ten_items_give_ten_cards_whose_pictures_come_three_at_a_time_in_card_order()
    {
        var app = Start();
        // Has to be set before Show, or the pictures would be answered before the test could count
        // the running ones.
        app.AutoPictures = false;
        app.Show(V.ViewActus);
        var cards = app.News.cards;

        Assert.Equal(10, cards.Count);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "Titre " + i), cards.Select(c => c.compUILabelTitle!.Text));
        // Each round answers the oldest download and expects the next to take its place: three run
        // while done is 0 to 7, then two, then one. The first running request must therefore be
        // picture number done.
        for (var done = 0; done < 10; done++)
        {
            var running = app.RunningPictures.ToList();
            Assert.Equal(Math.Min(3, 10 - done), running.Count);
            Assert.Contains("url=media%2Factus%2F" + done + ".jpg&width=", running[0].Url, StringComparison.Ordinal);
            // Pictures 1, 5 and 9 are refused with 503, which shows that a failure frees its place
            // in the queue just as a success does.
            ContentApp.AnswerPicture(running[0], done % 4 == 1 ? 503 : 200);
            app.Settle();
        }

        // IsPictureLoaded means that the download is over, not that there is a picture: it holds
        // for the refused cards too. Ten requests in total also show that a refusal is not
        // retried.
        Assert.All(cards, c => Assert.True(c.IsPictureLoaded()));
        Assert.Equal(10, app.Sent(ContentApp.PictureService).Count());
        // A refused picture leaves its card laid out at the same height, without one, and shown.
        Assert.Null(cards[1].picture);
        Assert.NotNull(cards[0].picture);
        Assert.Equal(cards[0].height, cards[1].height);
        Assert.True(cards[1].compUILabelTitle!.Object.ActiveInHierarchy);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    /// <summary>
    /// The names select a branch of the switch in the test below. A name added here without its own
    /// case would fall into the default branch and run as a transport error.
    /// </summary>
    public static TheoryData<string> BadPictures => ["not found", "html page", "cut png", "huge header", "transport error"];

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_picture_that_does_not_come_or_decode_lays_the_card_out_without_one(string kind)
    {
        var app = Start(2);
        app.AutoPictures = false;
        app.Show(V.ViewActus);
        var first = app.RunningPictures.First();
        // Used by the "cut png" case, which sends the first half of these bytes under a 200
        // status, so that decoding has to fail rather than the request.
        var png = TestPictures.Png(50, 20);
        switch (kind)
        {
            case "not found": ContentApp.AnswerPicture(first, 404, "Image inconnue"u8.ToArray()); break;
            case "html page": first.AnswerBytes(200, "<html>erreur</html>"u8.ToArray(), "text/html"); break;
            case "cut png": first.AnswerBytes(200, png[..(png.Length / 2)], "image/png"); break;
            case "huge header": first.AnswerBytes(200, TestPictures.PngDeclaring(100_000, 100_000), "image/png"); break;
            default: first.Fail("Connection refused"); break;
        }

        app.Settle();
        // Downloads start in card order, so the first running request belongs to card 0. The
        // second card's picture is left unanswered.
        var card = app.News.cards[0];

        Assert.True(card.IsPictureLoaded());
        Assert.Null(card.picture);
        // The expected height comes from the card's width and the scale alone, so the layout does
        // not depend on a picture having arrived.
        Assert.Equal(ModuleActu.CardHeight(card.availableWidth, ScreenUtils.GetScale()), card.height);
        Assert.False(card.goLoader!.ActiveSelf);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
        Assert.True(app.Host.Logs.Contains(LogKind.Info, "ModuleActu: picture unavailable"));
        Assert.DoesNotContain(app.Host.Logs.Messages(LogKind.Error), m => m.Contains("ModuleActu", StringComparison.Ordinal));
    }

    [Fact]
    public void Within_two_hours_a_second_showing_keeps_the_cards_after_that_or_on_refresh_the_list_reloads()
    {
        var app = Start();
        app.Show(V.ViewActus);
        var first = app.News.cards.ToList();
        app.Show(V.ViewPartenaires);
        // Exactly 7200 seconds still counts as fresh; the one second added further down makes 7201
        // and triggers the reload. That reload also shows that this second showing does not renew
        // the age of the list.
        app.Time.Add(TimeSpan.FromSeconds(7200));
        app.Show(V.ViewActus);

        Assert.Single(app.Sent(ContentApp.NewsService));
        Assert.Equal(first, app.News.cards);
        Assert.Equal(10, app.Sent(ContentApp.PictureService).Count());

        app.Show(V.ViewPartenaires);
        app.Time.Add(TimeSpan.FromSeconds(1));
        app.Show(V.ViewActus);
        Assert.Equal(2, app.Sent(ContentApp.NewsService).Count());
        // The reload must build new cards: none of the objects from the first list may be reused.
        Assert.DoesNotContain(app.News.cards, first.Contains);

        // An answer is fresh for the whole second it came in: the refresh comes a second later.
        app.Time.Add(TimeSpan.FromSeconds(1));
        app.Parts.Header.HandleRefreshClick();
        app.Settle();
        Assert.Equal(3, app.Sent(ContentApp.NewsService).Count());
        Assert.Equal(10, app.News.cards.Count);
    }

    [Fact]
    public void Hiding_the_screen_stops_the_downloads_and_showing_it_again_resumes_the_missing_pictures()
    {
        var app = Start(5);
        app.AutoPictures = false;
        app.Show(V.ViewActus);
        // A copy of the transfers is needed because the aborted one has left RunningPictures by
        // the time it is checked.
        var running = app.RunningPictures.ToList();
        ContentApp.AnswerPicture(running[0]);
        app.Settle();

        app.Show(V.ViewPartenaires);
        Assert.Empty(app.RunningPictures);
        Assert.True(running[1].Aborted);

        // Switched on before the screen returns, so that the resumed downloads are answered
        // without further steps.
        app.AutoPictures = true;
        app.Show(V.ViewActus);

        Assert.All(app.News.cards, c => Assert.NotNull(c.picture));
        Assert.Single(app.Sent(ContentApp.NewsService));
        // Three at first, the fourth when the first came in, then the four missing ones again.
        Assert.Equal(8, app.Sent(ContentApp.PictureService).Count());
        Assert.Single(app.Sent("media%2Factus%2F0.jpg"));
    }

    /// <summary>
    /// Only a failed status gives the error text. A 200 answer that cannot be read as a list, such
    /// as the unclosed html, is treated like an empty list.
    /// </summary>
    [Theory]
    [InlineData(500, "", ViewActus.ErrorText)]
    [InlineData(200, "<html><p>Erreur</p>", ViewActus.NoResultText)]
    [InlineData(200, "<liste></liste>", ViewActus.NoResultText)]
    public void A_failed_or_empty_list_shows_its_feedback(int status, string body, string feedback)
    {
        var app = Start();
        app.Texts[ContentApp.NewsService] = (status, body);
        app.Show(V.ViewActus);

        Assert.True(Feedback(app.News, feedback));
        Assert.Empty(app.News.cards);
        Assert.False(app.News.compLoader!.Object.ActiveSelf);
    }

    [Fact]
    public void A_tap_opens_the_items_web_page_and_only_a_web_page()
    {
        var app = Start(2);
        // Changes the link of item 1 only. Two items keep the replacement exact: with eleven, the
        // same text would also match the start of the link ending in 10.
        app.Texts[ContentApp.NewsService] = (200, ContentApp.NewsXml(2).Replace("https://actualites.test/1", "javascript:alert(1)", StringComparison.Ordinal));
        app.Show(V.ViewActus);

        app.News.cards[0].HandleButtonClick();
        app.News.cards[1].HandleButtonClick();

        Assert.Equal(["https://actualites.test/0"], app.Host.OpenedUrls);
    }

    [Fact]
    public void The_settings_menu_makes_the_news_the_home_screen()
    {
        var app = Start(1);
        app.Show(V.ViewActus);
        var menu = app.Parts.Header.compMaterialMenu!;
        var row = Assert.Single(menu.rows).GetComponent<MaterialButtonSettings>()!;

        Assert.Equal(ViewActus.SetHomepageLabel, row.label);
        row.HandleButtonClick();
        // The preference stores the name of the enum member as text, so renaming the member
        // changes the stored value.
        Assert.Equal(nameof(V.ViewActus), app.Host.Runtime.Preferences.GetString("homepage"));
    }
}
