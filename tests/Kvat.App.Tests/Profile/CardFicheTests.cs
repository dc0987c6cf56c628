/*
 * Checks the player card of the profile page: how it formats an answer, where it places its parts,
 * and what it shows while loading, after a failure and when shown again. A test puts a status and
 * body in ProfileApp.Answers under the licence, shows the profile with a view JSON holding that
 * licence, and reads the card's labels, spinners and feedback. A licence without an entry gets no
 * answer, which is how the time-out is reached. The licence column comes from the view JSON and so
 * does not depend on the request.
 */
using Kvat.App.module_engine;
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class CardFicheTests : IDisposable
{
    private const string Licence = "7501234";

    private readonly ProfileApp _app = new(new ScreenInfo(360, 640, 200));

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Halves go to the even neighbour: 1234.5 gives 1234 and 1235.5 gives 1236. The -0.5 row also
    /// requires a plain "0", without the minus sign of a negative zero.
    /// </summary>
    [Theory]
    [InlineData(1234.5, "1234")]
    [InlineData(1235.5, "1236")]
    [InlineData(-0.5, "0")]
    [InlineData(-1.5, "-2")]
    [InlineData(0, "0")]
    [InlineData(987.49, "987")]
    public void Points_round_to_the_nearest_integer_halves_to_the_even_one(double points, string shown) =>
        Assert.Equal(shown, CardFiche.FormatPoints(points));

    /// <summary>
    /// The empty object shows the defaults: the name is just the space between first and last name,
    /// the points are 0 and the category reads Senior. The club line keeps its colour codes and
    /// separator even when both values are missing.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Answers => new()
    {
        // answer, name, club line, column 1, column 2
        {
            "{\"sexe\":\"M\",\"prenom\":\"Jean\",\"nom\":\"DUPONT\",\"nomclub\":\"TT LYON\",\"clast\":\"N°45\",\"cat\":\"S\",\"ppointm\":1235.5}",
            "Jean DUPONT", "[727272]TT LYON  -  [-][000000]N°45[-]", "1236", "Senior"
        },
        {
            // Numbers may come as numeric text.
            "{\"sexe\":\"F\",\"prenom\":\"Léa\",\"nom\":\"MARTIN\",\"nomclub\":\"ASPTT\",\"clast\":\"12\",\"cat\":\"J2\",\"ppointm\":\"1234.5\"}",
            "Léa MARTIN", "[727272]ASPTT  -  [-][000000]12[-]", "1234", "Junior 2"
        },
        { "{}", " ", "[727272]  -  [-][000000][-]", "0", "Senior" },
        {
            // Brackets in names are text, not markup.
            "{\"sexe\":\"M\",\"prenom\":\"[b]Jean\",\"nom\":\"[ff0000]DUPONT\",\"cat\":\"V1\",\"ppointm\":-0.5}",
            "[b]Jean [ff0000]DUPONT", "[727272]  -  [-][000000][-]", "0", "Vétéran 1"
        },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_answer_fills_the_name_the_club_line_and_the_columns_and_missing_keys_read_empty(string answer, string name, string club, string points, string category)
    {
        _app.Answers[Licence] = (200, answer);
        _app.ShowProfile(ProfileApp.ViewJson(Licence));

        var card = _app.Card;
        Assert.Equal(name, card.compUILabelName!.Text);
        // ProcessedText equal to Text shows that nothing in the name was consumed as markup, which
        // matters for the row with bracketed names. The club line, by contrast, carries markup on
        // purpose.
        Assert.Equal(name, card.compUILabelName.ProcessedText);
        Assert.Equal(club, card.compUILabelBottom!.Text);
        Assert.Equal(points, card.compUILabel1!.Text);
        Assert.Equal(category, card.compUILabel2!.Text);
        Assert.Equal(Licence, card.compUILabel3!.Text);
        Assert.All(new[] { card.compUILabelName, card.compUILabelBottom, card.compUILabel1, card.compUILabel2, card.compUILabel3 }, l => Assert.True(l.Object.ActiveInHierarchy));
        Assert.All(new[] { card.compLoaderTop!, card.compLoaderLabel1!, card.compLoaderLabel2! }, l => Assert.False(l.Object.ActiveSelf));
        Assert.True(card.avatar!.Object.ActiveInHierarchy);
        // The quotes are part of the search, so the M of MARTIN does not match. An answer without
        // a sex, such as the empty object, expects the female avatar.
        var male = answer.Contains("\"M\"", StringComparison.Ordinal);
        Assert.Equal(male ? UiSpriteNames.AvatarMale : UiSpriteNames.AvatarFemale, card.avatar.compUISpriteIcon!.SpriteName);
        Assert.Equal(ColorUtils.UIntToColor(CardFiche.AvatarBorderColor, 1f), card.avatar.compUISpriteBorder!.Color);
        Assert.False(card.compFeedback!.compUILabel!.Object.ActiveSelf);
        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void The_club_line_draws_the_club_in_grey_and_the_class_in_black()
    {
        _app.Answers[Licence] = (200, "{\"sexe\":\"M\",\"prenom\":\"Jean\",\"nom\":\"DUPONT\",\"nomclub\":\"TT LYON\",\"clast\":\"N°45\",\"cat\":\"S\",\"ppointm\":1235.5}");
        _app.ShowProfile(ProfileApp.ViewJson(Licence));

        var texts = _app.Host.DrawFrame().Texts.ToList();
        // The colour codes split the club line into separately drawn runs, so each part can be
        // found by its own text and checked for colour. The separator belongs to the grey run.
        Assert.Equal(ColorUtils.UIntToColor(0x727272, 1f), Assert.Single(texts, t => t.Text == "TT LYON  -  ").Color);
        Assert.Equal(ColorUtils.UIntToColor(0x000000, 1f), Assert.Single(texts, t => t.Text == "N°45").Color);

        // The other lines keep the text colour.
        Assert.Equal(ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), Assert.Single(texts, t => t.Text == "Jean DUPONT").Color);
    }

    [Fact]
    public void At_360_dips_and_scale_1_the_delimiters_and_columns_sit_at_the_thirds()
    {
        _app.ShowProfile(ProfileApp.ViewJson(Licence));
        var card = _app.Card;

        Assert.Equal(1f, ScreenUtils.GetScale());
        Assert.Equal(344, card.availableWidth);
        // The casts drop the fraction, so positions are compared in whole units. Delimiters at 122
        // and 236 are 114 apart, and so are the columns at 65, 179 and 293; the middle column lies
        // halfway between the delimiters.
        Assert.Equal(122, (int)card.goVDelimiter1!.LocalPosition.X);
        Assert.Equal(236, (int)card.goVDelimiter2!.LocalPosition.X);
        Assert.Equal(312, card.compUIWidgetHDelimiter!.Width);
        Assert.Equal([65, 179, 293], new[] { card.compUILabel1!, card.compUILabel2!, card.compUILabel3! }.Select(l => (int)l.Object.LocalPosition.X));
        Assert.All(new[] { card.compUILabel1!, card.compUILabel2!, card.compUILabel3! }, l => Assert.Equal(-108, (int)l.Object.LocalPosition.Y));
        // Each spinner sits exactly where the label it stands in for will appear, so the column
        // does not jump when the answer arrives.
        Assert.Equal((65, -108), ((int)card.compLoaderLabel1!.Object.LocalPosition.X, (int)card.compLoaderLabel1.Object.LocalPosition.Y));
        Assert.Equal((179, -108), ((int)card.compLoaderLabel2!.Object.LocalPosition.X, (int)card.compLoaderLabel2.Object.LocalPosition.Y));
        Assert.Equal(180, (int)card.compLoaderTop!.Object.LocalPosition.X);
        Assert.Equal((48, -40), ((int)card.avatar!.Object.LocalPosition.X, (int)card.avatar.Object.LocalPosition.Y));
    }

    [Fact]
    public void The_licence_column_shows_at_once_while_the_request_never_answers_and_the_time_out_ends_the_spinning()
    {
        // No answer is registered for the licence, so the transfer stays open until it times out.
        _app.ShowProfile(ProfileApp.ViewJson(Licence));
        _app.Steps(100);

        var card = _app.Card;
        Assert.Single(_app.PlayerTransfers);
        Assert.Equal(Licence, card.compUILabel3!.Text);
        Assert.True(card.compUILabel3.Object.ActiveInHierarchy);
        Assert.False(card.compUILabelName!.Object.ActiveSelf);
        Assert.False(card.compUILabel1!.Object.ActiveSelf);
        Assert.True(card.compLoaderLabel1!.Object.ActiveInHierarchy);
        Assert.True(card.compLoaderTop!.Object.ActiveInHierarchy);

        // Every attempt times out: the card says so instead of spinning for ever.
        _app.Steps(1000);
        // Three transfers in all: the first attempt and two retries. Only after the last one does
        // the error replace the spinners.
        Assert.Equal(3, _app.PlayerTransfers.Count());
        Assert.Equal(NetworkError, card.compFeedback!.compUILabel!.Text);
        Assert.True(card.compFeedback.compUILabel.Object.ActiveInHierarchy);
        Assert.False(card.compLoaderLabel1.Object.ActiveSelf);
        Assert.True(card.compUILabel3.Object.ActiveInHierarchy);
    }

    private const string NetworkError = "Vérifiez votre connexion";
    /// <summary>
    /// This text begins with the whole of NetworkError, so a prefix check alone cannot tell the two
    /// failures apart.
    /// </summary>
    private const string ParseError = "Vérifiez votre connexion : ";

    /// <summary>
    /// A failing status gives the network message whatever its body holds. With status 200, both a
    /// truncated object and a well-formed array in place of an object count as unreadable.
    /// </summary>
    public static TheoryData<int, string, string> Failures => new()
    {
        // status, body, message start
        { 500, "{\"error\":\"Erreur interne\"}", NetworkError },
        { 403, string.Empty, NetworkError },
        { 200, "[{\"nom\":\"DUPONT\"}]", ParseError },
        { 200, "{\"nom\":\"DUP", ParseError },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_or_unreadable_answer_shows_the_error_and_keeps_the_licence_and_only_an_unreadable_one_keeps_the_columns_spinning(int status, string body, string message)
    {
        _app.Answers[Licence] = (status, body);
        _app.ShowProfile(ProfileApp.ViewJson(Licence));
        _app.Steps(100);

        var card = _app.Card;
        var feedback = card.compFeedback!.compUILabel!;
        Assert.True(feedback.Object.ActiveInHierarchy);
        Assert.StartsWith(message, feedback.Text, StringComparison.Ordinal);
        var unreadable = message == ParseError;
        // A network failure must match exactly, because the prefix check above would also accept
        // the longer parse message. For an unreadable answer the text after the colon is left
        // open.
        if (!unreadable)
        {
            Assert.Equal(message, feedback.Text);
        }

        // The message stands where the name and club lines go; an unreadable answer leaves the columns' spinners.
        Assert.False(card.compLoaderTop!.Object.ActiveSelf);
        Assert.All(new[] { card.compLoaderLabel1!, card.compLoaderLabel2! }, l => Assert.Equal(unreadable, l.Object.ActiveInHierarchy));
        Assert.True(card.compUILabel3!.Object.ActiveInHierarchy);
        Assert.False(card.compUILabelName!.Object.ActiveSelf);
        Assert.False(card.avatar!.Object.ActiveSelf);
        // The message may need more room than the default height, so the card may grow but must
        // not shrink below it.
        Assert.True(card.height >= card.defaultModuleHeight);
        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void Shown_again_after_an_error_the_card_loads_anew_and_fills()
    {
        _app.Answers[Licence] = (500, string.Empty);
        _app.ShowProfile(ProfileApp.ViewJson(Licence));
        _app.Steps(100);
        // Replaces the failing answer before the card is shown again; the new content can only
        // come from a second request.
        _app.Answers[Licence] = (200, "{\"prenom\":\"Jean\",\"nom\":\"DUPONT\",\"ppointm\":800}");

        _app.Page.Object.SetActive(false);
        var card = _app.Card;
        // The failure had switched this spinner off, so hiding the page is what resets the card.
        // ActiveSelf is read because nothing under a hidden page is active in the hierarchy.
        Assert.True(card.compLoaderLabel1!.Object.ActiveSelf);
        _app.Page.Object.SetActive(true);
        _app.Settle();

        Assert.False(card.compFeedback!.compUILabel!.Object.ActiveSelf);
        Assert.Equal("Jean DUPONT", card.compUILabelName!.Text);
        Assert.Equal("800", card.compUILabel1!.Text);
        // The height returns to the normal one, so any growth caused by the error message is
        // undone.
        Assert.Equal(CardFicheScene.HeightDp, card.height);
    }

    [Fact]
    public void Several_cards_reading_the_player_share_one_transfer_and_the_cache()
    {
        _app.Answers[Licence] = (200, "{\"prenom\":\"Jean\",\"nom\":\"DUPONT\",\"ppointm\":800}");
        var engine = ModuleEngineBuilder.BuildEngine(_app.Parts.Container, "Cards");
        for (var i = 0; i < 4; i++)
        {
            ModuleEngineBuilder.BuildFrame(engine.Object, string.Empty, card => CardFicheScene.Build(card));
        }

        // The page's own card reads it too: five cards in all, starting at the same step.
        engine.Object.SetActive(true);
        _app.ShowProfile(ProfileApp.ViewJson(Licence));
        // Five cards ask for the same player in the same step, yet one transfer serves them all.
        Assert.Single(_app.PlayerTransfers);
        engine.Object.SetActive(false);
        // Hiding and showing makes the four cards load again. The transfer count checked at the
        // end stays at one, so they were answered from the cache.
        engine.Object.SetActive(true);
        _app.Settle();

        var cards = engine.Object.GetComponentsInChildren<CardFiche>().Append(_app.Card).ToList();
        Assert.Equal(5, cards.Count);
        Assert.All(cards, c => Assert.Equal("Jean DUPONT", c.compUILabelName!.Text));
        Assert.Single(_app.PlayerTransfers);
    }
}
