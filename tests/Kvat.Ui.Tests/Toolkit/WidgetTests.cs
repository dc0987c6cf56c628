/*
 * Checks how toolkit widgets turn size, pivot, anchors, parent scale and rotation into rectangles,
 * colliders and draw commands. Tests build their own ToolkitScene, add widgets, then read either
 * the widget's properties or a drawn frame. Widget y grows upwards, whereas draw commands and
 * clicks count down from the top of the screen, so an object at y -100 draws at 100. Anchored
 * rectangles are read only after a frame or UpdateAnchors has resolved them.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui.Tests.Toolkit;

public class WidgetTests
{
    /// <summary>
    /// X and Y are the lower-left corner relative to the object. For 100 by 40, Center gives -100/2
    /// and -40/2, while TopLeft hangs the full height below the object, hence -40.
    /// </summary>
    [Theory]
    [InlineData(Pivot.TopLeft, 0f, -40f)]
    [InlineData(Pivot.Center, -50f, -20f)]
    [InlineData(Pivot.BottomRight, -100f, 0f)]
    [InlineData(Pivot.Right, -100f, -20f)]
    public void The_pivot_places_the_rectangle_around_the_object(Pivot pivot, float x, float y)
    {
        using var scene = new ToolkitScene();
        var widget = UiBuilder.Widget(scene.Screen, "W", 100, 40, pivot: pivot);

        Assert.Equal(new RectF(x, y, 100, 40), widget.LocalRect);
    }

    [Fact]
    public void Setters_validate_and_minus_one_is_the_narrowest()
    {
        using var scene = new ToolkitScene();
        // The width of -1 is accepted and reads back as 1; -2 is already out of range.
        var rect = UiBuilder.Rect(scene.Screen, "Tick", Color.Black, -1, 8);

        Assert.Equal(1, rect.Width);
        Assert.Equal("Width", Assert.Throws<ArgumentOutOfRangeException>(() => rect.Width = -2).ParamName);
        // Assert.Throws matches the exact type, so a derived ArgumentOutOfRangeException would
        // fail here. ParamName must be the property's name, not "value".
        Assert.Equal("Color", Assert.Throws<ArgumentException>(() => rect.Color = new Color(float.NaN, 0, 0)).ParamName);
        Assert.Equal("Pivot", Assert.Throws<ArgumentOutOfRangeException>(() => rect.Pivot = (Pivot)9).ParamName);
        Assert.Equal("FontSize", Assert.Throws<ArgumentOutOfRangeException>(() => UiBuilder.Label(scene.Screen, "L", "x", 16).FontSize = 0).ParamName);
    }

    [Fact]
    public void Anchors_place_a_side_and_follow_offset_changes_at_run_time()
    {
        using var scene = new ToolkitScene();
        var button = UiBuilder.Rect(scene.Screen, "Button", Color.White, 200, 48, 20, -20);
        var label = UiBuilder.Label(button.Object, "Label", "COMPRIS", 14, pivot: Pivot.Left);
        label.LeftAnchor.Set(button, 0, 16);
        // The second argument is a fraction of the target's side and the third an offset: half of
        // the button's height of 48 puts the label's bottom 24 above the button's.
        label.BottomAnchor.Set(button, 0.5f, 0);
        scene.Host.Frame();
        var first = label.WorldRect;

        // Changing only the offset must take effect on the next frame, without calling Set again.
        label.LeftAnchor.Absolute = 40;
        scene.Host.Frame();

        Assert.Equal(button.WorldRect.X + 16, first.X, 1e-3f);
        Assert.Equal(button.WorldRect.X + 40, label.WorldRect.X, 1e-3f);
        Assert.Equal(button.WorldRect.Y + 24, label.WorldRect.Y, 1e-3f);
        // The width is the printed width rounded up. Taking off 1e-3 first absorbs float noise:
        // 50.0004 gives 50, not 51.
        Assert.Equal((int)MathF.Ceiling(label.PrintedWidth - 1e-3f), label.Width);
    }

    [Fact]
    public void Anchoring_both_sides_stretches_the_widget()
    {
        using var scene = new ToolkitScene();
        var parent = UiBuilder.Rect(scene.Screen, "Parent", Color.White, 300, 100, 10, -10);
        var child = UiBuilder.Rect(parent.Object, "Child", Color.Black, 5, 5, pivot: Pivot.Center);
        // Offsets run left, bottom, right, top, so the size becomes 300 - 8 - 8 = 284 by 100 - 4 -
        // 4 = 92 and the initial 5 by 5 is lost.
        child.SetAnchor(parent, 8, 4, -8, -4);

        child.UpdateAnchors();

        Assert.Equal((284, 92), (child.Width, child.Height));
        Assert.Equal(new RectF(parent.WorldRect.X + 8, parent.WorldRect.Y + 4, 284, 92), child.WorldRect);
    }

    [Fact]
    public void The_collider_follows_the_size_and_pivot()
    {
        using var scene = new ToolkitScene();
        var rect = UiBuilder.Rect(scene.Screen, "R", Color.White, 100, 40);
        var box2 = UiBuilder.Collider(rect);
        var box3 = rect.Object.AddComponent<BoxCollider>();
        rect.ResizeCollider();

        // ResizeCollider is not called again after this point, so the size and pivot setters
        // themselves must update both boxes. With a centre pivot the offset returns to zero.
        rect.SetDimensions(120, 60);
        rect.Pivot = Pivot.Center;

        Assert.Equal((new Vector2(120, 60), Vector2.Zero), (box2.Size, box2.Offset));
        Assert.Equal(new Vector3(120, 60, 1), box3.Size);
    }

    [Fact]
    public void Scale_of_a_parent_sizes_what_is_drawn()
    {
        using var scene = new ToolkitScene();
        var group = UiBuilder.Object(scene.Screen, "Group", 100, -100);
        // The scale halves the 100 by 40 rectangle and the font size of 20, but not the group's
        // own position, so drawing still starts at (100, 100).
        group.LocalScale = new Vector3(0.5f, 0.5f, 1);
        UiBuilder.Rect(group, "R", Color.White, 100, 40);
        UiBuilder.Label(group, "L", "Été", 20, 0, -100);

        var frame = scene.Host.DrawFrame();

        Assert.Equal(new RectF(100, 100, 50, 20), frame.Commands.Single(c => c.Kind == DrawCommandKind.FillRect).FillRect.Rect);
        Assert.Equal(10, frame.Texts.Single().Size);
    }

    [Fact]
    public void Shapes_draw_rings_lines_turned_bars_and_gradients()
    {
        using var scene = new ToolkitScene();
        var ring = UiBuilder.Object(scene.Screen, "Ring", 100, -100).AddComponent<RingWidget>();
        ring.SetDimensions(40, 40);
        // The outer radius is half the size, 20, and the thickness is taken inwards, leaving 16.
        // The disc below sets no thickness and is drawn as a filled circle.
        ring.Thickness = 4;
        var disc = UiBuilder.Object(scene.Screen, "Disc", 200, -100).AddComponent<RingWidget>();
        disc.SetDimensions(10, 10);
        var line = UiBuilder.Object(scene.Screen, "Line", 0, -300).AddComponent<LineWidget>();
        // The end point is relative to the object: (0, -300) plus (100, 50) is (100, -250), drawn
        // at y 250.
        line.To = new Vector2(100, 50);
        line.Thickness = 3;
        var bar = UiBuilder.Rect(scene.Screen, "Bar", Color.Black, 100, 4, 300, -300, Pivot.Left);
        // A quarter turn points the bar upwards from its left pivot, from y 300 to 200 on screen.
        // It is then drawn as a line as thick as its height, so it adds nothing to the FillRect
        // bands counted below.
        bar.Object.LocalRotation = 90;
        UiBuilder.Gradient(scene.Screen, "Shadow", Color.Black, Color.Clear, GradientDirection.Horizontal, 16, 100, 400, -400);

        var commands = scene.Host.DrawFrame().Commands.ToList();
        var bands = commands.Where(c => c.Kind == DrawCommandKind.FillRect).Select(c => c.FillRect).ToList();

        var r = commands.Single(c => c.Kind == DrawCommandKind.Ring).Ring;
        Assert.Equal((new Vector2(100, 100), 16f, 20f, 0f, 360f), (r.Center, r.InnerRadius, r.OuterRadius, r.StartAngle, r.EndAngle));
        Assert.Equal(5f, commands.Single(c => c.Kind == DrawCommandKind.Circle).Circle.Radius);
        var lines = commands.Where(c => c.Kind == DrawCommandKind.Line).Select(c => c.Line).ToList();
        Assert.Contains(lines, l => l.From == new Vector2(0, 300) && l.To == new Vector2(100, 250) && l.Thickness == 3);
        var turned = lines.Single(l => l.Thickness == 4);
        Assert.Equal(300, turned.From.X, 1e-3f);
        Assert.Equal(300, turned.From.Y, 1e-3f);
        Assert.Equal(200, turned.To.Y, 1e-3f);
        // One band per pixel from opaque to clear; the clear last band is not drawn.
        Assert.Equal(15, bands.Count);
        Assert.Equal(new RectF(400, 400, 1, 100), bands[0].Rect);
        Assert.Equal(1f, bands[0].Color.A, 1e-5f);
        // Opacity drops by 1/15 per band, so the fifteenth band, index 14, keeps 1 - 14/15 and
        // lies at x 400 + 14.
        Assert.Equal(1f / 15, bands[^1].Color.A, 1e-5f);
        Assert.Equal(414, bands[^1].Rect.X, 1e-3f);
    }

    [Fact]
    public void Row_templates_built_in_code_make_real_widgets()
    {
        using var scene = new ToolkitScene();
        var clicked = new List<string>();
        scene.Host.Runtime.Templates.Register("prefabs/test_row", root =>
        {
            var background = UiBuilder.Rect(root, "Background", Color.White, 300, 48);
            UiBuilder.Label(background.Object, "Title", "Titre", 16, 16, -24, Pivot.Left, depth: 1);
            UiBuilder.Button(background);
        });

        for (var i = 0; i < 2; i++)
        {
            var copy = scene.Host.Runtime.Templates.Instantiate("prefabs/test_row", scene.Screen, o => o.LocalPosition = new Vector3(0, -i * 60, 0));
            copy.Find("Background/Title")!.GetComponent<Label>()!.Text = "Ligne " + i;
            // Declared inside the loop so that each handler captures its own text; capturing i
            // would make both handlers see its final value, 2.
            var name = "Ligne " + i;
            copy.Find("Background")!.GetComponent<Button>()!.OnClick.Add(() => clicked.Add(name));
        }

        scene.Host.Frame();
        // The second row starts 60 down and is 48 high, so y 84 is its middle and lies clear of
        // the first row, which ends at 48.
        scene.Host.Click(100, 84);

        Assert.Equal(["Ligne 0", "Ligne 1"], scene.Host.Texts());
        Assert.Equal(["Ligne 1"], clicked);
    }
}
