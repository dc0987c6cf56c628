/*
 * Drives the account page through its settings menu and reads the outcome from the header, the
 * menu rows, the stored preference and the current view. The restart test runs two apps one after
 * the other on the same data folder, so the preference file is what links them.
 */
using Kvat.Testing;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The account page's settings menu: its one entry makes the page the home screen, which a restart keeps.</summary>
public sealed class AccountPageTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    [Fact]
    public void The_home_screen_entry_stores_the_account_page_which_the_next_start_opens()
    {
        // Declared first so that it is disposed last, after both apps that use it.
        using var folder = new TempFolder();
        using (var app = new InformationApp(database, folder.Path))
        {
            Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
            app.Show<ViewAccount>(V.ViewAccount);

            Assert.True(app.App.Parts.Header.goButtonSettings!.ActiveSelf);
            var row = Assert.Single(app.Menu.rows).GetComponent<MaterialButtonSettings>()!;
            Assert.Equal(("Définir comme page d'accueil", "icon_actus", false), (row.label, row.icon, row.disabled));

            app.App.TapMenuRow(ViewAccount.SetHomepageLabel);
            Assert.Equal("ViewAccount", app.Host.Runtime.Preferences.GetString(ViewsManager.HomepagePreference));
            Assert.False(app.Menu.Object.ActiveSelf);
        }

        // No Show call follows: the current view must come from start-up alone, where the first
        // app had opened on ViewSearchPlayer.
        using var restarted = new InformationApp(database, folder.Path);
        Assert.Equal(V.ViewAccount, ViewsManager.currentViewName);
        Assert.Contains("Mon compte", restarted.Host.Texts());
    }

    [Fact]
    public void Leaving_the_account_page_for_a_page_without_settings_leaves_no_entry_behind()
    {
        using var app = new InformationApp(database);
        app.Show<ViewAccount>(V.ViewAccount);
        Assert.Single(app.Menu.rows);

        app.Show<LegalTextView>(V.ViewCgu);
        Assert.False(app.App.Parts.Header.goButtonSettings!.ActiveSelf);
        app.Show<ViewAccount>(V.ViewAccount);
        // One row again, not two: the entry from the first visit must be gone before the page adds
        // its own.
        Assert.Single(app.Menu.rows);
    }
}
