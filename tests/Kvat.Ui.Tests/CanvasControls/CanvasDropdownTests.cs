using System.Numerics;
using Kvat.Engine;
using Kvat.Ui.Tests.Canvas;

namespace Kvat.Ui.Tests.CanvasControls;

public class CanvasDropdownTests
{
    // The drop-down spans canvas y 500..540; its rows open below it, 40 units each: row i is centred at y 480 − 40 i.
    private const float Left = 20;
    private const float Bottom = 500;

    [Fact]
    public void A_click_opens_the_list_and_a_click_on_a_row_chooses_it_notifies_once_and_closes()
    {
        using var scene = new CanvasScene();
        var dropdown = Dropdown(scene, "Picker", Bottom, "Simple", "Double", "Mixte");
        var changes = new List<int>();
        dropdown.ValueChanged += changes.Add;

        scene.Click(Left + 50, Bottom + 20);
        Assert.True(dropdown.IsExpanded);
        var texts = scene.Host.Texts();
        Assert.Equal(["Simple", "Simple", "Double", "Mixte"], texts); // the caption, then the rows over it

        scene.Click(Left + 50, 440); // the second row
        Assert.False(dropdown.IsExpanded);
        Assert.Null(scene.Host.Scene.FindByName("Picker List"));
        Assert.Equal(1, dropdown.Value);
        Assert.Equal([1], changes);
        Assert.Equal(["Double"], scene.Host.Texts());

        scene.Click(Left + 50, Bottom + 20);
        scene.Click(Left + 50, 440); // the same option again: no change, no notification
        Assert.Equal([1], changes);
    }

    [Fact]
    public void A_click_elsewhere_closes_the_list_without_a_change_and_reaches_nothing_under_it()
    {
        using var scene = new CanvasScene();
        var other = scene.Image(scene.Canvas.Object, "Other", 250, 100, 100, 100).Object.AddComponent<PointerRecorder>();
        var dropdown = Dropdown(scene, "Picker", Bottom, "A", "B");
        var changes = new List<int>();
        dropdown.ValueChanged += changes.Add;

        scene.Click(Left + 50, Bottom + 20);
        scene.Click(300, 150);

        Assert.False(dropdown.IsExpanded);
        Assert.Empty(changes);
        Assert.Empty(other.Journal);
        Assert.Null(scene.Events.SelectedObject);

        scene.Click(300, 150); // closed: the click reaches the image again
        Assert.Contains("Other:click", other.Journal);
    }

    [Fact]
    public void Setting_the_value_without_notification_changing_options_and_bad_indexes()
    {
        using var scene = new CanvasScene();
        var dropdown = Dropdown(scene, "Picker", Bottom, "A", "B", "C");
        var changes = new List<int>();
        dropdown.ValueChanged += changes.Add;

        dropdown.SetValueWithoutNotify(2);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal(["C"], scene.Host.Texts());
        Assert.Empty(changes);

        dropdown.Value = 0;
        dropdown.Value = 0;
        Assert.Equal([0], changes);

        dropdown.Value = 2;
        dropdown.SetOptions(["X", "Y"]); // the value falls back to the last option, silently
        Assert.Equal(1, dropdown.Value);
        Assert.Equal("Y", dropdown.SelectedText);
        Assert.Equal([0, 2], changes);

        Assert.Equal("Value", Assert.Throws<ArgumentOutOfRangeException>(() => dropdown.Value = 2).ParamName);
        Assert.Equal("Value", Assert.Throws<ArgumentOutOfRangeException>(() => dropdown.SetValueWithoutNotify(-1)).ParamName);
        dropdown.ClearOptions();
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(string.Empty, dropdown.SelectedText);
        scene.Click(Left + 50, Bottom + 20);
        Assert.False(dropdown.IsExpanded); // nothing to choose from
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_drop_down_that_is_not_interactable_does_not_open(bool own, bool group)
    {
        using var scene = new CanvasScene();
        var dropdown = Dropdown(scene, "Picker", Bottom, "A", "B");
        dropdown.Interactable = own;
        dropdown.Object.AddComponent<CanvasGroup>().Interactable = group;

        scene.Click(Left + 50, Bottom + 20);

        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void The_open_list_is_drawn_and_hit_over_a_later_canvas_and_opens_upwards_without_room_below()
    {
        using var scene = new CanvasScene();
        var dropdown = Dropdown(scene, "Picker", 60, "A", "B", "C"); // three rows do not fit under y 60
        var overlay = scene.Host.Scene.CreateObject("Overlay");
        overlay.AddComponent<Ui.Canvas>().SortOrder = 10;
        overlay.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(360, 640);
        var cover = scene.Image(overlay, "Cover", 0, 0, 360, 640, Color.FromArgb(0xFF00FF00));
        cover.RaycastTarget = false; // drawn over the drop-down, but lets its click through
        scene.Host.Frame();

        scene.Click(Left + 50, 80);
        Assert.True(dropdown.IsExpanded);
        var rects = scene.Rects();
        var coverIndex = rects.FindIndex(r => r.Color == cover.Color);
        var rowIndex = rects.FindIndex(r => r.Color == dropdown.SelectedItemColor);
        Assert.True(rowIndex > coverIndex, "the list draws after the later canvas");

        // Rows above the drop-down (y 100..220), the first at the bottom of the list's top: row 0 spans 180..220.
        cover.RaycastTarget = true; // the list is still on top for hits
        scene.Click(Left + 50, 160); // row 1 (140..180)
        Assert.Equal(1, dropdown.Value);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void Deactivating_the_drop_down_closes_its_list()
    {
        using var scene = new CanvasScene();
        var dropdown = Dropdown(scene, "Picker", Bottom, "A", "B");
        scene.Click(Left + 50, Bottom + 20);
        var list = dropdown.ListObject!;

        dropdown.Object.SetActive(false);

        Assert.False(list.IsAlive);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void A_list_longer_than_the_screen_is_cut_to_the_room_below_and_scrolls_with_the_wheel_and_a_drag()
    {
        using var scene = new CanvasScene();
        var options = Enumerable.Range(0, 30).Select(i => "Option " + i).ToArray();
        var dropdown = Dropdown(scene, "Picker", Bottom, options); // 30 rows of 40 = 1200 units, 500 below it
        var changes = new List<int>();
        dropdown.ValueChanged += changes.Add;

        scene.Click(Left + 50, Bottom + 20);
        var corners = dropdown.ListObject!.Find("Panel")!.GetComponent<RectTransform>()!.GetWorldCorners();
        Assert.Equal((0f, 1500f), (corners[0].Y, corners[2].Y)); // canvas y 0..500 on a 1920-pixel screen, k = 3
        var texts = scene.Host.Texts();
        Assert.Contains("Option 12", texts); // 12.5 rows show
        Assert.DoesNotContain("Option 13", texts); // the rows past the list's bottom are not drawn

        // Three notches towards the user move three rows up: the top row is option 3.
        var (x, y) = scene.Window(Left + 50, 300);
        scene.Host.Input.SetMouse(scene.Host.ToScreen(x, y), false);
        scene.Host.Wheel(-3);
        Assert.DoesNotContain("Option 2", scene.Host.Texts());
        Assert.True(dropdown.IsExpanded);

        // A drag of 80 units up moves two rows more, and chooses nothing.
        var (fromX, fromY) = scene.Window(Left + 50, 300);
        var (toX, toY) = scene.Window(Left + 50, 380);
        scene.Host.Drag(fromX, fromY, toX, toY);
        Assert.True(dropdown.IsExpanded);
        Assert.Empty(changes);

        // A row scrolled up over the drop-down is cut off: a click there is the blocker's and only closes.
        scene.Click(Left + 50, Bottom + 20);
        Assert.False(dropdown.IsExpanded);
        Assert.Empty(changes);

        scene.Click(Left + 50, Bottom + 20);
        scene.Host.Input.SetMouse(scene.Host.ToScreen(x, y), false);
        scene.Host.Wheel(-5);
        scene.Click(Left + 50, 480); // the top row
        Assert.Equal([5], changes);
    }

    [Theory]
    [InlineData(0, 100, 20f, 29)] // far past the end: the last row sits at the bottom
    [InlineData(29, -100, 480f, 0)] // opened at the last option, scrolled back past the start
    [InlineData(10, 0, 480f, 10)] // opened with the chosen row at the top
    [InlineData(27, 0, 20f, 29)] // opened at a late option: as near the top as the list goes
    public void The_list_opens_at_the_chosen_row_and_stays_between_its_first_and_last_rows(int chosen, int notchesTowardsUser, float clickY, int expected)
    {
        using var scene = new CanvasScene();
        var dropdown = Dropdown(scene, "Picker", Bottom, [.. Enumerable.Range(0, 30).Select(i => "Option " + i)]);
        dropdown.SetValueWithoutNotify(chosen);

        scene.Click(Left + 50, Bottom + 20);
        var (x, y) = scene.Window(Left + 50, 300);
        scene.Host.Input.SetMouse(scene.Host.ToScreen(x, y), false);
        scene.Host.Wheel(-notchesTowardsUser);
        scene.Click(Left + 50, clickY);

        Assert.Equal(expected, dropdown.Value);
    }

    [Fact]
    public void Without_room_on_either_side_for_all_rows_the_list_takes_the_larger_side_within_the_screen()
    {
        using var scene = new CanvasScene();
        var dropdown = Dropdown(scene, "Picker", 400, [.. Enumerable.Range(0, 20).Select(i => "Option " + i)]); // 400 below, 200 above

        scene.Click(Left + 50, 420);
        var panel = dropdown.ListObject!.Find("Panel")!.GetComponent<RectTransform>()!;
        var corners = panel.GetWorldCorners();
        Assert.Equal((0f, 1200f), (corners[0].Y, corners[2].Y));

        dropdown.Hide();
        dropdown.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(Left, 200); // 200 below, 400 above
        scene.Host.Frame();
        scene.Click(Left + 50, 220);
        corners = dropdown.ListObject!.Find("Panel")!.GetComponent<RectTransform>()!.GetWorldCorners();
        Assert.Equal((720f, 1920f), (corners[0].Y, corners[2].Y)); // canvas y 240..640: up to the screen's top
        scene.Click(Left + 50, 620); // the top row
        Assert.Equal(0, dropdown.Value);
    }

    private static CanvasDropdown Dropdown(CanvasScene scene, string name, float bottom, params string[] options)
    {
        var rect = scene.Rect(name, Left, bottom, 200, 40);
        var dropdown = rect.Object.AddComponent<CanvasDropdown>();
        dropdown.SetOptions(options);
        scene.Host.Frame();
        return dropdown;
    }
}
