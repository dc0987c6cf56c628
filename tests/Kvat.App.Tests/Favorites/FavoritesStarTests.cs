/*
 * Drives the title bar's star against the stored favourites lists. The constructor builds a header
 * in a scene and collects error reports, DisplayAddfavButton ties the star to a list key and an
 * id, and OnClick then adds or removes that id. Tests compare the star's isActive with the string
 * in the preferences.
 */
using Kvat.Engine;

namespace Kvat.App.Tests;

/// <summary>The title bar's star with the app's own store: the favourites lists in the preferences.</summary>
public sealed class FavoritesStarTests : IDisposable
{
    private const string Key = CookieManager.ListFavoritePlayers;

    private readonly ShellScene _scene = new();
    private readonly List<(string Emitter, string Message, string Level)> _reports = [];
    private readonly Header _header;
    private readonly HeaderFavoriteButton _star;

    public FavoritesStarTests()
    {
        // The reporter and the store are static, so they are set before the header is built, and
        // Dispose clears the reporter again.
        ErrorReports.Report = (emitter, message, level) => _reports.Add((emitter, message, level));
        FavoritesStores.Current = null!;
        _header = HeaderBuilder.Build(_scene.Container);
        _star = _header.goButtonAddfav!.GetComponent<HeaderFavoriteButton>()!;
        _scene.Host.Frame();
    }

    private Preferences Preferences => _scene.Host.Runtime.Preferences;

    public void Dispose()
    {
        ErrorReports.Report = null!;
        _scene.Dispose();
    }

    [Fact]
    public void The_star_removes_and_adds_back_through_the_saved_preferences()
    {
        Preferences.SetString(Key, "123,45,678");
        _header.DisplayAddfavButton(Key, "45");
        Assert.True(_star.isActive);

        _star.OnClick();
        Assert.False(_star.isActive);
        // The id is removed from the middle without leaving a double comma. Adding it back appends
        // it, so the order becomes 123,678,45.
        Assert.Equal("123,678", new Preferences(Preferences.FilePath).GetString(Key));

        _star.OnClick();
        Assert.True(_star.isActive);
        Assert.Equal("123,678,45", new Preferences(Preferences.FilePath).GetString(Key));
        Assert.Empty(_reports);
    }

    [Fact]
    public void An_id_with_the_separator_and_pattern_characters_is_stored_plainly_and_found_again()
    {
        _header.DisplayAddfavButton(CookieManager.ListFavoriteCompetitions, "12,3+(4)_");
        _star.OnClick();

        // A comma would split the id in two, so it is stored as a dot.
        Assert.Equal("12.3+(4)_", Preferences.GetString(CookieManager.ListFavoriteCompetitions));
        _header.DisplayAddfavButton(CookieManager.ListFavoriteCompetitions, "12,3+(4)_");
        Assert.True(_star.isActive);
        // This id differs from the stored one just where that has its dot. A dot treated as a
        // pattern wildcard would wrongly match the 0.
        _header.RefreshFavButton("1203+(4)_");
        Assert.False(_star.isActive);
    }

    // start: the list when the star is configured; behind: the list written elsewhere before the tap.
    [Theory]
    [InlineData("", "7", true, "AddIdInCookie")]
    [InlineData("7", "", false, "RemoveIdFromCookie")]
    public void A_list_changed_behind_the_star_is_not_duplicated_and_the_star_then_shows_it(string start, string behind, bool shownAfterTap, string report)
    {
        // In the first case the star is configured on an empty list and "7" then appears, so the
        // tap finds it already there, reports it and lights the star. The second case is the
        // reverse.
        Preferences.SetString(Key, start);
        _header.DisplayAddfavButton(Key, "7");
        Preferences.SetString(Key, behind);

        _star.OnClick();

        Assert.Equal(behind, Preferences.GetString(Key));
        Assert.Equal(report, Assert.Single(_reports).Emitter);
        Assert.Equal(shownAfterTap, _star.isActive);

        // The next tap does what the star now shows.
        _star.OnClick();
        Assert.Equal(start, Preferences.GetString(Key));
        Assert.Equal(!shownAfterTap, _star.isActive);
        Assert.Single(_reports);
    }
}
