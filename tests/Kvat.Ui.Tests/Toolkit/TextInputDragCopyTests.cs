/*
 * Drags over the end of a typed text, then copies and pastes it with Control shortcuts, to check
 * that a mouse selection feeds the clipboard.
 */
using Kvat.Engine;

namespace Kvat.Ui.Tests.Toolkit;

/// <summary>A selection made with the mouse is what the shortcuts copy, cut and replace.</summary>
public class TextInputDragCopyTests
{
    [Fact]
    public void A_dragged_selection_is_copied_then_pasted_at_the_end()
    {
        using var scene = new ToolkitScene();
        var background = UiBuilder.Rect(scene.Screen, "Field", Color.White, 300, 40, 10, -10);
        var label = UiBuilder.Label(background.Object, "Label", string.Empty, 20, 8, -20, Pivot.Left, color: Color.Black, depth: 1);
        var input = UiBuilder.TextInput(background, label, "Rechercher");
        scene.Host.Frame();
        scene.Host.Click(100, 30);
        scene.Host.Type("hello world");
        // The label's left edge is at 18: the field's 10 plus the label's 8.
        float WindowX(int index) => 18 + label.GetCaretPosition(index, out _).X;

        // Runs right to left and starts 30 past the last character, which must count as index 11;
        // ending at 6 selects "world".
        scene.Host.Drag(WindowX(11) + 30, 30, WindowX(6), 30, steps: 5);
        scene.Host.Frames(3);
        var selected = input.SelectedText;
        Shortcut(scene, KeyCode.C);
        // Drops the selection, so the paste appends instead of replacing "world".
        scene.Host.Tap(KeyCode.End);
        Shortcut(scene, KeyCode.V);

        Assert.Equal(("world", "world", "hello worldworld"), (selected, scene.Host.Runtime.Clipboard.GetText(), input.Value));
    }

    private static void Shortcut(ToolkitScene scene, KeyCode key)
    {
        scene.Host.Input.SetKey(KeyCode.LeftControl, true);
        scene.Host.Tap(key);
        scene.Host.Input.SetKey(KeyCode.LeftControl, false);
        scene.Host.Frame();
    }
}
