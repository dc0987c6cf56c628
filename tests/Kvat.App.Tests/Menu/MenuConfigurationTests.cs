/*
 * Checks how MenuConfiguration.Parse turns the menu's XML text into titled groups of entries. The
 * Xml, Group and Row helpers nest to build small texts, and a LogCapture collects what the parser
 * logs. Bad rows and groups are dropped with a warning while the rest is kept; a text that cannot
 * be used as a whole gives no group and one error. The last test runs the same parser over the
 * menu resource embedded in the app.
 */
using Kvat.App.menu;
using Kvat.Engine;
using Kvat.Testing;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

public sealed class MenuConfigurationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the counts below cover one
    /// case's messages.
    /// </summary>
    private readonly LogCapture _logs = new();

    public void Dispose() => _logs.Dispose();

    /// <summary>
    /// The arguments go into the XML unescaped, so they must not contain characters such as &amp;
    /// or &lt;.
    /// </summary>
    private static string Row(string label, string icon, string viewName, string link = "") =>
        $"<button><label>{label}</label><icon>{icon}</icon><viewname>{viewName}</viewname><link>{link}</link></button>";

    private static string Xml(params string[] groups) => "<xml>" + string.Concat(groups) + "</xml>";

    private static string Group(string title, params string[] rows) => $"<group><title>{title}</title>{string.Concat(rows)}</group>";

    [Fact]
    public void Groups_and_rows_are_read_in_order()
    {
        var groups = MenuConfiguration.Parse(Xml(
            Group("RECHERCHE", Row("Joueurs", "icon_searchplayer", "ViewSearchPlayer"), Row("Clubs", "icon_searchclub", "ViewSearchClub")),
            Group("LIENS", Row("Site", "icon_website", string.Empty, "https://example.org/"), Row("Calcul", "icon_calcul", "20"))));

        Assert.Equal(["RECHERCHE", "LIENS"], groups.Select(g => g.Title));
        Assert.Equal(
            [
                new MenuEntry("Joueurs", "icon_searchplayer", V.ViewSearchPlayer, string.Empty),
                new MenuEntry("Clubs", "icon_searchclub", V.ViewSearchClub, string.Empty),
            ],
            groups[0].Entries);
        // A row with an empty view name is valid when it has a link, and gets None as its view. A
        // view may also be given by its number: "20" is read as ViewCalcul.
        Assert.Equal(
            [
                new MenuEntry("Site", "icon_website", V.None, "https://example.org/"),
                new MenuEntry("Calcul", "icon_calcul", V.ViewCalcul, string.Empty),
            ],
            groups[1].Entries);
        Assert.Empty(_logs.Messages(LogKind.Warning));
    }

    /// <summary>
    /// Matching is exact: case counts, a leading space is not trimmed and a comma-separated pair is
    /// refused, though .NET's own enum parsing accepts the last two. Numbers that stand for no
    /// screen are refused too, and so is an empty name when the link is also empty.
    /// </summary>
    [Theory]
    [InlineData("NoSuchView")]
    [InlineData("viewcalcul")]
    [InlineData(" ViewCalcul")]
    [InlineData("ViewProfile,ViewClub")]
    [InlineData("24")]
    [InlineData("99")]
    [InlineData("")]
    public void A_row_naming_no_screen_is_skipped_with_a_log_line(string viewName)
    {
        var groups = MenuConfiguration.Parse(Xml(Group("G", Row("Bad", "icon_about", viewName), Row("Good", "icon_about", "ViewAbout"))));

        Assert.Equal(["Good"], groups.Single().Entries.Select(e => e.Label));
        // Rows are counted from 1 in the message: the bad row is the first of its group.
        Assert.Single(_logs.Messages(LogKind.Warning), m => m.Contains("names no screen", StringComparison.Ordinal) && m.Contains("row 1", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("label")]
    [InlineData("icon")]
    [InlineData("viewname")]
    [InlineData("link")]
    public void A_row_missing_an_element_is_skipped_with_a_log_line(string missing)
    {
        // Both the opening and the closing tag are renamed, so the text stays well formed and only
        // this row is lost. The "link" case shows that the element must be present even when it
        // would be empty.
        var bad = Row("Bad", "icon_about", "ViewAbout").Replace($"<{missing}>", $"<no{missing}>", StringComparison.Ordinal).Replace($"</{missing}>", $"</no{missing}>", StringComparison.Ordinal);
        var groups = MenuConfiguration.Parse(Xml(Group("G", Row("Good", "icon_about", "ViewAbout"), bad)));

        Assert.Equal(["Good"], groups.Single().Entries.Select(e => e.Label));
        Assert.Single(_logs.Messages(LogKind.Warning), m => m.Contains("<" + missing + ">", StringComparison.Ordinal));
    }

    [Fact]
    public void A_group_without_a_title_or_without_a_valid_row_is_skipped()
    {
        var groups = MenuConfiguration.Parse(Xml(
            "<group>" + Row("Orphan", "icon_about", "ViewAbout") + "</group>",
            Group("EMPTY", Row("Bad", "icon_about", "Nope")),
            Group("KEPT", Row("Good", "icon_about", "ViewAbout"))));

        Assert.Equal(["KEPT"], groups.Select(g => g.Title));
        // Two groups are dropped but three warnings are expected, because the row naming "Nope"
        // logs one of its own.
        Assert.Equal(3, _logs.Messages(LogKind.Warning).Count());
    }

    /// <summary>
    /// The fourth text is well-formed XML and fails only because its root is "menu" instead of
    /// "xml".
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("<xml><group>")]
    [InlineData("<menu><group><title>G</title></group></menu>")]
    [InlineData("not xml at all")]
    public void A_missing_or_malformed_text_gives_no_group_and_one_error(string? text)
    {
        Assert.Empty(MenuConfiguration.Parse(text));
        Assert.Single(_logs.Messages(LogKind.Error));
    }

    [Fact]
    public void The_app_menu_resource_is_complete_in_french_with_atlas_icons_and_real_screens()
    {
        var resources = new ResourceLibrary();
        resources.AddAssembly(typeof(Menu).Assembly);

        var groups = MenuConfiguration.Parse(resources.LoadText(Menu.ResourceName));

        // The parser drops bad entries without throwing, so an empty log is what proves that no
        // row of the resource was lost.
        Assert.Empty(_logs.Messages(LogKind.Warning));
        Assert.Empty(_logs.Messages(LogKind.Error));
        var entries = groups.SelectMany(g => g.Entries).ToList();
        Assert.Contains(entries, e => e.Label == "Joueurs" && e.ViewName == V.ViewSearchPlayer);
        Assert.Contains(entries, e => e.Label == "Livescore" && e.ViewName == V.ViewEnDirect);
        Assert.Contains(entries, e => e.Label == "Favoris" && e.ViewName == V.ViewFavorites);
        Assert.All(entries, e => Assert.Contains(e.Icon, UiSpriteArtwork.SpriteNames));
        Assert.All(entries, e => Assert.NotEqual(V.None, e.ViewName));
        // No two rows may open the same screen.
        Assert.Equal(entries.Count, entries.Select(e => e.ViewName).Distinct().Count());
    }
}
