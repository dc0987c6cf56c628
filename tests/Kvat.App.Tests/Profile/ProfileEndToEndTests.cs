/*
 * Compares what the player page shows with what the back-end's data set holds: for good answers,
 * faulty ones, a search by surname and a restart with a linked licence. Each test boots a
 * ProfileApp on the shared real transport, opens the player page and runs frames until the card
 * shows a name or an error, because answers arrive in real time. The back-end is one fixture for
 * the whole class, so its faults are cleared before and after each test.
 */
using Kvat.Backend.Database;
using Kvat.Backend.Faults;
using Kvat.Engine;
using Kvat.Testing;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The player page of the booted app against the real local back-end on loopback (small data set).</summary>
public sealed class ProfileEndToEndTests : IClassFixture<LoopbackBackend>, IDisposable
{
    private readonly LoopbackBackend _backend;

    public ProfileEndToEndTests(LoopbackBackend backend)
    {
        _backend = backend;
        _backend.Host.Faults.ClearAll();
    }

    public void Dispose() => _backend.Host.Faults.ClearAll();

    /// <summary>
    /// Two starts given the same data folder act as one installation that was restarted: the second
    /// reads what the first saved.
    /// </summary>
    private ProfileApp Start(string? dataFolder = null) => new(dataFolder: dataFolder, settings: _backend.AppSettings(), transport: EngineWebTransport.Shared);

    /// <summary>
    /// An active name label is the sign of a filled card, an active feedback label that of a failed
    /// one. Waits accept either, so a failure ends them at once instead of running into the time
    /// limit.
    /// </summary>
    private static bool Filled(CardFiche card) => card.compUILabelName!.Object.ActiveSelf;

    private static bool Failed(CardFiche card) => card.compFeedback!.compUILabel!.Object.ActiveSelf;

    [Fact]
    public void The_card_shows_the_name_club_class_points_and_category_the_back_end_holds()
    {
        var data = _backend.Host.DataSet;
        foreach (var player in new[] { data.Players[0], data.NumberedPlayers[0] })
        {
            // The app is disposed at the end of each turn, before the next one boots, because much
            // of its state is process-wide.
            using var app = Start();
            app.Views.displayView(V.ViewProfile, ProfileApp.ViewJson(player.Licence), true, true, false);
            var card = app.Card;
            app.RunUntil(() => Filled(card) || Failed(card));

            Assert.Equal(V.ViewProfile, ViewsManager.currentViewName);
            // The card's own error text is passed as the assertion's message, so a failure says
            // what went wrong.
            Assert.False(Failed(card), card.compFeedback!.compUILabel!.Text);
            Assert.Equal(data.FirstNameOf(player).Raw + " " + player.RawSurname, card.compUILabelName!.Text);
            Assert.Equal(CardFiche.FormatClubLine(data.ClubOf(player).Name, player.Class), card.compUILabelBottom!.Text);
            // The data set's points are rounded to two decimals first, to match the value the card
            // receives.
            Assert.Equal(CardFiche.FormatPoints(Math.Round(player.ProjectedPoints, 2)), card.compUILabel1!.Text);
            Assert.Equal(BroviUtils.GetCategorie(player.Category), card.compUILabel2!.Text);
            Assert.Equal(player.Licence, card.compUILabel3!.Text);
            Assert.Equal(player.Sex == 'M' ? UiSpriteNames.AvatarMale : UiSpriteNames.AvatarFemale, card.avatar!.compUISpriteIcon!.SpriteName);
            Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
        }
    }

    /// <summary>
    /// The first two kinds must end in the network message, the last two in the message for an
    /// answer that cannot be read.
    /// </summary>
    public static TheoryData<FaultKind, string> Faults => new()
    {
        { FaultKind.ServerError, CardFiche.NetworkErrorText },
        { FaultKind.Forbidden, CardFiche.NetworkErrorText },
        { FaultKind.Malformed, CardFiche.ParseErrorPrefix },
        { FaultKind.EmptyBody, CardFiche.ParseErrorPrefix },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_back_end_gives_the_cards_error_never_a_crash(FaultKind kind, string message)
    {
        // The fault is set before the app starts and only for the player service, so the other
        // services answer as usual.
        _backend.Host.Faults.Set("joueur", new FaultRule(kind));
        using var app = Start();
        app.Views.displayView(V.ViewProfile, ProfileApp.ViewJson(_backend.Host.DataSet.Players[1].Licence), true, true, false);
        var card = app.Card;
        app.RunUntil(() => Filled(card) || Failed(card));

        // Only the start is compared, since the parse message is a prefix with more text after it.
        Assert.StartsWith(message, card.compFeedback!.compUILabel!.Text, StringComparison.Ordinal);
        Assert.False(Filled(card));
        Assert.True(card.compUILabel3!.Object.ActiveInHierarchy);
        // Only an unreadable answer leaves the columns' spinners turning.
        Assert.Equal(message == CardFiche.ParseErrorPrefix, card.compLoaderLabel1!.Object.ActiveSelf);
        Assert.False(card.compLoaderTop!.Object.ActiveSelf);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_typed_surname_lists_its_players_and_a_tapped_row_opens_that_players_card_then_back_and_the_next()
    {
        var data = _backend.Host.DataSet;
        using var folder = new TempFolder();
        var packaged = folder.File("packaged.db");
        DatabaseBuilder.Build(packaged, data);
        var settings = _backend.AppSettings();
        settings[SqliteDatabaseManager.PackagedDatabaseSetting] = packaged;
        using var app = new ProfileApp(settings: settings, transport: EngineWebTransport.Shared);
        app.Views.UndisplayMenu(false);
        // Two rows are tapped below, so the surname must belong to at least two players; First
        // throws if the data set has none that fits.
        var surname = data.Players.GroupBy(p => p.RawSurname, StringComparer.Ordinal).First(g => g.Count() >= 2 && g.Key.Length >= 3).Key;
        var search = app.Host.Scene.FindAnyOfType<PageSearch>()!;
        var list = search.compList!;

        search.compUIInput!.Focus();
        app.Host.Type(surname);
        // Comparing the list's search with the cleaned surname rules out rows left from a partly
        // typed name, and the licence check makes sure the first two rows are filled.
        app.RunUntil(() => list.currentSearch == BroviUtils.CleanPlayerSearchField(surname) && list.rows.Count >= 2 && list.rows.Take(2).All(r => !string.IsNullOrEmpty(r.joueur_licence)));

        var rowHeight = ScreenUtils.DipsToPxs(SearchPlayerResult.HeightDp);
        var listTop = ScreenUtils.DipsToPxs(HeaderBuilder.HeightDp + PageSearchLayout.BarHeightDp);
        for (var index = 0; index < 2; index++)
        {
            var player = data.FindPlayer(list.rows[index].joueur_licence!)!;
            Assert.Equal(surname, player.RawSurname);
            // The tap lands in the middle of the row: for index 1 that is one and a half row
            // heights below the list's top, which lies under the header and the search bar.
            app.Host.Click(app.Host.Runtime.Screen.Width / 2f, listTop + (rowHeight * index) + (rowHeight / 2));
            var card = app.Card;
            // The licence is part of the condition because in the second turn the card may still
            // show the first player and would already count as filled.
            app.RunUntil(() => ViewsManager.currentViewName == V.ViewProfile && card.compUILabel3!.Text == player.Licence && (Filled(card) || Failed(card)));

            Assert.Equal(player.Licence, PageProfile.data!.joueur_licence);
            Assert.Equal(data.FirstNameOf(player).Raw + " " + player.RawSurname, card.compUILabelName!.Text);
            Assert.Equal(CardFiche.FormatClubLine(data.ClubOf(player).Name, player.Class), card.compUILabelBottom!.Text);
            // Going back must leave the results in place, as the next turn taps the second row
            // without typing again.
            app.Host.PressBack();
            Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
            app.Steps(5);
        }

        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_linked_licence_is_the_users_after_a_restart()
    {
        using var folder = new TempFolder();
        var licence = _backend.Host.DataSet.Players[2].Licence;
        // The block disposes the first app before the second starts, so the licence can only come
        // back through the data folder.
        using (var app = Start(folder.Path))
        {
            app.Views.displayView(V.ViewProfile, ProfileApp.ViewJson(licence), true, true, false);
            var card = app.Card;
            app.RunUntil(() => Filled(card) || Failed(card));
            app.TapMenuRow(PageProfile.LinkLabel);
            // The dialog is left unanswered: the licence must be kept from the menu tap alone.
            Assert.True(app.Dialog.Object.ActiveSelf);
        }

        using var restarted = Start(folder.Path);
        // Checked before any page is asked for, so the value comes from the start-up and not from
        // the player page.
        Assert.Equal(licence, DataUser.Instance.licence);
        restarted.Views.displayView(V.ViewProfile, ProfileApp.ViewJson(licence), true, true, false);
        // The account page, the home screen with a linked licence, filled the menu first: wait for the player page's rows.
        restarted.RunUntil(() => restarted.MenuRows().Any(r => r.Label == PageProfile.RefreshLabel));
        // For the user's own licence the link row is replaced by a disabled one, while refresh
        // stays available.
        Assert.Equal([(PageProfile.LinkedLabel, true), (PageProfile.RefreshLabel, false)], restarted.MenuRows());
    }
}
