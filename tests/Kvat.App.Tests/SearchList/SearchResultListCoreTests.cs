/*
 * Drives SearchResultListCore through a CoreRig, which plays the host: it answers pages from a
 * fake source and records what the core asks for. Search resets the core, loads the first page and
 * shows it; Step and ScrollTo then move the offset, on which the core recycles rows and loads
 * further pages. The rig checks its invariants after Search and after each Step, so a test can
 * also fail there. With async on, a short page adds a loading row and asks for network data, and
 * HandleAsyncLoadComplete ends that wait.
 */
namespace Kvat.App.Tests.SearchList;

/// <summary>The paging and recycling of the result list, driven with fake scroll offsets (rows of 80 px, a 400 px clip unless told).</summary>
public class SearchResultListCoreTests
{
    /// <summary>
    /// The pool is the clip height over the row height, rounded up, plus one: 400 / 80 gives 5 + 1
    /// = 6 and 410 / 80 gives 6 + 1 = 7. The bottom limit is yOffset minus the clip height with its
    /// fraction cut off, so −79.5 becomes −79; the top limit is yOffset plus one row.
    /// </summary>
    [Theory]
    [InlineData(400, 80, 0, 6, -400, 80)]
    [InlineData(410, 80, 0, 7, -410, 80)]
    [InlineData(400, 80, 100, 6, -300, 180)]
    [InlineData(79.5f, 80, 0, 2, -79, 80)]
    public void The_pool_covers_the_band(float clip, int row, int yOffset, int pool, int bottom, int top)
    {
        var core = new SearchResultListCore<Item>(new CoreRig(0), []);
        core.SetGeometry(yOffset, row, clip);

        Assert.Equal((pool, bottom, top), (core.PoolSize, core.ClippingBottom, core.ClippingTop));
    }

    [Theory]
    [InlineData(0, 400)]
    [InlineData(-1, 400)]
    [InlineData(80, -1)]
    [InlineData(80, float.NaN)]
    public void Bad_geometry_is_refused(int row, float clip)
    {
        var core = new SearchResultListCore<Item>(new CoreRig(0), []);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => core.SetGeometry(0, row, clip));
        Assert.Equal(row <= 0 ? "rowHeight" : "clipHeight", e.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => core.PageSize = 0);
    }

    [Fact]
    public void A_first_page_shows_the_first_rows_in_place_and_hides_the_rest_of_the_pool()
    {
        var rig = new CoreRig(3);

        rig.Search();

        Assert.Equal([0, 1, 2], rig.ShownIndices());
        Assert.Equal([(0, 30)], rig.PageRequests);
        Assert.True(rig.Core.AllDataLoaded);
        // The three spare rows are hidden but still placed, each 80 px below the one before.
        Assert.Equal([0, -80, -160, -240, -320, -400], rig.RowY);
        Assert.Equal([true, true, true, false, false, false], rig.RowActive);
        Assert.Equal([3], rig.BottomBounds);
    }

    [Fact]
    public void A_full_first_page_stays_open_and_the_next_page_is_asked_for_five_rows_before_the_end()
    {
        var rig = new CoreRig(30);
        rig.Search();
        // A page of exactly 30 rows may have more behind it, so only the empty second page closes
        // the list.
        Assert.False(rig.Core.AllDataLoaded);

        var largestWhenAsked = -1;
        while (rig.PageRequests.Count == 1)
        {
            rig.Step(rig.Offset + 10);
            largestWhenAsked = rig.ShownIndices().Max();
        }

        // The next page is due once index 30 − 5 = 25 is shown.
        Assert.Equal(25, largestWhenAsked);
        Assert.Equal((30, 30), rig.PageRequests[1]);
        Assert.True(rig.Core.AllDataLoaded);
        Assert.Equal(30, rig.Core.Data.Count);
        Assert.Equal(0, rig.NetDataCalls);

        rig.ScrollTo((30 * 80) - 400);
        Assert.Equal(2, rig.PageRequests.Count);
        Assert.Equal(29, rig.ShownIndices().Max());
    }

    [Fact]
    public void With_network_completion_an_empty_second_page_puts_the_loading_row_at_row_30()
    {
        var rig = new CoreRig(30, async: true);
        rig.Search();

        // At 2080 px the clip holds rows 26 to 30, so the loading row comes into view and is
        // configured.
        rig.ScrollTo(26 * 80);

        Assert.Equal(1, rig.NetDataCalls);
        Assert.Equal(31, rig.Core.Data.Count);
        Assert.True(rig.Core.IsLoadingRow(30));
        Assert.Same(rig.Core.LoadingRow, rig.Core.Data[30]);
        Assert.Contains(rig.Configured, c => c.Index == 30 && c.Data.Id == -1);
        Assert.True(rig.Core.AllDataLoaded);

        // Going away and back must not repeat the page request or the network call.
        rig.ScrollTo(0);
        rig.ScrollTo(26 * 80);
        Assert.Equal(1, rig.NetDataCalls);
        Assert.Equal(2, rig.PageRequests.Count);
    }

    [Fact]
    public void A_page_longer_than_the_page_size_is_shown_whole_with_a_warning_and_the_list_stays_open()
    {
        var rig = new CoreRig(100) { PageAnswer = 40 };

        rig.Search();

        Assert.Equal(40, rig.Core.Data.Count);
        Assert.Equal([SearchResultListCore<Item>.PageTooLongWarning], rig.Warnings);
        Assert.False(rig.Core.AllDataLoaded);
        // The next start moves on by the page size and not by the 40 rows received.
        Assert.Equal(30, rig.Core.NextPageStart);
    }

    [Fact]
    public void The_network_rows_replace_the_loading_row()
    {
        var rig = new CoreRig(12, async: true);
        rig.Search();
        Assert.Equal(13, rig.Core.Data.Count);
        Assert.Equal(1, rig.NetDataCalls);
        rig.ScrollTo((13 * 80) - 400);
        // Index 12 is the loading row, after local rows 0 to 11. Its slot is noted because the
        // same slot has to show the first network row afterwards.
        var loadingSlot = rig.Core.Displayed.Single(s => rig.Core.IndexOfSlot(s) == 12);
        rig.Configured.Clear();

        rig.Core.HandleAsyncLoadComplete([new Item { Id = 100 }, new Item { Id = 101 }, new Item { Id = 102 }]);

        // The 13 rows lose the loading row and gain three: 13 − 1 + 3 = 15.
        Assert.Equal(15, rig.Core.Data.Count);
        Assert.False(rig.Core.IsLoadingRow(12));
        Assert.Equal([11, 100, 101, 102], rig.Core.Data.Skip(11).Select(d => d.Id));
        Assert.Contains((12, rig.Core.Data[12]), rig.Configured);
        Assert.Equal(12, rig.Core.IndexOfSlot(loadingSlot));
        Assert.Equal(15, rig.BottomBounds[^1]);
        Assert.True(rig.Core.AsyncComplete);

        rig.ScrollTo((15 * 80) - 400);
        Assert.Equal(14, rig.ShownIndices().Max());
        Assert.Single(rig.PageRequests);
        Assert.Equal(0, rig.NoResults);
    }

    [Fact]
    public void An_empty_completion_of_an_empty_list_reports_no_results_and_hides_the_loading_row()
    {
        var rig = new CoreRig(0, async: true);
        rig.Search();
        // While the loading row waits for the network, an empty list is not yet reported as having
        // no results.
        Assert.Equal(0, rig.NoResults);
        Assert.Equal([0], rig.ShownIndices());

        rig.Core.HandleAsyncLoadComplete([]);

        Assert.Equal(1, rig.NoResults);
        Assert.Empty(rig.Core.Data);
        Assert.Empty(rig.Core.Displayed);
        Assert.All(rig.RowActive, Assert.False);
        Assert.Equal(0, rig.BottomBounds[^1]);
        rig.Step(0);
    }

    [Fact]
    public void A_completion_inside_the_load_itself_leaves_a_consistent_list()
    {
        var rig = new CoreRig(2, async: true);
        // The host answers from inside LoadNetData, so the completion runs before the call that
        // asked for the data has returned.
        rig.OnNetData = () => rig.Core.HandleAsyncLoadComplete([new Item { Id = 50 }]);

        rig.Search();

        Assert.Equal([0, 1, 50], rig.Core.Data.Select(d => d.Id));
        Assert.Equal([0, 1, 2], rig.ShownIndices());
        Assert.Equal(3, rig.BottomBounds[^1]);
    }

    [Fact]
    public void An_empty_result_calls_no_results_once_per_load()
    {
        var rig = new CoreRig(0);

        rig.Search();
        // A step on the empty list must not report again: the two reports come from the two
        // searches.
        rig.Step(0);
        rig.Search();

        Assert.Equal(2, rig.NoResults);
        Assert.Equal([0, 0], rig.BottomBounds);
    }

    [Fact]
    public void A_new_search_clears_the_completion_flag_so_a_short_page_completes_again_from_the_network()
    {
        var rig = new CoreRig(5, async: true);
        rig.Search();
        rig.Core.HandleAsyncLoadComplete([]);
        Assert.True(rig.Core.AsyncComplete);

        // The rig's Search sets AsyncComplete to false before it resets the core. That lets the
        // page of five rows ask the network a second time.
        rig.Search();

        Assert.False(rig.Core.AsyncComplete);
        Assert.Equal(2, rig.NetDataCalls);
        Assert.True(rig.Core.IsLoadingRow(5));
        Assert.Equal(6, rig.Core.Data.Count);
    }

    [Fact]
    public void No_page_at_all_keeps_the_list_open_and_unchanged()
    {
        // A negative total makes the rig answer null instead of an empty page. Null does not count
        // as the end of the data: the next start stays at 0 and the list stays open, though no
        // results are reported.
        var rig = new CoreRig(-1);

        rig.Search();
        rig.Step(0);

        Assert.Empty(rig.Core.Data);
        Assert.False(rig.Core.AllDataLoaded);
        Assert.Equal(0, rig.Core.NextPageStart);
        Assert.Equal(1, rig.NoResults);
    }

    [Fact]
    public void Scrolling_down_and_back_up_keeps_the_invariants_and_reuses_the_rows_at_their_place()
    {
        // 410 / 70 rounded up is 6, plus one makes a pool of 7. The scroll steps of 33 and 47 px
        // do not divide the row height, so rows are recycled at many different offsets.
        var rig = new CoreRig(200, clipHeight: 410, rowHeight: 70, yOffset: 25);
        rig.Search();

        rig.ScrollTo(150 * 70, by: 33);
        rig.ScrollTo(0, by: 47);

        Assert.Equal(7, rig.Core.RowCount);
        Assert.Equal(rig.Core.PoolSize, rig.Core.Displayed.Count + rig.Core.Available.Count);
        Assert.Equal(0, rig.ShownIndices()[0]);
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData(300 * 80)]
    [InlineData((300 * 80) + 37)]
    [InlineData(950 * 80)]
    public void A_jump_larger_than_the_band_re_anchors_the_rows_at_the_new_offset(int offset)
    {
        var rig = new CoreRig(1000);
        rig.Search();

        rig.Step(offset);

        var first = offset / 80;
        Assert.Equal(first, rig.ShownIndices()[0]);
        // The jump has to load the pages in between as well: to start at row 300, the list needs
        // at least 306 rows, while the first page gave 30.
        Assert.True(rig.Core.Data.Count >= first + 6);

        // At 40 px row 0 is half out of view and row 5 half in, so six rows show.
        rig.Step(40);
        Assert.Equal([0, 1, 2, 3, 4, 5], rig.ShownIndices());
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_jump_past_the_end_shows_nothing_and_a_jump_back_shows_the_rows_again()
    {
        var rig = new CoreRig(20);
        rig.Search();

        rig.Step(100_000);
        Assert.Empty(rig.Core.Displayed);
        // A negative offset pushes the rows 30 px down from the top, which leaves rows 0 to 4 in
        // view.
        rig.Step(-30);

        Assert.Equal([0, 1, 2, 3, 4], rig.ShownIndices());
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Failures_are_reported_with_their_step_and_the_list_goes_on()
    {
        var rig = new CoreRig(10) { ThrowOnLoad = new InvalidOperationException("boom") };
        rig.Search(covered: false);
        Assert.Equal(SearchResultListCore<Item>.LoadDataEmitter, rig.Errors[0].Emitter);
        Assert.StartsWith("Exception caught (e.Message=boom, e.StackTrace=", rig.Errors[0].Message);

        rig.ThrowOnLoad = null;
        rig.ThrowOnConfigure = i => i == 2 ? new InvalidOperationException("row") : null;
        rig.Search(covered: false);
        Assert.Equal(SearchResultListCore<Item>.DisplayDataEmitter, rig.Errors[1].Emitter);
        // The failure at row 2 ends the filling, so the rows after it are missing too and the
        // shown indices stay contiguous.
        Assert.Equal([0, 1], rig.ShownIndices());

        rig.ThrowOnConfigure = null;
        // A step at the same offset is enough to fill in the missing rows, with no new search.
        rig.Step(0);
        Assert.Equal([0, 1, 2, 3, 4], rig.ShownIndices());
    }

    [Fact]
    public void A_pool_short_of_rows_reports_once_for_the_life_of_the_list()
    {
        var rig = new CoreRig(100, rows: 3);

        rig.Search();
        rig.Step(10);
        rig.Search();

        // The pool has three rows where six are needed, so index 3 is the first without one. The
        // later step and search meet the same shortage silently, as a reset does not clear
        // IsErrorLogged.
        Assert.Equal([("GetAvailablePrefab", "No available prefab found (index=3)")], rig.Errors);
        Assert.True(rig.Core.IsErrorLogged);
        Assert.Equal([0, 1, 2], rig.ShownIndices());
    }
}
