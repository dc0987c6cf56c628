/*
 * Tests how the title bar's favourites star looks up an id in a comma-separated list and changes
 * that list through IFavoritesStore. The constructor plugs in the nested MemoryStore, builds a
 * header in a ShellScene and fetches the star; a test then seeds a list, binds an id with
 * DisplayAddfavButton and taps with OnClick. MemoryStore logs its calls, so the star's state can
 * be compared with what was asked and what was stored. The current store is static, and disposing
 * the scene clears it.
 */
using System.Text.RegularExpressions;
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class HeaderFavoriteButtonTests : IDisposable
{
    private const string Key = "list_favorite_players";

    private readonly ShellScene _scene = new();
    private readonly MemoryStore _store = new();
    private readonly Header _header;
    private readonly HeaderFavoriteButton _star;

    public HeaderFavoriteButtonTests()
    {
        FavoritesStores.Current = _store;
        _header = HeaderBuilder.Build(_scene.Container);
        // Showing the star with no id makes its object available for the next line, and tests that
        // bind no id start from this state.
        _header.DisplayAddfavButton(Key, null);
        _star = _header.goButtonAddfav!.GetComponent<HeaderFavoriteButton>()!;
        _scene.Host.Frame();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Only whole elements count, so "12" is not found in "123,45". A comma in the id becomes a
    /// point before the lookup, hence "a,b" finds "a.b"; that point is literal, so "a,b" does not
    /// find "axb", nor "12.3" find "1203".
    /// </summary>
    [Theory]
    [InlineData("123,45", "12", false)]
    [InlineData("123,45", "123", true)]
    [InlineData("123,45", "45", true)]
    [InlineData("123,45", "4", false)]
    [InlineData("", "123", false)]
    [InlineData("x,a+b(1)", "a+b(1)", true)]
    [InlineData("x,aab(1)", "a+b(1)", false)]
    [InlineData("a.b", "a,b", true)]
    [InlineData("axb", "a,b", false)]
    [InlineData("12.3", "12.3", true)]
    [InlineData("1203", "12.3", false)]
    public void The_star_is_on_only_for_an_id_that_is_a_whole_element_of_the_list(string list, string id, bool active)
    {
        _store.Lists[Key] = list;
        _header.DisplayAddfavButton(Key, id);

        Assert.Equal(active, _star.isActive);
        // The mask keeps the low 24 bits of the packed colour, so the top byte plays no part in
        // the comparison.
        Assert.Equal(active ? HeaderFavoriteButton.ActiveColor : HeaderFavoriteButton.InactiveColor, ColorUtils.ColorToUInt(_star.compUISprite!.Color) & 0xFFFFFF);
    }

    [Fact]
    public void An_absent_list_reads_as_empty()
    {
        _header.DisplayAddfavButton("list_favorite_clubs", "123");
        Assert.False(_star.isActive);
    }

    [Fact]
    public void Tapping_an_active_star_removes_the_id_and_tapping_again_adds_it_at_the_end()
    {
        // 45 starts in the middle, so adding it back at the end shows that its former place is not
        // remembered.
        _store.Lists[Key] = "123,45,678";
        _header.DisplayAddfavButton(Key, "45");
        Assert.True(_star.isActive);

        _star.OnClick();
        Assert.Equal("123,678", _store.Lists[Key]);
        Assert.False(_star.isActive);
        Assert.Equal(0xFFFFFFu, ColorUtils.ColorToUInt(_star.compUISprite!.Color) & 0xFFFFFF);

        _star.OnClick();
        Assert.Equal("123,678,45", _store.Lists[Key]);
        Assert.True(_star.isActive);
    }

    [Fact]
    public void The_store_receives_the_id_with_the_comma_turned_into_a_point_and_escaped()
    {
        _header.DisplayAddfavButton(Key, "a,b+c");
        _star.OnClick();

        // The comma is replaced before the escaping: "a,b+c" becomes "a.b+c", then "a\.b\+c".
        // MemoryStore unescapes that again, so the list holds plain text.
        Assert.Equal([@"add a\.b\+c"], _store.Calls);
        Assert.Equal("a.b+c", _store.Lists[Key]);
    }

    [Fact]
    public void Without_an_id_a_tap_writes_nothing_and_the_star_stays_off()
    {
        _star.OnClick();
        Assert.Empty(_store.Calls);
        Assert.False(_star.isActive);
    }

    [Fact]
    public void The_star_flips_after_each_tap_even_when_the_store_changed_nothing()
    {
        // A refusing store returns false and leaves the list alone, yet the star flips, so the
        // second tap asks to remove an id that was never stored.
        _store.Refuse = true;
        _header.DisplayAddfavButton(Key, "123");

        _star.OnClick();
        Assert.True(_star.isActive);
        _star.OnClick();
        Assert.False(_star.isActive);
        Assert.Equal(["add 123", "remove 123"], _store.Calls);
    }

    [Fact]
    public void Refresh_re_evaluates_another_id_in_the_same_list()
    {
        _store.Lists[Key] = "7";
        _header.DisplayAddfavButton(Key, "8");
        Assert.False(_star.isActive);
        _header.RefreshFavButton("7");
        Assert.True(_star.isActive);
    }

    [Fact]
    public void By_default_the_star_writes_the_preferences_lists()
    {
        // With null assigned, the star falls back to the lists kept in the runtime's preferences.
        FavoritesStores.Current = null!;
        _scene.Host.Runtime.Preferences.SetString(Key, "5,6");
        _header.DisplayAddfavButton(Key, "6");
        Assert.True(_star.isActive);

        _star.OnClick();

        Assert.False(_star.isActive);
        Assert.Equal("5", _scene.Host.Runtime.Preferences.GetString(Key));

        _star.OnClick();

        Assert.True(_star.isActive);
        Assert.Equal("5,6", _scene.Host.Runtime.Preferences.GetString(Key));
    }

    private sealed class MemoryStore : IFavoritesStore
    {
        public Dictionary<string, string> Lists { get; } = [];

        public List<string> Calls { get; } = [];

        public bool Refuse { get; set; }

        public string GetList(string favoriteName) => Lists.GetValueOrDefault(favoriteName, string.Empty);

        public bool AddIdInCookie(string favoriteName, string escapedId)
        {
            // Logged before the refusal check, so refused calls appear in Calls too.
            Calls.Add("add " + escapedId);
            if (Refuse)
            {
                return false;
            }

            var list = GetList(favoriteName);
            // The separator is added only after existing content; a first id would otherwise
            // follow an empty element.
            Lists[favoriteName] = (list.Length == 0 ? string.Empty : list + ",") + Regex.Unescape(escapedId);
            return true;
        }

        public bool RemoveIdFromCookie(string favoriteName, string escapedId)
        {
            Calls.Add("remove " + escapedId);
            if (Refuse)
            {
                return false;
            }

            var id = Regex.Unescape(escapedId);
            // Compares whole elements and keeps the order of the rest; removing the only id leaves
            // an empty string, which reads like an absent list.
            Lists[favoriteName] = string.Join(",", GetList(favoriteName).Split(',').Where(e => e != id));
            return true;
        }
    }
}
