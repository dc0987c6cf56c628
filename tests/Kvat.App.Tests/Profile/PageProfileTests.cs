/*
 * Exercises the profile page as a whole: reading the player from the view JSON, linking a licence
 * to the user, refreshing cached answers, and moving through the view history. Tests show the page
 * through ProfileApp, act through menu rows or ViewsManager, then inspect the static
 * PageProfile.data, the stored preference, the request cache and the transfers made. The
 * constructor registers answers for two players, so that a switch between them is visible. Leaving
 * for another view before showing a second profile matters, because it builds the history that
 * later steps walk back through.
 */
using Kvat.Engine;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

public sealed class PageProfileTests : IDisposable
{
    private const string A = "7501001";
    private const string B = "7501002";
    private const string Answer = "{\"sexe\":\"M\",\"prenom\":\"Jean\",\"nom\":\"DUPONT\",\"nomclub\":\"TT LYON\",\"clast\":\"12\",\"cat\":\"S\",\"ppointm\":1200}";

    // The app's own texts, written out: a changed letter in the code shows here.
    private static readonly (string Label, bool Disabled) Link = ("M'associer à cette Licence", false);
    private static readonly (string Label, bool Disabled) Linked = ("Associé à cette Licence", true);
    private static readonly (string Label, bool Disabled) Refresh = ("Actualiser", false);

    private readonly ProfileApp _app = new();

    public PageProfileTests()
    {
        _app.Answers[A] = (200, Answer);
        // The two answers differ only in the first name, so the name on the card tells which
        // player was loaded.
        _app.Answers[B] = (200, Answer.Replace("Jean", "Paul", StringComparison.Ordinal));
    }

    public void Dispose() => _app.Dispose();

    private Preferences Preferences => _app.Host.Runtime.Preferences;

    [Fact]
    public void The_page_takes_the_licence_from_the_view_json_and_titles_itself()
    {
        _app.ShowProfile(ProfileApp.ViewJson(A));

        Assert.Equal(A, PageProfile.data!.joueur_licence);
        Assert.Null(PageProfile.data.joueur_nom);
        Assert.Equal("Joueur", _app.Parts.Header.title);
        Assert.True(_app.Parts.Header.goButtonSettings!.ActiveSelf);
        Assert.Equal("Jean DUPONT", _app.Card.compUILabelName!.Text);
        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }

    /// <summary>
    /// The stored licence must match exactly: a trailing space is enough to count as another
    /// player. Null means the preference is not written at all, as opposed to written empty.
    /// </summary>
    public static TheoryData<string?, bool> StoredLicences => new()
    {
        { A, true },
        { B, false },
        { null, false },
        { string.Empty, false },
        { A + " ", false },
    };

    [Theory]
    [MemberData(nameof(StoredLicences))]
    public void The_menu_offers_the_link_unless_the_stored_licence_is_this_one(string? stored, bool linked)
    {
        if (stored != null)
        {
            Preferences.SetString(DataUser.LicencePreference, stored);
        }

        _app.ShowProfile(ProfileApp.ViewJson(A));

        Assert.Equal([linked ? Linked : Link, Refresh], _app.MenuRows());
        Assert.Equal("icon_website", _app.Menu.rows[0].GetComponent<MaterialButtonSettings>()!.icon);
        Assert.Equal("icon_refresh", _app.Menu.rows[1].GetComponent<MaterialButtonSettings>()!.icon);
    }

    [Fact]
    public void Linking_stores_and_saves_the_licence_shows_the_dialog_and_linking_another_player_replaces_it()
    {
        _app.ShowProfile(ProfileApp.ViewJson(A));
        _app.TapMenuRow(PageProfile.LinkLabel);

        Assert.Equal(A, DataUser.Instance.licence);
        // Preferences that are not dirty have been saved, so the link does not wait for a later
        // save.
        Assert.False(Preferences.IsDirty);
        // The row changes to its disabled form straight away, without the page being shown again.
        Assert.Equal([Linked, Refresh], _app.MenuRows());
        var dialog = _app.Dialog;
        Assert.True(dialog.Object.ActiveSelf);
        Assert.Equal("Félicitations", dialog.compUILabelTitle!.Text);
        Assert.Equal(2, dialog.contentBlocks.Count);
        Assert.Equal("Votre Licence est maintenant accessible dans votre compte. (Menu > Mon Espace)", dialog.contentBlocks[0].GetComponentInChildren<Label>()!.Text);
        Assert.Equal("tutorial_linked_licence", dialog.contentBlocks[1].GetComponentInChildren<Sprite>()!.SpriteName);
        Assert.Equal("COMPRIS", Assert.Single(dialog.buttons).label);
        dialog.HandleButtonClick(dialog.buttons[0].Object);
        Assert.False(dialog.Object.ActiveSelf);

        _app.Views.displayView(V.ViewAbout, string.Empty, true, true, false);
        _app.ShowProfile(ProfileApp.ViewJson(B));
        // Player A is still the linked one here, so B's page offers the link.
        Assert.Equal([Link, Refresh], _app.MenuRows());
        _app.TapMenuRow(PageProfile.LinkLabel);
        Assert.Equal(B, DataUser.Instance.licence);

        // Back to A through the history: A is no longer the linked player.
        _app.Views.displayPreviousView();
        // The history runs A, About, B. The first step back reaches About and the second A's
        // profile.
        _app.Views.displayPreviousView();
        _app.Settle();
        Assert.Equal(A, PageProfile.data!.joueur_licence);
        Assert.Equal([Link, Refresh], _app.MenuRows());
    }

    [Fact]
    public void Returning_through_the_history_replaces_the_player_with_the_history_one()
    {
        _app.ShowProfile(ProfileApp.ViewJson(A));
        _app.Views.displayView(V.ViewParties, ViewsManager.currentViewJson, true, true, false);
        _app.Settle();
        _app.Views.displayView(V.ViewProfile, ProfileApp.ViewJson(B), true, true, false);
        _app.Settle();
        Assert.Equal(B, PageProfile.data!.joueur_licence);
        var shownB = PageProfile.data;

        _app.Host.PressBack();
        _app.Host.PressBack();
        _app.Settle();

        Assert.Equal(V.ViewProfile, ViewsManager.currentViewName);
        Assert.Equal(A, PageProfile.data!.joueur_licence);
        // Going back builds a new player object instead of altering the one held for B.
        Assert.NotSame(shownB, PageProfile.data);
        Assert.Equal("Jean DUPONT", _app.Card.compUILabelName!.Text);
    }

    [Fact]
    public void Refresh_makes_only_this_players_answers_stale_and_the_card_asks_the_network_again()
    {
        // These five ids are seeded by hand for both players. The card's own "joueur_" entry is
        // left out because showing each profile caches it.
        string[] stems = ["xml_partie_", "xml_partie_mysql_", "xml_licence_b_j_", "xml_joueur_", "xml_histo_classement_"];
        foreach (var licence in new[] { A, B })
        {
            foreach (var stem in stems)
            {
                new WWWRequest("https://backend.test/" + stem, [], null, null) { urlId = stem + licence }.StoreCache("<liste/>");
            }
        }

        _app.ShowProfile(ProfileApp.ViewJson(B));
        _app.Views.displayView(V.ViewAbout, string.Empty, true, true, false);
        _app.ShowProfile(ProfileApp.ViewJson(A));

        // Shown again: the card is answered from the cache.
        _app.Page.Object.SetActive(false);
        _app.Page.Object.SetActive(true);
        _app.Settle();
        // One transfer for B and one for A; hiding and showing A's page added none.
        Assert.Equal(2, _app.PlayerTransfers.Count());

        _app.TapMenuRow(PageProfile.RefreshLabel);

        // Taken after the refresh. An entry is made stale by removing its timestamp key, so the
        // test looks for the keys with that suffix and not for the cached bodies.
        var stamps = WWWRequest.CacheEntries.Keys.Where(k => k.EndsWith(WWWRequest.CacheTimestampSuffix, StringComparison.Ordinal)).ToHashSet();
        foreach (var stem in stems)
        {
            Assert.DoesNotContain(stem + A + WWWRequest.CacheTimestampSuffix, stamps);
        }

        // All six of B's timestamps, the five seeded ones and the card's own, must survive a
        // refresh of A.
        Assert.All(stems.Append("joueur_"), stem => Assert.Contains(stem + B + WWWRequest.CacheTimestampSuffix, stamps));

        // The card asked the network again, and its fresh answer is cached anew.
        Assert.Equal(3, _app.PlayerTransfers.Count());
        Assert.EndsWith(ProfileApp.PlayerService + A, _app.PlayerTransfers.Last().Url, StringComparison.Ordinal);
        // Unlike the seeded entries, this timestamp is present again, because the card's new
        // request stored its answer after the refresh had removed the old one.
        Assert.Contains("joueur_" + A + WWWRequest.CacheTimestampSuffix, stamps);
        Assert.Equal("Jean DUPONT", _app.Card.compUILabelName!.Text);
    }

    [Fact]
    public void A_licence_with_address_characters_is_escaped_in_the_request_shown_as_text_and_refreshed_by_its_escaped_id()
    {
        // Combines label markup, a path step, a query and a fragment. Escaped it reads
        // %5Bb%5D75%2F..%2Fadmin%3Fx%3D1%23y, so it stays a single value in the address.
        const string licence = "[b]75/../admin?x=1#y";
        var escaped = Uri.EscapeDataString(licence);
        _app.Answers[escaped] = (200, Answer);
        _app.ShowProfile(ProfileApp.ViewJson(licence));

        var transfer = Assert.Single(_app.PlayerTransfers);
        Assert.Contains(ProfileApp.PlayerService + escaped, transfer.Url, StringComparison.Ordinal);
        Assert.DoesNotContain("/../", transfer.Url, StringComparison.Ordinal);
        Assert.Equal(licence, PageProfile.data!.joueur_licence);
        // The label shows the raw licence, and its processed text still contains the "[b]", so the
        // brackets were not read as markup.
        Assert.Equal(licence, _app.Card.compUILabel3!.ProcessedText);
        Assert.Equal("Jean DUPONT", _app.Card.compUILabelName!.Text);
        Assert.Contains("joueur_" + escaped + WWWRequest.CacheTimestampSuffix, WWWRequest.CacheEntries.Keys);

        _app.TapMenuRow(PageProfile.RefreshLabel);

        // A second transfer shows that the refresh found the cache entry under the escaped id;
        // with the raw licence as key the card would have been answered from the cache.
        Assert.Equal(2, _app.PlayerTransfers.Count());
        Assert.Equal("Jean DUPONT", _app.Card.compUILabelName!.Text);
    }

    [Fact]
    public void An_unparsable_view_json_on_the_first_show_sets_no_title_holds_no_player_and_requests_nothing()
    {
        // The JSON breaks off after the colon, so no licence can be read and there is no earlier
        // player to fall back on.
        _app.ShowProfile("{\"joueur_licence\":");

        Assert.Null(PageProfile.data);
        Assert.NotEqual(PageProfile.Title, _app.Parts.Header.title);
        Assert.Empty(_app.PlayerTransfers);
        Assert.False(_app.Card.compUILabel3!.Object.ActiveSelf);
        Assert.Equal([Link, Refresh], _app.MenuRows());

        // Linking without a player stores nothing.
        _app.TapMenuRow(PageProfile.LinkLabel);
        // The row is still offered without a player, so tapping it must leave the stored licence
        // null and open no dialog.
        Assert.Null(DataUser.Instance.licence);
        Assert.False(_app.Dialog.Object.ActiveSelf);
    }

    [Fact]
    public void An_unparsable_view_json_later_keeps_the_previous_player()
    {
        _app.ShowProfile(ProfileApp.ViewJson(A));
        _app.Views.displayView(V.ViewAbout, string.Empty, true, true, false);
        // Overwrites the title so that the check below proves the page set it again, and did not
        // merely find it left from the first show.
        _app.Parts.Header.title = "À propos";
        _app.ShowProfile("not json");

        Assert.Equal(A, PageProfile.data!.joueur_licence);
        Assert.Equal(PageProfile.Title, _app.Parts.Header.title);
        Assert.Equal("Jean DUPONT", _app.Card.compUILabelName!.Text);
        Assert.Equal(A, _app.Card.compUILabel3!.Text);
    }

    [Fact]
    public void Each_show_puts_the_scroll_back_at_the_top_and_fits_the_win_set_delimiter_to_the_screen()
    {
        var delimiter = UiBuilder.Widget(_app.Parts.Container, "WinSetDelimiter", 10, 1);
        _app.Page.winSetPercentageDelimiter = delimiter;
        _app.ShowProfile(ProfileApp.ViewJson(A));
        var scroll = _app.Page.compUIScrollView!;
        // Records the clip offset at the top, before scrolling, as the value to which it must
        // return.
        var clip = scroll.Panel!.ClipOffset;
        scroll.MoveRelative(new System.Numerics.Vector2(0, 300));

        _app.Views.displayView(V.ViewAbout, string.Empty, true, true, false);
        _app.Views.displayPreviousView();
        _app.Settle();

        Assert.Equal(System.Numerics.Vector3.Zero, scroll.Object.LocalPosition);
        // Position and clip offset are checked together: if only one were reset, the visible
        // window would no longer match the content.
        Assert.Equal(clip, scroll.Panel.ClipOffset);
        Assert.Equal(_app.Host.Runtime.Screen.Width - ScreenUtils.DipsToPxs(PageProfile.WinSetDelimiterMarginDp), delimiter.Width);
    }

    [Fact]
    public void Hiding_puts_the_status_bar_back_and_hides_the_objects_to_disable()
    {
        var extra = _app.Host.Scene.CreateObject("Extra", _app.Parts.Container);
        _app.Page.goToDisable.Add(extra);
        _app.ShowProfile(ProfileApp.ViewJson(A));
        // Any colour other than the default will do; it makes the reset on hiding observable.
        AndroidStatusBar.color = 0xFF123456;

        _app.Views.displayView(V.ViewAbout, string.Empty, true, true, false);

        Assert.Equal(ColorPalette.PRIMARY_DARK, AndroidStatusBar.color);
        Assert.False(extra.ActiveSelf);
    }
}
