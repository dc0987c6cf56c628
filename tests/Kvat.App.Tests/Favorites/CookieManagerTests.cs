/*
 * Checks the favourites lists that CookieManager keeps as comma-separated ids in the preferences.
 * Ids arrive in escaped regular-expression form and are stored in plain form, so the cases
 * concentrate on whole-id matching, special characters and separators. CookieManager takes no
 * preferences argument and works on those of the running HeadlessHost, while its error reports go
 * through a static hook that the constructor redirects into a list. xUnit builds a new instance
 * for each case, so host, preferences and reports start fresh, and Dispose undoes the hook.
 */
using System.Text.RegularExpressions;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

public sealed class CookieManagerTests : IDisposable
{
    private const string Key = CookieManager.ListFavoritePlayers;

    private readonly HeadlessHost _host = new();
    private readonly List<(string Emitter, string Message, string Level)> _reports = [];

    public CookieManagerTests() => ErrorReports.Report = (emitter, message, level) => _reports.Add((emitter, message, level));

    private Preferences Preferences => _host.Runtime.Preferences;

    public void Dispose()
    {
        // The hook is static and would otherwise keep pointing at this instance's list after the
        // test.
        ErrorReports.Report = null!;
        _host.Dispose();
    }

    // start: the stored list, null for an absent key; id: the id as the star hands it over (pattern form).
    [Theory]
    [InlineData(null, "add", "123", "123", null)]
    [InlineData("123", "add", "45", "123,45", null)]
    [InlineData("", "add", "7", "7", null)]
    [InlineData("123,45", "add", "45", "123,45", "AddIdInCookie")]
    [InlineData("123,45", "add", "12", "123,45,12", null)]
    [InlineData("123,45,6", "remove", "45", "123,6", null)]
    [InlineData("123,45,6", "remove", "123", "45,6", null)]
    [InlineData("123,45,6", "remove", "6", "123,45", null)]
    [InlineData("123", "remove", "123", "", null)]
    [InlineData("123", "remove", "12", "123", "RemoveIdFromCookie")]
    [InlineData("1234,5123", "remove", "123", "1234,5123", "RemoveIdFromCookie")]
    [InlineData(null, "remove", "123", null, "RemoveIdFromCookie")]
    [InlineData("x", "add", @"a\+b\(1\)", "x,a+b(1)", null)]
    [InlineData("aab(1),a+b(1)", "remove", @"a\+b\(1\)", "aab(1)", null)]
    [InlineData("a+b(1),z", "add", @"a\+b\(1\)", "a+b(1),z", "AddIdInCookie")]
    [InlineData("axb", "add", @"a\.b", "axb,a.b", null)]
    [InlineData("axb,a.b", "remove", @"a\.b", "axb", null)]
    [InlineData("12_", "add", "12_3", "12_,12_3", null)]
    [InlineData("12_,12_3,9", "remove", "12_", "12_3,9", null)]
    [InlineData("1,7,7,2", "remove", "7", "1,2", null)]
    [InlineData("7,7,1,7", "remove", "7", "1", null)]
    public void Adding_and_removing_edit_the_list_by_whole_ids(string? start, string operation, string id, string? expected, string? reportEmitter)
    {
        // A null start leaves the key absent, which is a different state from a stored empty list.
        if (start != null)
        {
            Preferences.SetString(Key, start);
        }

        // Matching must be literal and cover a whole id. The pattern a\+b\(1\) stands for a+b(1)
        // and must leave aab(1) alone, and 12 must not match inside 123. Removal takes every copy:
        // from 1,7,7,2 both sevens go although they share a comma, giving 1,2.
        var written = operation == "add" ? CookieManager.AddIdInCookie(Key, id) : CookieManager.RemoveIdFromCookie(Key, id);

        // GetList gives an empty string for an absent key and for an empty list alike, so the key
        // is checked separately.
        Assert.Equal(expected != null, Preferences.HasKey(Key));
        Assert.Equal(expected ?? string.Empty, CookieManager.GetList(Key));
        // The result is true only when the list was changed; a refused edit gives false together
        // with one report.
        Assert.Equal(reportEmitter == null, written);
        if (reportEmitter == null)
        {
            Assert.Empty(_reports);
        }
        else
        {
            var report = Assert.Single(_reports);
            Assert.Equal(reportEmitter, report.Emitter);
            Assert.Equal("ERROR", report.Level);
        }
    }

    [Fact]
    public void The_reports_name_the_list_the_id_and_the_stored_text()
    {
        Preferences.SetString(Key, "123,45");
        CookieManager.AddIdInCookie(Key, "45");
        // 12 is the beginning of a stored id but not an id of the list, so it counts as not found.
        CookieManager.RemoveIdFromCookie(Key, "12");

        Assert.Equal(
            [
                ("AddIdInCookie", "Id already in cookie list_favorite_players (cookieValue=45, cookie=123,45)", "ERROR"),
                ("RemoveIdFromCookie", "Id not found in cookie list_favorite_players (cookieValue=12, cookie=123,45)", "ERROR"),
            ],
            _reports);
    }

    [Fact]
    public void Removing_the_only_id_keeps_the_key_so_the_home_screen_rule_still_sees_it()
    {
        CookieManager.AddIdInCookie(Key, "9");
        CookieManager.RemoveIdFromCookie(Key, "9");

        // Removing the last id stores an empty string instead of deleting the key, so "had
        // favourites once" stays distinguishable from "never had any".
        Assert.True(Preferences.HasKey(Key));
        Assert.Equal(string.Empty, Preferences.GetString(Key));
        Assert.Empty(CookieManager.GetIds(Key));
    }

    [Fact]
    public void Every_change_is_saved_to_the_preferences_file()
    {
        CookieManager.AddIdInCookie(Key, "123");
        CookieManager.AddIdInCookie(CookieManager.ListFavoriteClubs, "07260001");
        // A second Preferences object on the same path reads the file itself, so a change held
        // only in memory would fail here.
        Assert.Equal("123", new Preferences(Preferences.FilePath).GetString(Key));

        CookieManager.RemoveIdFromCookie(Key, "123");
        var reread = new Preferences(Preferences.FilePath);
        Assert.True(reread.HasKey(Key));
        Assert.Equal(string.Empty, reread.GetString(Key));
        // Emptying one list must leave the other list in the file untouched.
        Assert.Equal("07260001", reread.GetString(CookieManager.ListFavoriteClubs));
    }

    /// <summary>
    /// Unlike a duplicate or unknown id, a null or empty one is ignored silently: false, no report,
    /// and no key created.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_id_changes_nothing_and_reports_nothing(string? id)
    {
        Assert.False(CookieManager.AddIdInCookie(Key, id));
        Assert.False(CookieManager.RemoveIdFromCookie(Key, id));

        Assert.False(Preferences.HasKey(Key));
        Assert.Empty(_reports);
    }

    /// <summary>
    /// An open parenthesis without its partner and a trailing backslash are not valid patterns.
    /// Both operations throw before writing, so the stored list stays as it was.
    /// </summary>
    [Theory]
    [InlineData("a(b")]
    [InlineData(@"ab\")]
    public void An_id_that_is_not_in_pattern_form_is_refused_and_the_list_kept(string id)
    {
        Preferences.SetString(Key, "1,2");

        Assert.Equal("cookieValue", Assert.Throws<ArgumentException>(() => CookieManager.AddIdInCookie(Key, id)).ParamName);
        Assert.Equal("cookieValue", Assert.Throws<ArgumentException>(() => CookieManager.RemoveIdFromCookie(Key, id)).ParamName);
        Assert.Equal("1,2", Preferences.GetString(Key));
    }

    [Fact]
    public void A_list_needs_a_key() =>
        Assert.Equal("cookieName", Assert.Throws<ArgumentException>(() => CookieManager.AddIdInCookie(string.Empty, "1")).ParamName);

    [Fact]
    public void Ids_from_the_star_never_hold_the_separator_and_go_back_to_their_plain_form()
    {
        foreach (var id in new[] { "a,b", "x y#z", @"c:\d", "é^$|" })
        {
            // A comma inside an id would split it in two when the list is read. The escaped form
            // therefore avoids it, and "a,b" is stored as a.b.
            Assert.True(CookieManager.AddIdInCookie(Key, HeaderFavoriteButton.EscapeId(id)));
        }

        Assert.Equal(["a.b", "x y#z", @"c:\d", "é^$|"], CookieManager.GetIds(Key));
        Assert.True(CookieManager.RemoveIdFromCookie(Key, HeaderFavoriteButton.EscapeId("x y#z")));
        // Plain Regex.Escape output is accepted as well as the star's own escaping.
        Assert.True(CookieManager.RemoveIdFromCookie(Key, Regex.Escape("é^$|")));
        Assert.Equal(@"a.b,c:\d", CookieManager.GetList(Key));
    }

    [Fact]
    public void An_absent_list_reads_as_empty_and_its_ids_drop_empty_items()
    {
        Assert.Equal(string.Empty, CookieManager.GetList(Key));
        // Leading, trailing and doubled commas produce empty items, which GetIds drops while
        // keeping the order.
        Preferences.SetString(Key, ",1,,2,");
        Assert.Equal(["1", "2"], CookieManager.GetIds(Key));
    }
}
