namespace Kvat.App;

/// <summary>The club search screen: a search field over the club list, both scene objects of the screen.</summary>
public class PageSearchClub : View
{
}
