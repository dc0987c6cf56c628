/*
 * Drives the account page's club, licence and matches cards, and the social card, in a booted app
 * whose requests go to a loopback back-end. The constructor builds a packaged database from the
 * back-end's own data set, so the local rows and the service's answers describe the same players.
 * The tests show the account page, read the cards' labels and colours, tap their buttons and check
 * the dialog, view or address that results. The linked licence is held by DataUser.Instance and
 * reaches the cards when the account page is next shown.
 */
using Kvat.App.module_engine;
using Kvat.Backend.Database;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The user's shortcut cards on the account page: without a linked licence, and linked to a player of the local back-end.</summary>
public sealed class ShortcutCardsTests : IClassFixture<LoopbackBackend>, IDisposable
{
    private readonly LoopbackBackend _backend;
    private readonly TempFolder _folder = new();
    private readonly ProfileApp _app;

    public ShortcutCardsTests(LoopbackBackend backend)
    {
        _backend = backend;
        // The database file is built before the app starts, since the settings passed to the app
        // name its path.
        var packaged = _folder.File("packaged.db");
        DatabaseBuilder.Build(packaged, backend.Host.DataSet);
        var settings = backend.AppSettings();
        settings[SqliteDatabaseManager.PackagedDatabaseSetting] = packaged;
        settings[ModuleTeasing.WebUrlSetting] = "https://social.example/kvat";
        settings[ModuleTeasing.AppUrlSetting] = "social://page/kvat";
        // With a transport passed in, ProfileApp runs its first steps but does not settle, so
        // tests that need an answer have to wait for it themselves.
        _app = new ProfileApp(settings: settings, transport: EngineWebTransport.Shared);
        _app.Views.UndisplayMenu(false);
    }

    /// <summary>
    /// The app goes first, because the folder holds the database file it was given.
    /// </summary>
    public void Dispose()
    {
        _app.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The search starts at the account view, so a module of the same type elsewhere in the scene
    /// is not picked up, and it includes inactive cards.
    /// </summary>
    private T Card<T>()
        where T : ModuleContent => _app.Host.Find("UI Root/Container/ViewAccount").GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>
    /// The order matters: the expected words in the tests are listed as club, licence, matches.
    /// </summary>
    private ModuleMyAppBase[] Cards() => [Card<ModuleMyAppClub>(), Card<ModuleMyAppLicence>(), Card<ModuleMyAppMatches>()];

    /// <summary>
    /// Settle does not wait for a real transfer that is still running, so this returns without the
    /// network's answer being certain.
    /// </summary>
    private void ShowAccount()
    {
        _app.Views.displayView(V.ViewAccount, string.Empty, true, true, false);
        _app.Settle();
    }

    /// <summary>
    /// The part after the N is read as a number, so N007 loses its zeros and gives n°7. An N
    /// without a readable number gives question marks, and text without the N, even empty, passes
    /// through.
    /// </summary>
    [Theory]
    [InlineData("N12", "n°12")]
    [InlineData("N", "n°???")]
    [InlineData("Nx", "n°???")]
    [InlineData("N007", "n°7")]
    [InlineData("1540", "1540")]
    [InlineData("", "")]
    public void A_numbered_class_is_written_with_its_number_and_any_other_class_unchanged(string clast, string shown) =>
        Assert.Equal(shown, ModuleMyAppLicence.FormatClass(clast));

    /// <summary>
    /// Null leaves the user as the app started, with no licence; the other case is a licence the
    /// database has no player for. Both must look the same to the user.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("99999999")]
    public void Without_a_linked_licence_known_to_the_database_each_card_shows_its_word_in_grey_and_a_tap_explains_linking(string? licence)
    {
        if (licence != null)
        {
            DataUser.Instance.licence = licence;
        }

        ShowAccount();

        Assert.Equal(["Club", "Licence", "Mes parties"], Cards().Select(c => c.compUILabelCenter!.Text));
        foreach (var card in Cards())
        {
            Assert.False(card.hasPlayer);
            Assert.True(card.compUILabelCenter!.Object.ActiveInHierarchy);
            Assert.False(card.compUILabelTop!.Object.ActiveSelf);
            Assert.False(card.compUILabelBottom!.Object.ActiveSelf);
            Assert.Equal(ColorUtils.UIntToColor(ModuleMyAppBase.BorderWithoutPlayer, 1f), card.compAvatar!.compUISpriteBorder!.Color);

            // The cards share one dialog, so each turn closes it with its first button before the
            // next card is tapped, and the view must still be the account page afterwards.
            card.compUIButton!.OnClick.Invoke();
            var dialog = _app.Dialog;
            Assert.True(dialog.Object.ActiveSelf);
            Assert.Equal("Comment utiliser votre Licence ?", dialog.compUILabelTitle!.Text);
            Assert.Equal("tutorial_licence", dialog.contentBlocks[1].GetComponentInChildren<Sprite>()!.SpriteName);
            Assert.Equal("Puis sélectionnez «M’associer à cette Licence».", dialog.contentBlocks[2].GetComponentInChildren<Label>()!.Text);
            dialog.HandleButtonClick(dialog.buttons[0].Object);
            Assert.Equal(V.ViewAccount, ViewsManager.currentViewName);
        }

        Assert.Equal(UiSpriteNames.AvatarMale, Card<ModuleMyAppLicence>().compAvatar!.compUISpriteIcon!.SpriteName);
        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_licence_linked_on_a_player_page_shows_in_the_cards_at_their_next_show_and_each_tap_opens_that_players_screen()
    {
        var data = _backend.Host.DataSet;
        // The fallback keeps the test usable with a data set that has no numbered players.
        var player = data.NumberedPlayers.Count > 0 ? data.NumberedPlayers[0] : data.Players[0];
        ShowAccount();
        // Shown once without a licence, so that the later checks prove the cards change on a
        // second show and not just on their first.
        Assert.All(Cards(), c => Assert.False(c.hasPlayer));

        _app.Views.displayView(V.ViewProfile, ProfileApp.ViewJson(player.Licence), true, true, false);
        // The link row comes some time after the page is shown, and TapMenuRow throws when no row
        // has the label, so the test waits for it.
        _app.RunUntil(() => _app.MenuRows().Any(r => r.Label == PageProfile.LinkLabel));
        _app.TapMenuRow(PageProfile.LinkLabel);
        _app.Dialog.HandleButtonClick(_app.Dialog.buttons[0].Object);
        ShowAccount();

        // The expected texts are built from the database row of the same player, so they hold for
        // whatever data set the back-end generated.
        var row = SQLiteJoueur.GetJoueur(player.Licence)!;
        var club = Card<ModuleMyAppClub>();
        var licence = Card<ModuleMyAppLicence>();
        var matches = Card<ModuleMyAppMatches>();
        Assert.All(Cards(), c => Assert.True(c.hasPlayer));
        Assert.Equal(row.club_nom, club.compUILabelTop!.Text);
        // The colour marks belong to the label's text, so the expected value has to spell them
        // out.
        Assert.Equal("[727272]" + row.departement_display + " - " + row.club_nblicencies + " licenciés[-]", club.compUILabelBottom!.Text);
        Assert.Equal(PlayerNameText.Full(row.prenom_display, row.joueur_nom), licence.compUILabelTop!.Text);
        Assert.Equal("[727272]" + row.club_nom + "  -  [-][000000]" + ModuleMyAppLicence.FormatClass(row.joueur_clast) + "[-]", licence.compUILabelBottom!.Text);
        Assert.Equal("Mes parties", matches.compUILabelTop!.Text);
        Assert.Equal(player.Sex == 'M' ? UiSpriteNames.AvatarMale : UiSpriteNames.AvatarFemale, licence.compAvatar!.compUISpriteIcon!.SpriteName);
        Assert.All(Cards(), c => Assert.Equal(ColorUtils.UIntToColor(ModuleMyAppBase.BorderWithPlayer, 1f), c.compAvatar!.compUISpriteBorder!.Color));
        Assert.All(Cards(), c => Assert.False(c.compUILabelCenter!.Object.ActiveSelf));

        // Each tap must open its own view with the linked licence in the view's JSON; going back
        // then restores the account page for the next card.
        foreach (var (card, target) in new (ModuleMyAppBase, V)[] { (licence, V.ViewProfile), (club, V.ViewClub), (matches, V.ViewParties) })
        {
            card.compUIButton!.OnClick.Invoke();
            _app.Steps(2);
            Assert.Equal(target, ViewsManager.currentViewName);
            Assert.Equal(player.Licence, JNode.Parse(ViewsManager.currentViewJson)["joueur_licence"].Value);
            _app.Views.displayPreviousView();
            _app.Settle();
        }

        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void The_social_card_opens_the_web_page_and_refuses_the_app_link_quietly()
    {
        ShowAccount();
        Card<ModuleTeasing>().compUIButton!.OnClick.Invoke();

        // The list must hold the web page alone; the app link leaves its trace as exactly one
        // warning, not as an exception.
        Assert.Equal(["https://social.example/kvat"], _app.Host.OpenedUrls);
        Assert.Single(_app.Host.Logs.Messages(LogKind.Warning), m => m.Contains("social://page/kvat", StringComparison.Ordinal));
        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }
}
