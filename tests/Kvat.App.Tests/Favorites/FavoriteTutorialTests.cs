/*
 * Follows the animated hint on the favourites screen: its layout, its play-and-rest loop, and what
 * happens to a rest when the screen is left or the row is replaced. Each test boots the app
 * through FavoritesApp, takes the first FavoriteTutorial row, and moves time with Host.Advance, so
 * the order and size of the advances decide which phase is observed.
 */
using System.Numerics;

namespace Kvat.App.Tests;

public sealed class FavoriteTutorialTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    private static int Dp(int dips) => FavoritesApp.Dp(dips);

    [Fact]
    public void The_hint_sizes_its_box_to_the_screen_and_starts_its_pointer_beside_the_star()
    {
        using var app = new FavoritesApp(database);
        app.ShowFavorites();
        var tutorial = app.Rows<FavoriteTutorial>()[0];

        // At scale 3, 96 dips are 288 pixels, which leaves a box 792 wide on the 1080 screen.
        Assert.Equal(1080 - Dp(96), tutorial.compUISpriteBoxBackgroundLeft!.Width);
        Assert.Equal(Dp(32), tutorial.compUISpriteBoxBackgroundLeft.Height);
        Assert.Equal(new Vector3(1080 - Dp(100), -Dp(40), 0), tutorial.cursorTween!.From);
        Assert.Equal(new Vector3(1080 - Dp(42), -Dp(60), 0), tutorial.cursorTween.To);
        Assert.Equal(ViewFavorites.PlayersHintSubtitle, tutorial.compUILabelSubtitle!.Text);
    }

    [Fact]
    public void Each_tween_rests_two_seconds_after_every_run_then_plays_again_from_its_start()
    {
        using var app = new FavoritesApp(database);
        app.ShowFavorites();
        var tutorial = app.Rows<FavoriteTutorial>()[0];
        var cursor = tutorial.cursorTween!;
        var box = tutorial.boxTween!;
        var run = FavoriteTemplates.TutorialTweenSeconds;

        // The advances add up to 0.05 s more than one run and its rest, so the checks drift by
        // that much each round. They look 1.8, 1.85 and 1.9 s into the two-second rest, and then
        // 0.05 to 0.15 s after it. Many more rounds would overrun these margins.
        for (var loop = 0; loop < 3; loop++)
        {
            Assert.True(cursor.Enabled);
            Assert.True(box.Enabled);
            app.Host.Advance(run + 0.1f);

            // At the end, resting.
            Assert.False(cursor.Enabled);
            Assert.True(tutorial.IsResting(cursor));
            Assert.True(tutorial.IsResting(box));
            Assert.Equal(cursor.To, tutorial.goCursor!.LocalPosition);
            Assert.Equal(FavoriteTemplates.TutorialBoxTo, tutorial.compUISpriteBoxBackgroundLeft!.Color);

            app.Host.Advance(FavoriteTutorial.RestSeconds - 0.3f);
            Assert.False(cursor.Enabled);
            Assert.Equal(cursor.To, tutorial.goCursor.LocalPosition);

            // The rest over: back to the start and moving again.
            app.Host.Advance(0.25f);
            Assert.True(cursor.Enabled);
            Assert.True(box.Enabled);
            // A range is used because the tween has already moved a little since its restart.
            Assert.InRange(cursor.Factor, 0f, 0.2f);
            Assert.InRange(tutorial.goCursor.LocalPosition.X, cursor.From.X, cursor.From.X + ((cursor.To.X - cursor.From.X) * 0.2f));
        }
    }

    [Fact]
    public void The_loop_goes_on_after_its_screen_was_left_during_a_rest_and_came_back()
    {
        using var app = new FavoritesApp(database);
        app.ShowFavorites();
        var tutorial = app.Rows<FavoriteTutorial>()[0];
        app.Host.Advance(FavoriteTemplates.TutorialTweenSeconds + 0.1f);
        Assert.True(tutorial.IsResting(tutorial.cursorTween!));

        // Leaving ends the rest with the row hidden; coming back with the back key keeps the row.
        app.Views.displayView(ViewsManager.ViewName.ViewAbout, string.Empty, true, true, false);
        // Three seconds outlast the rest, so it runs out while the row is hidden.
        app.Host.Advance(3);
        app.Host.PressBack();
        // The back key must bring back the same row object; a rebuilt row would start its loop
        // afresh and prove nothing.
        Assert.Same(tutorial, app.Rows<FavoriteTutorial>()[0]);

        // Enough time for a whole new rest, after which the tween has to be running again.
        app.Host.Advance(FavoriteTutorial.RestSeconds + 0.1f);
        Assert.True(tutorial.cursorTween!.Enabled);
    }

    [Fact]
    public void The_waits_end_with_the_row()
    {
        using var app = new FavoritesApp(database);
        app.ShowFavorites();
        var tutorial = app.Rows<FavoriteTutorial>()[0];
        app.Host.Advance(FavoriteTemplates.TutorialTweenSeconds + 0.1f);
        Assert.True(tutorial.IsResting(tutorial.cursorTween!));

        // Refreshing replaces the rows while the wait is still pending; the old row must then be
        // dead, with nothing resting and no exception logged.
        app.Screen.Refresh();
        app.Host.Frame();

        Assert.False(tutorial.IsAlive);
        Assert.False(tutorial.IsResting(tutorial.cursorTween!));
        Assert.Empty(app.Host.Logs.Messages(Kvat.Engine.LogKind.Exception));
    }
}
