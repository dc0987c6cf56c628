/*
 * Drives a search result list inside a headless ListScene and checks which pooled rows are drawn,
 * where the bound object sits and what gets reported. Each test builds its own scene, moves or
 * reloads the list by wheel, drag, MoveRelative or a new search, and then reads the drawn rows
 * back. Errors reach the tests through the static ErrorReports.Report hook, which is installed
 * before each test and cleared after it. Expected positions are in pixels with rows 80 high,
 * unless a test changes the density.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.App.Tests.SearchList;

/// <summary>The list bound to the toolkit on a headless screen: what is drawn while the user scrolls.</summary>
public sealed class SearchResultListTests : IDisposable
{
    private readonly List<(string Emitter, string Message, string Level)> _reports = [];

    public SearchResultListTests() => ErrorReports.Report = (emitter, message, level) => _reports.Add((emitter, message, level));

    public void Dispose() => ErrorReports.Report = null!;

    [Fact]
    public void The_first_frame_shows_the_first_rows_from_a_pool_sized_on_the_clip()
    {
        using var scene = new ListScene(100);

        // A clip of 400 pixels holds five rows of 80, and one spare covers the row cut by the edge
        // while scrolling: ceiling(400 / 80) + 1 = 6.
        Assert.Equal(6, scene.List.Rows.Count);
        Assert.All(scene.List.Rows, r => Assert.Same(scene.Scroll.Object, r.Parent));
        Assert.Equal([""], scene.List.Searches);
        scene.AssertRowsDrawn();
        Assert.Equal([0, 1, 2, 3, 4], scene.DrawnRows().Where(i => i < 5));
        // The bound sits under the last loaded row, so 30 of the 100 rows are loaded at first.
        Assert.Equal(-30 * 80, scene.Bound.Object.LocalPosition.Y);
        Assert.Empty(_reports);
    }

    [Fact]
    public void Without_auto_start_no_row_shows_until_a_search()
    {
        using var scene = new ListScene(100, setup: l => l.autoStart = false);
        scene.Settle();

        Assert.Empty(scene.List.Searches);
        Assert.All(scene.List.Rows, r => Assert.False(r.ActiveSelf));
        Assert.Empty(scene.Host.Texts());

        scene.List.LoadNewList();
        scene.AssertRowsDrawn();
    }

    [Fact]
    public void Sizes_in_dips_become_pixels_at_creation()
    {
        // 240 dpi: 1.25 pixels per dip, so rows of 100 px and a pool of ceiling(400 / 100) + 1.
        using var scene = new ListScene(100, dpi: 240, setup: l => l.yOffset = -8);

        // Setup runs before the conversion, so yOffset is given in dips: -8 * 1.25 = -10, and 80 *
        // 1.25 = 100 for the row height.
        Assert.Equal((100, -10), (scene.List.prefabHeight, scene.List.yOffset));
        Assert.Equal(5, scene.List.Rows.Count);
        Assert.Equal(-10 - 100, scene.List.Rows[1].LocalPosition.Y);
    }

    [Fact]
    public void Rows_follow_the_wheel_and_the_drag_down_the_list_and_back()
    {
        using var scene = new ListScene(1000);
        scene.Host.Input.SetMouse(scene.Host.ToScreen(270, 300), false);

        for (var i = 0; i < 40; i++)
        {
            scene.Host.Wheel(-1);
            scene.Settle();
            scene.AssertRowsDrawn();
        }

        // Each wheel notch scrolls 48 pixels, so 40 notches reach 1920, which is the top of row
        // 24.
        Assert.Equal(40 * 48, scene.Offset);
        for (var i = 0; i < 5; i++)
        {
            scene.Host.Drag(270, 450, 270, 150, steps: 6);
            scene.Host.Advance(2f);
            scene.AssertRowsDrawn();
        }

        // Five drags carry the pointer 5 * 300 = 1500 pixels; the offset must pass 1920 + 1500 =
        // 3420 because the list keeps gliding after each release.
        Assert.True(scene.Offset > (40 * 48) + (5 * 300), $"Offset {scene.Offset}");
        scene.Host.Drag(270, 150, 270, 450, steps: 6);
        scene.Settle();
        scene.AssertRowsDrawn();
        Assert.Equal(6, scene.List.Rows.Count);
        Assert.Empty(_reports);
    }

    [Fact]
    public void A_jump_far_down_shows_the_rows_there_at_the_next_step()
    {
        using var scene = new ListScene(1000);

        // Leaves row 300 cut by 20 pixels at the top. The clip then spans 24020 to 24420, so row
        // 304, from 24320 to 24400, is wholly inside, and at least 305 rows must be loaded to
        // reach it.
        scene.Scroll.MoveRelative(new Vector2(0, (300 * 80) + 20));
        scene.Settle();

        scene.AssertRowsDrawn();
        Assert.Contains(304, scene.DrawnRows());
        Assert.True(scene.Bound.Object.LocalPosition.Y <= -305 * 80);

        scene.Scroll.MoveRelative(new Vector2(0, -scene.Offset));
        scene.Settle();
        scene.AssertRowsDrawn();
        Assert.Contains(0, scene.DrawnRows());
    }

    [Fact]
    public void A_new_search_goes_back_to_the_top_with_the_clip_in_place()
    {
        using var scene = new ListScene(200);
        scene.Scroll.MoveRelative(new Vector2(0, 1000));
        scene.Settle();

        scene.List.SetTotal(3);
        scene.List.HandleSearchUpdate("ab");
        scene.Settle();

        Assert.Equal(Vector3.Zero, scene.Scroll.Object.LocalPosition);
        Assert.Equal(Vector2.Zero, scene.Scroll.Panel!.ClipOffset);
        Assert.Equal([0, 1, 2], scene.DrawnRows());
        Assert.Equal(-3 * 80, scene.Bound.Object.LocalPosition.Y);
    }

    [Fact]
    public void Showing_the_list_again_configures_its_rows_from_the_current_data()
    {
        using var scene = new ListScene(10);
        var label = scene.List.Rows[0].GetComponentInChildren<Kvat.Ui.Label>()!;
        label.Text = "stale";

        // Toggling the scroll object hides and shows the list without a new search, so only
        // configuring the pooled row again can replace the stale text.
        scene.Scroll.Object.SetActive(false);
        scene.Scroll.Object.SetActive(true);

        Assert.Equal("Row 0", label.Text);
        scene.AssertRowsDrawn();
    }

    [Fact]
    public void An_empty_list_reports_no_results_and_puts_the_bound_at_its_own_height()
    {
        using var scene = new ListScene(0);

        Assert.Equal(1, scene.List.NoResults);
        Assert.Equal(-2, scene.Bound.Object.LocalPosition.Y);
        Assert.Empty(scene.DrawnRows());
    }

    [Fact]
    public void The_loading_row_is_drawn_after_a_short_page_until_the_network_rows_replace_it()
    {
        using var scene = new ListScene(2, asyncLoading: true);
        Assert.Contains("Chargement", scene.Host.Texts());
        Assert.Equal(1, scene.List.NetDataCalls);

        scene.List.Complete([new Item { Id = 0 }, new Item { Id = 1 }]);
        scene.Settle();

        Assert.DoesNotContain("Chargement", scene.Host.Texts());
        // Network rows are appended to the local ones and not merged by Id, so the same two labels
        // show twice. The Ids must stay below Total, as they index the label texts.
        Assert.Equal(["Row 0", "Row 1", "Row 0", "Row 1"], scene.Host.Texts().Where(t => t.StartsWith("Row", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_bound_search_field_starts_a_new_list_with_the_typed_text()
    {
        using var scene = new ListScene(50, setup: l =>
        {
            var o = l.Object.Scene.CreateObject("Field", l.Object.Parent);
            l.compSearchField = o.AddComponent<SearchField>();
        });

        scene.List.compSearchField!.handleInputChange();
        scene.Settle();

        Assert.Equal(["", ""], scene.List.Searches);
    }

    [Fact]
    public void A_missing_row_template_is_reported_once_and_the_list_stays_quiet()
    {
        using var scene = new ListScene(50, prefab: "test/none");
        scene.Settle();
        scene.List.LoadNewList();

        Assert.Equal("SearchResultList/OnCreate()", _reports[0].Emitter);
        Assert.StartsWith("Exception caught (e.Message=", _reports[0].Message);
        Assert.Equal(("GetAvailablePrefab", "No available prefab found (index=0)", "ERROR"), _reports[1]);
        // The exact count proves that further steps and another load do not repeat either report.
        Assert.Equal(2, _reports.Count);
    }
}
