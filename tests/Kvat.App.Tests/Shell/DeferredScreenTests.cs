/*
 * Tests screens that are registered as builders in viewBuilders and built when first needed, by a
 * display or by a query about their objects. The manager runs the builder once, keeps the
 * resulting set in viewObjects and reuses it from then on. Most tests go through DeferredShell,
 * whose builders count their calls and whose objects write create, show and hide to a shared
 * journal, so both the number of builds and the order of events can be checked. The placement of
 * built objects in the scene is tested on DeferredScreen directly, without a screen manager.
 */
using Kvat.Engine;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>Screens whose objects the screen manager builds at their first display.</summary>
public sealed class DeferredScreenTests
{
    [Fact]
    public void A_screen_is_built_at_its_first_display_created_then_shown_and_never_built_again()
    {
        var builds = new Dictionary<V, int>();
        using var shell = DeferredShell(builds, V.ViewCgu, V.ViewPrivacy);
        shell.Start();

        Assert.True(ViewsManager.IsViewBuilt(V.ViewSearchPlayer));
        Assert.False(ViewsManager.IsViewBuilt(V.ViewCgu));
        Assert.Null(shell.Host.Scene.FindByPath("Container/ViewCgu"));
        Assert.Empty(builds);

        // Drops the entries written while starting, so the journal below holds this one switch.
        shell.Journal.Clear();
        shell.Show(V.ViewCgu, "{\"k\":\"1\"}");

        Assert.True(ViewsManager.IsViewBuilt(V.ViewCgu));
        // The old screen is hidden before the new one is created, and the new set is shown in the
        // order its builder returned it: its own object, then the shared one.
        Assert.Equal(["ViewSearchPlayer:hide", "ViewCgu:create", "ViewCgu:show", "Shared:show"], shell.Journal);
        Assert.Equal(["{\"k\":\"1\"}"], Journal(shell, V.ViewCgu).JsonSeen);
        Assert.Same(shell.Views.viewObjects[V.ViewCgu][0], shell.Host.Scene.FindByPath("Container/ViewCgu"));

        // Away and back again: the same objects, hidden and shown, never a second build.
        shell.Show(V.ViewPrivacy);
        shell.Views.displayPreviousView();
        shell.Show(V.ViewPrivacy);
        shell.Show(V.ViewCgu);
        // The terms have been displayed three times by now, once by going back, and the privacy
        // screen twice, each from a single build.
        Assert.Equal(1, builds[V.ViewCgu]);
        Assert.Equal(1, builds[V.ViewPrivacy]);
        Assert.Single(shell.Host.Scene.Roots.Single(r => r.Name == "Container").Children, c => c.Name == "ViewCgu");
        Assert.Empty(shell.Reports);
    }

    [Fact]
    public void Back_reaches_a_screen_never_shown_whose_entry_was_pushed_and_shared_objects_stay_shown_through_the_build()
    {
        var builds = new Dictionary<V, int>();
        using var shell = DeferredShell(builds, V.ViewCgu);
        shell.Start();
        shell.Show(V.ViewProfile);
        shell.Journal.Clear();

        // The new screen shares the profile's shared object: it is neither hidden nor shown again.
        shell.Show(V.ViewCgu);
        Assert.Equal(["ViewProfile:hide", "ViewCgu:create", "ViewCgu:show"], shell.Journal);
        Assert.True(shell.Shared.ActiveSelf);

        shell.Views.displayPreviousView();
        Assert.Equal(V.ViewProfile, ViewsManager.currentViewName);
        // The home screen's set does not contain the shared object, so this step back hides it.
        shell.Views.displayPreviousView();
        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
        Assert.False(shell.Shared.ActiveSelf);
        Assert.Equal(1, builds[V.ViewCgu]);
    }

    [Fact]
    public void The_objects_to_disable_toward_a_screen_not_built_yet_are_known_by_building_it()
    {
        // The empty dictionary only satisfies the builders, since this test does not look at the
        // counts.
        using var shell = DeferredShell([], V.ViewCgu);
        shell.Start();
        shell.Show(V.ViewProfile);

        // Both sets contain the shared object, so only the profile's own object is left to
        // disable. Finding that out takes the target's set, which is why asking builds the screen.
        Assert.Equal([shell.ScreenObjects[V.ViewProfile]], shell.Views.getListGameobjectsToDisable(V.ViewProfile, V.ViewCgu));
        Assert.True(ViewsManager.IsViewBuilt(V.ViewCgu));
        // Building for the query must not display the screen: its object exists but stays
        // inactive.
        Assert.False(shell.Host.Scene.FindByPath("Container/ViewCgu")!.ActiveSelf);
    }

    [Fact]
    public void A_builder_that_throws_is_reported_once_and_leaves_its_screen_empty()
    {
        var calls = 0;
        using var shell = new ScreenManagerScene(configure: views => views.viewBuilders[V.ViewCgu] = () =>
        {
            calls++;
            throw new InvalidOperationException("no template");
        }).Start();

        shell.Show(V.ViewCgu);
        // A failed build does not stop the switch: the screen becomes current and the previous one
        // is hidden, so going back still works.
        Assert.Equal(V.ViewCgu, ViewsManager.currentViewName);
        Assert.False(shell.ScreenObjects[V.ViewSearchPlayer].ActiveSelf);
        shell.Views.displayPreviousView();
        shell.Show(V.ViewCgu);

        // The second display finds the empty set stored after the failure and does not call the
        // builder again, which also keeps the report single.
        Assert.Equal(1, calls);
        var report = Assert.Single(shell.Reports);
        Assert.Equal(("ViewsManager/displayView()", "ERROR"), (report.Emitter, report.Level));
        Assert.StartsWith("Exception caught while building ViewCgu (e.Message=no template", report.Message, StringComparison.Ordinal);
        Assert.Empty(shell.Views.ObjectsOf(V.ViewCgu)!);
    }

    [Fact]
    public void A_set_given_built_wins_over_a_builder_and_disable_all_leaves_unbuilt_screens_alone()
    {
        var builds = new Dictionary<V, int>();
        using var shell = DeferredShell(builds, V.ViewAbout, V.ViewCgu);
        shell.Start();
        shell.Show(V.ViewAbout);

        shell.Views.disableAll();

        // Covers two steps: displaying About used the set the scene already had instead of its
        // builder, and disableAll did not build the terms in order to hide them.
        Assert.Empty(builds);
        Assert.False(shell.ScreenObjects[V.ViewAbout].ActiveSelf);
        Assert.False(ViewsManager.IsViewBuilt(V.ViewCgu));
    }

    [Fact]
    public void A_deferred_build_puts_its_objects_where_a_build_at_start_up_puts_them_led_by_the_title_bar()
    {
        using var host = new Kvat.Testing.HeadlessHost();
        var scene = host.Scene;
        var container = scene.CreateObject("Container");
        scene.CreateObject("Home", container);
        var bar = scene.CreateObject("Bar", container);
        scene.CreateObject("Menu", container);
        var dialogs = scene.CreateObject("Dialogs");
        scene.CreateObject("Manager");
        // The bar and the dialogs mark the places: new children of the container go in front of
        // the bar, and new root objects in front of the dialogs.
        var build = new DeferredScreen(container, bar, dialogs).Of(
            c =>
            {
                scene.CreateObject("LiveCanvas", active: false);
                return [scene.CreateObject("A", c, active: false), scene.CreateObject("B", c, active: false)];
            },
            bar);

        var objects = build();

        // The bar passed to Of leads the returned set as the existing object, and is not created
        // anew.
        Assert.Equal(["Bar", "A", "B"], objects.Select(o => o.Name));
        // Creation alone would put A and B after Menu, so they have to be moved, keeping their own
        // order.
        Assert.Equal(["Home", "A", "B", "Bar", "Menu"], container.Children.Select(o => o.Name));
        // LiveCanvas was created last, after Manager, yet must stand before Dialogs. SkipWhile
        // leaves out root objects that the host made before the container.
        Assert.Equal(["Container", "LiveCanvas", "Dialogs", "Manager"], scene.Roots.Select(o => o.Name).SkipWhile(n => n != "Container"));
    }

    /// <summary>The screen manager scene with builders of plain journaled objects for <paramref name="names"/>, sharing the profile's shared object for the terms.</summary>
    private static ScreenManagerScene DeferredShell(Dictionary<V, int> builds, params V[] names)
    {
        // Declared before it is assigned because the builders capture it. It is still null while
        // configure runs, so only the builders' bodies, which run at a first display, may use it.
        ScreenManagerScene? shell = null;
        shell = new ScreenManagerScene(configure: views =>
        {
            foreach (var name in names)
            {
                views.viewBuilders[name] = () =>
                {
                    builds[name] = builds.GetValueOrDefault(name) + 1;
                    // Created inactive so that the journal and its create flag are set before the
                    // object is first activated. Otherwise its first events could be missed.
                    var o = views.Object.Scene.CreateObject(name.ToString(), views.goContainer, active: false);
                    o.AddComponent<ShowJournal>().Journal = shell!.Journal;
                    o.GetComponent<ShowJournal>()!.JournalCreate = true;
                    return name == V.ViewCgu ? [o, shell.Shared] : [o];
                };
            }
        });
        return shell;
    }

    /// <summary>
    /// Finds inactive objects too, but the screen must have been built: before that the path leads
    /// to nothing.
    /// </summary>
    private static ShowJournal Journal(ScreenManagerScene shell, V name) =>
        shell.Host.Scene.FindByPath("Container/" + name)!.GetComponent<ShowJournal>()!;
}
