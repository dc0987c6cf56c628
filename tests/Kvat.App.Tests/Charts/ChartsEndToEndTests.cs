/*
 * Opens the player page over real loopback requests and compares what the cards draw with the data
 * set the back-end serves. A test picks a player whose data fits the case, calls Open to show the
 * profile and select a tab, then runs the app until Done says the card has settled. The back-end
 * is one fixture shared by the tests of the class, so injected faults are cleared before and after
 * each of them. Every test also requires an empty exception log.
 */
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Testing;
using BackendPlayer = Kvat.Backend.Data.Model.Player;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The player page's graphs and statistics against the real local back-end on loopback (small data set).</summary>
public sealed class ChartsEndToEndTests : IClassFixture<LoopbackBackend>, IDisposable
{
    private readonly LoopbackBackend _backend;

    public ChartsEndToEndTests(LoopbackBackend backend)
    {
        // The fixture outlives this instance, so faults left in it would reach the next test's
        // requests.
        _backend = backend;
        _backend.Host.Faults.ClearAll();
    }

    public void Dispose() => _backend.Host.Faults.ClearAll();

    /// <summary>
    /// A card has settled when it is filled or when its feedback text shows. Waiting for either
    /// lets a failed load end the wait, and the assertions that follow then show which of the two
    /// happened.
    /// </summary>
    private static bool Done(ModuleContent card, Func<bool> filled) => filled() || card.compFeedback!.compUILabel!.Object.ActiveSelf;

    /// <summary>
    /// The page holds more than one graph of this type, told apart by isCarriere. Inactive objects
    /// are included because the graph may sit in a tab that is not selected.
    /// </summary>
    private static ModulePointsCarriere Career(ProfileApp app) =>
        app.Page.Object.GetComponentsInChildren<ModulePointsCarriere>(includeInactive: true).Single(g => g.isCarriere);

    /// <summary>
    /// Shows the player's profile and selects one tab of the frame that holds the career graph. The
    /// caller owns the returned app and must dispose it.
    /// </summary>
    private ProfileApp Open(BackendPlayer player, int tab)
    {
        var app = new ProfileApp(settings: _backend.AppSettings(), transport: EngineWebTransport.Shared);
        app.Views.displayView(V.ViewProfile, ProfileApp.ViewJson(player.Licence), true, true, false);
        var career = Career(app);
        // The frame carrying the tab toggles sits two levels above the graph's own object.
        var frame = career.Object.Parent!.Parent!.GetComponent<Module>()!;
        // The tab is switched only after the player card has shown the name, so the profile has
        // arrived by then.
        app.RunUntil(() => app.Card.compUILabelName!.Object.ActiveSelf);
        frame.switchingTabs[tab].compUIToggle!.Set(true);
        return app;
    }

    [Fact]
    public void A_long_career_draws_one_segment_between_each_two_phases_and_a_tick_per_season()
    {
        var data = _backend.Host.DataSet;
        // Counts distinct start years, since a season can have two entries, one per phase. First
        // throws if the data set has no career this long.
        var player = data.Players.First(p => data.GetPointsHistory(p).Select(e => e.SeasonStartYear).Distinct().Count() >= 10);
        var history = data.GetPointsHistory(player);
        using var app = Open(player, 2);
        var graph = Career(app);
        app.RunUntil(() => Done(graph, () => graph.layout != null));

        Assert.NotNull(graph.layout);
        // Consecutive phases are joined, so n entries make n − 1 segments.
        Assert.Equal(history.Count - 1, graph.lines.Count());
        // The axis starts at the lowest points of the career; precision 0 compares them rounded to
        // whole points.
        Assert.Equal(history.Min(e => e.Points), graph.layout!.YMin, 0);
        Assert.True(graph.layout.Ticks.Count >= 10);
        // Tick 0 is the newest. A phase 2 result lies on the year that ends the season, a phase 1
        // result half a year earlier, so a season starting in 2024 gives "2025" after phase 2 and
        // "2024" after phase 1.
        Assert.Equal((history[^1].SeasonStartYear + (history[^1].Phase == 2 ? 1 : 0)).ToString(System.Globalization.CultureInfo.InvariantCulture), graph.layout.Ticks[0].Label);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_player_without_history_gets_the_unavailable_text()
    {
        var data = _backend.Host.DataSet;
        // Players who never competed (leisure licences) have none.
        var player = data.Players.First(p => data.GetPointsHistory(p).Count == 0);
        using var app = Open(player, 2);
        var graph = Career(app);
        // With no history the layout stays null, so it is the feedback text that ends this wait.
        app.RunUntil(() => Done(graph, () => graph.layout != null));

        Assert.Equal(ModulePointsCarriere.NoHistoryText, graph.compFeedback!.compUILabel!.Text);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_player_without_a_match_this_season_gets_the_no_match_text_and_one_who_played_the_statistics()
    {
        var data = _backend.Host.DataSet;
        // Both cases run in one test, and the app of the first pass is disposed before the second
        // pass starts.
        foreach (var played in new[] { false, true })
        {
            // A player counts as having played when victories plus defeats exceed 0.
            var player = data.Players.First(p => (data.GetStatistics(p).Victories + data.GetStatistics(p).Defeats > 0) == played);
            var statistics = data.GetStatistics(player);
            using var app = Open(player, 0);
            var victories = app.Page.Object.GetComponentInChildren<ModulePerfsVictories>(includeInactive: true)!;
            // A legend row is the sign of a filled card; without matches there is none and the
            // text ends the wait.
            app.RunUntil(() => Done(victories, () => victories.legend.Any()));

            if (played)
            {
                Assert.Equal((statistics.Victories + statistics.Defeats).ToString(System.Globalization.CultureInfo.InvariantCulture), victories.compPieChart!.compUILabelNumEntries!.Text);
                // The victories row comes first in the legend.
                Assert.Equal(statistics.Victories.ToString(System.Globalization.CultureInfo.InvariantCulture), victories.legend.First().compUILabelNumEntries!.Text);
            }
            else
            {
                Assert.Equal(PerfsStatistics.NoMatchText, victories.compFeedback!.compUILabel!.Text);
            }

            Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
        }
    }
}
