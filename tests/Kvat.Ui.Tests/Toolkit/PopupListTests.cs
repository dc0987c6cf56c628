/*
 * Checks a drop-down list: choosing in code or by click, opening and closing, and which side of
 * the field its rows appear on. Tests get a ready field from the Popup helper, along with a list
 * that records each reported change. Clicking the field creates the rows; clicking a row reports
 * its value and destroys them, and a press elsewhere closes the list without a report.
 */
using Kvat.Engine;

namespace Kvat.Ui.Tests.Toolkit;

public class PopupListTests
{
    [Fact]
    public void Setting_the_value_in_code_fires_the_change_once_per_new_value()
    {
        using var scene = new ToolkitScene();
        var (popup, changes) = Popup(scene);

        popup.Value = "Deux";
        // Repeats the current value, which must not be reported again.
        popup.Value = "Deux";
        popup.Value = "Trois";

        Assert.Equal(["Deux", "Trois"], changes);
        Assert.Equal("Trois", popup.Label!.Text);
    }

    [Fact]
    public void A_click_opens_the_rows_over_everything_and_a_row_chooses_and_closes()
    {
        using var scene = new ToolkitScene();
        var (popup, changes) = Popup(scene);
        // A deep panel covers the field, but the cover has no collider, so the click still reaches
        // the field below. The rows must appear above it.
        var cover = UiBuilder.Rect(UiBuilder.Panel(scene.Screen, "Cover", depth: 50).Object, "Cover", Color.Black, 540, 960, depth: 99);

        scene.Click(popup.Object.GetComponent<Widget>()!);
        var texts = scene.Host.Texts();
        // Copied while the list is open, because choosing a row closes it and the row objects are
        // checked afterwards.
        var rows = popup.Rows.ToList();
        scene.Click(rows[1].Object.GetComponent<Widget>()!);

        Assert.Equal(["Un", "Deux", "Trois"], rows.Select(r => r.Item));
        Assert.Equal(["Un", "Deux", "Trois"], texts);
        Assert.Equal(["Deux"], changes);
        Assert.False(popup.IsOpen);
        Assert.All(rows, r => Assert.False(r.IsAlive));
        Assert.True(cover.IsAlive);
    }

    [Fact]
    public void A_press_elsewhere_closes_without_a_change()
    {
        using var scene = new ToolkitScene();
        var (popup, changes) = Popup(scene);
        scene.Click(popup.Object.GetComponent<Widget>()!);
        Assert.True(popup.IsOpen);

        // Far from the field, which is only 200 × 40 near the top left.
        scene.Host.Click(500, 900);

        Assert.False(popup.IsOpen);
        Assert.Empty(changes);
    }

    [Fact]
    public void A_disabled_list_does_not_open()
    {
        using var scene = new ToolkitScene();
        var (popup, _) = Popup(scene);
        popup.IsEnabled = false;

        scene.Click(popup.Object.GetComponent<Widget>()!);

        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void Without_room_below_the_rows_open_above()
    {
        using var scene = new ToolkitScene();
        var (popup, _) = Popup(scene, y: 900);

        scene.Click(popup.Object.GetComponent<Widget>()!);
        // Checks the last row because, listed downwards, it would sit lowest; its centre must
        // still be above the field's top at 900.
        var lastRow = popup.Rows[^1].Object.GetComponent<Widget>()!;

        Assert.True(scene.WindowCenter(lastRow).Y < 900);
    }

    private static (PopupList Popup, List<string> Changes) Popup(ToolkitScene scene, float y = 10)
    {
        // Callers give y as a distance down from the top, while layout coordinates point up, hence
        // the minus sign.
        var field = UiBuilder.Rect(scene.Screen, "Choice", Color.White, 200, 40, 10, -y);
        UiBuilder.Collider(field);
        var popup = field.Object.AddComponent<PopupList>();
        popup.Items.AddRange(["Un", "Deux", "Trois"]);
        popup.Label = UiBuilder.Label(field.Object, "Value", string.Empty, 16, 8, -20, Pivot.Left, depth: 1);
        var changes = new List<string>();
        popup.OnChange.Add(changes.Add);
        scene.Host.Frame();
        return (popup, changes);
    }
}
