/*
 * Runs the app on a loopback backend and a small database to check that the settings menu does not
 * outlive its screen. A licence search opens a profile, the back key leaves it while the menu is
 * open, and the menu is opened once more on the search screen.
 */
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The title bar's settings menu and the screen changes that happen while it is open.</summary>
public sealed class SettingsMenuScreenChangeTests(LoopbackBackend backend, SmallDatabase database)
    : IClassFixture<LoopbackBackend>, IClassFixture<SmallDatabase>
{
    [Fact]
    public void The_back_key_closes_an_open_settings_menu_with_its_screen_and_the_next_screen_fills_it_again()
    {
        using var app = new SearchApp(backend, database);
        // The player is picked from those in the packaged database.
        var licence = backend.Host.DataSet.Players.First(p => p.InPackagedDatabase).Licence;
        SQLiteJoueur.SearchLicence(licence);
        app.Steps(5);
        Assert.Equal(V.ViewProfile, ViewsManager.currentViewName);

        var header = app.Parts.Header;
        header.HandleSettingsClick();
        var menu = header.compMaterialMenu!;
        Assert.True(menu.Object.ActiveSelf);
        // This entry belongs to the profile, so finding it later would reveal entries left over
        // from that screen.
        Assert.Contains("Actualiser", app.Host.Texts());

        app.Host.PressBack();
        app.Steps(3);

        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
        Assert.False(menu.Object.ActiveSelf);
        Assert.DoesNotContain("Actualiser", app.Host.Texts());

        // Opened again, it holds the entries of the screen now shown.
        header.HandleSettingsClick();
        Assert.Contains("Définir comme page d'accueil", app.Host.Texts());
        Assert.DoesNotContain("Actualiser", app.Host.Texts());
    }
}
