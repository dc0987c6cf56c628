/*
 * Boots the app with its own menu and checks the opening, the first frame and the way each row
 * leads to its screen. The first two tests use a bare host without back-end settings; the last
 * needs the scripted transport of Menu2Scene. Dispose resets the static hooks that booting leaves
 * set.
 */
using Kvat.App.menu;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

public sealed class Menu2BootTests : IDisposable
{
    // The app's scene wires process-wide hooks: put them back for the tests that follow.
    public void Dispose()
    {
        ShellNavigation.Current = null!;
        ShellSeams.Reset();
    }

    [Fact]
    public void Without_the_back_end_settings_the_menu_still_opens_and_logs_one_error_per_opening()
    {
        using var host = new HeadlessHost();
        var app = host.BootApp();
        // Longer than the 0.3 second slide, so the menu has come to rest.
        host.Advance(0.4f);

        Assert.True(app.Menu2!.isOpen, string.Join("\n", host.Logs.Entries.Where(e => e.Kind != LogKind.Info).Select(e => e.Kind + " " + e.Message)));
        Assert.Equal(14, app.Menu2.buttons.Count);
        Assert.Empty(host.Logs.Messages(LogKind.Exception));
        Assert.DoesNotContain(host.Logs.Messages(LogKind.Warning), m => m.Contains("Menu", StringComparison.Ordinal));
        Assert.Single(host.Logs.Messages(LogKind.Error), m => m.StartsWith("MenuButton2: the directs feed could not be asked for", StringComparison.Ordinal));
    }

    [Fact]
    public void On_the_first_frame_not_a_pixel_of_the_closed_menu_or_its_shadow_shows_and_it_then_slides_in()
    {
        using var host = new HeadlessHost();
        var app = host.BootApp();
        // A single frame: the panel must be active yet still wholly off screen.
        host.Frame();

        var panel = app.Menu2!.goPanel!;
        var shadow = panel.Object.Children.Single(c => c.Name == "Shadow").GetComponent<Kvat.Ui.RectTransform>()!;
        Assert.True(panel.Object.ActiveInHierarchy);
        // Screen x starts at 0 on the left edge, so a corner at or below 0 shows nothing. The
        // shadow is checked on its own because it is a separate child with its own rectangle.
        Assert.All(shadow.GetWorldCorners(), corner => Assert.True(corner.X <= 0, "the shadow reaches x " + corner.X));
        Assert.All(panel.GetWorldCorners(), corner => Assert.True(corner.X <= 0, "the panel reaches x " + corner.X));

        host.Advance(0.4f);
        Assert.Equal(Menu2.OpenX, panel.AnchoredPosition.X);
    }

    [Fact]
    public void Every_row_of_the_app_menu_opens_its_screen_and_the_reopened_menu_highlights_it()
    {
        using var scene = new Menu2Scene();
        scene.Advance(0.4f);
        var rows = scene.Menu.buttons.ToList();
        Assert.Equal(14, rows.Count);
        Assert.Contains(rows, r => r.label == MenuButton2.LiveRowLabel);

        // Each pass needs an open menu: the tap closes it and the menu button opens it again for
        // the next row.
        foreach (var row in rows)
        {
            scene.Tap(row.Object);
            scene.Advance(0.4f);
            Assert.Equal(row.viewName, ViewsManager.currentViewName);
            Assert.False(scene.Menu.isOpen);

            ViewsManager.Instance.HandleMenuButtonRelease();
            scene.Advance(0.4f);
            Assert.Same(row, Menu2.ActiveMenuButton);
            // Comparing the whole list of active rows proves that the previous highlight was
            // cleared.
            Assert.Equal([row], scene.Menu.buttons.Where(b => b.isActive));
        }

        Assert.Empty(scene.Host.Logs.Messages(LogKind.Exception));
    }
}
