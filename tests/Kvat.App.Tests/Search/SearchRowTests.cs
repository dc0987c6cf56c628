/*
 * Checks the static text methods of a player row directly, with no scene or database.
 */
namespace Kvat.App.Tests;

public sealed class SearchRowTests
{
    /// <summary>
    /// An N followed by digits gives the rank without leading zeros, so N007 becomes n°7. N alone
    /// or Nx2 gives n°???, plain numbers stay as they are, and null becomes empty.
    /// </summary>
    [Theory]
    [InlineData("N007", "n°7")]
    [InlineData("N1", "n°1")]
    [InlineData("N", "n°???")]
    [InlineData("Nx2", "n°???")]
    [InlineData("1250", "1250")]
    [InlineData("12", "12")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void The_class_shows_a_numbered_players_rank(string? clast, string shown) =>
        Assert.Equal(shown, SearchPlayerResult.ClassText(clast));

    [Fact]
    public void The_labels_show_the_first_name_in_title_case_the_surname_in_capitals_then_club_and_class_in_colours()
    {
        var player = new SQLiteJoueur { prenom_display = "JEAN-pierre", joueur_nom = "d'aubigné", club_nom = "TT [PARIS]", joueur_clast = "N007" };

        Assert.Equal("Jean-Pierre D'AUBIGNÉ", SearchPlayerResult.TopText(player));
        // Square brackets carry the colours here, so those in the club's name become round ones.
        Assert.Equal("[727272]TT (PARIS)  -  [-][000000]n°7[-]", SearchPlayerResult.BottomText(player));
    }
}
