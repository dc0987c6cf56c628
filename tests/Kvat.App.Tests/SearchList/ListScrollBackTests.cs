namespace Kvat.App.Tests.SearchList;

/// <summary>
/// Going back up a long list after the first rows were recycled: the scroll bounds must still reach row 0, or the
/// wheel (which holds the content inside its bounds at once) stops at the first row still in the pool.
/// </summary>
public sealed class ListScrollBackTests
{
    [Fact]
    public void The_wheel_brings_a_scrolled_list_back_to_its_first_row()
    {
        using var scene = new ListScene(1000);
        scene.Host.Input.SetMouse(scene.Host.ToScreen(270, 300), false);
        for (var i = 0; i < 40; i++)
        {
            scene.Host.Wheel(-1);
            scene.Settle();
        }

        Assert.Equal(40 * 48, scene.Offset);
        for (var i = 0; i < 40; i++)
        {
            scene.Host.Wheel(1);
            scene.Settle();
            scene.AssertRowsDrawn();
            Assert.Equal((39 - i) * 48, scene.Offset);
        }

        Assert.Contains(0, scene.DrawnRows());

        // At the top the wheel goes no further.
        scene.Host.Wheel(1);
        Assert.Equal(0, scene.Offset);
    }
}
