/*
 * Checks how toggles share a group, when they notify and when their start value applies. Group
 * builds three toggles with checkmarks and a log of their changes; the tests then click or set
 * them and compare values with the log.
 */
using Kvat.Engine;

namespace Kvat.Ui.Tests.Toolkit;

public class ToggleTests
{
    [Fact]
    public void Toggles_of_a_group_are_exclusive_and_the_active_one_stays_on()
    {
        using var scene = new ToolkitScene();
        var (toggles, log) = Group(scene, group: 1, startsOn: 0);

        scene.Click(toggles[2].Object.GetComponent<Widget>()!);
        // The second click on the active toggle must neither turn it off nor add to the log.
        scene.Click(toggles[2].Object.GetComponent<Widget>()!);

        Assert.Equal([false, false, true], toggles.Select(t => t.Value));
        // The toggle losing its place reports before the new one does.
        Assert.Equal(["0:False", "2:True"], log);
        Assert.Same(toggles[2], Toggle.GetActiveToggle(1));
    }

    [Fact]
    public void Setting_without_notification_changes_the_group_silently()
    {
        using var scene = new ToolkitScene();
        var (toggles, log) = Group(scene, group: 3, startsOn: 0);

        // Silences the toggle that is switched off as well, yet the checkmarks must still follow.
        toggles[1].Set(true, notify: false);

        Assert.Equal([false, true, false], toggles.Select(t => t.Value));
        Assert.Empty(log);
        Assert.Equal([0f, 1f, 0f], toggles.Select(t => t.Checkmark!.Alpha));
    }

    [Fact]
    public void Toggles_without_a_group_flip_alone()
    {
        using var scene = new ToolkitScene();
        // Group 0 means no group, so several toggles can be on, or none.
        var (toggles, log) = Group(scene, group: 0, startsOn: 0);

        scene.Click(toggles[1].Object.GetComponent<Widget>()!);
        scene.Click(toggles[0].Object.GetComponent<Widget>()!);

        Assert.Equal([false, true, false], toggles.Select(t => t.Value));
        Assert.Equal(["1:True", "0:False"], log);
    }

    [Fact]
    public void The_start_value_is_taken_at_the_first_frame_and_notified_once()
    {
        using var scene = new ToolkitScene();
        var rect = UiBuilder.Rect(scene.Screen, "T", Color.White, 50, 50);
        var toggle = UiBuilder.Toggle(rect, group: 7, startsActive: true);
        var seen = new List<bool>();
        toggle.OnChange.Add(seen.Add);
        var before = toggle.Value;

        // Extra frames would expose a repeated start notification.
        scene.Host.Frames(3);

        Assert.False(before);
        Assert.True(toggle.Value);
        Assert.Equal([true], seen);
    }

    private static (List<Toggle> Toggles, List<string> Log) Group(ToolkitScene scene, int group, int startsOn)
    {
        var toggles = new List<Toggle>();
        var log = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var rect = UiBuilder.Rect(scene.Screen, "T" + i, Color.White, 50, 50, i * 60, 0);
            var mark = UiBuilder.Rect(rect.Object, "Mark", Color.Black, 10, 10, depth: 1);
            toggles.Add(UiBuilder.Toggle(rect, group, startsActive: i == startsOn, checkmark: mark));
        }

        // Applies the start values before the handlers are added, which keeps them out of the log.
        scene.Host.Frame();
        for (var i = 0; i < 3; i++)
        {
            // The lambda needs its own copy; capturing i would log 3 for each toggle.
            var index = i;
            toggles[i].OnChange.Add(v => log.Add($"{index}:{v}"));
        }

        return (toggles, log);
    }
}
