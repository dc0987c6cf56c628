/*
 * Drives a text input through a headless host and checks its value, caret, selection, events and
 * drawing. Each test builds its own scene, has Field lay out the input and run a frame, then
 * clicks inside the field, because typed text goes to the focused input. Keys held through
 * Host.Input.SetKey stay down until the test releases them, so modifiers are set and cleared
 * around the taps they apply to. Shortcut wraps that sequence for Control chords, and
 * FixedStepWatcher records what fixed steps see of the value.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui.Tests.Toolkit;

/// <summary>A field 300 × 40 at window (10, 10); its label starts at x = 18, on the line y = 30.</summary>
public class TextInputTests
{
    [Fact]
    public void The_placeholder_shows_until_focus_and_comes_back_when_empty_and_blurred()
    {
        using var scene = new ToolkitScene();
        var input = Field(scene);
        // Read before the click, since focusing the field removes the placeholder even while the
        // value is empty.
        var seenBlurred = scene.Host.Texts();

        scene.Host.Click(100, 30);
        var seenFocused = scene.Host.Texts();
        // The field covers x 10 to 310 and y 10 to 50, so a click at (400, 500) lands outside it
        // and takes the focus away.
        scene.Host.Click(400, 500);

        Assert.Equal(["Rechercher"], seenBlurred);
        Assert.Empty(seenFocused);
        Assert.False(input.IsFocused);
        Assert.Equal(["Rechercher"], scene.Host.Texts());
        Assert.Equal(input.PlaceholderColor, input.Label!.Color);
    }

    [Fact]
    public void Typed_text_goes_in_at_the_caret_with_accents_and_pairs_as_single_characters()
    {
        using var scene = new ToolkitScene();
        var input = Field(scene);
        var changes = new List<string>();
        input.OnChange.Add(changes.Add);
        scene.Host.Click(100, 30);

        scene.Host.Type("abé");
        scene.Host.Type("😀");
        var typed = input.Value;
        // One Backspace must remove the whole emoji, which is two UTF-16 units; removing one unit
        // would leave half a surrogate pair in the value.
        scene.Host.Tap(KeyCode.Backspace);
        scene.Host.Tap(KeyCode.LeftArrow);
        // The caret now stands between b and é, so the e and its combining accent go in before the
        // é. The caret ends at 4: a, b, e and the accent each count for one.
        scene.Host.Type("e\u0301");

        Assert.Equal("abé😀", typed);
        Assert.Equal("abe\u0301é", input.Value);
        Assert.Equal(4, input.CaretIndex);
        // One entry per edit: each Type call reports once for its whole string, and the LeftArrow
        // adds nothing as it leaves the value alone.
        Assert.Equal(["abé", "abé😀", "abé", "abe\u0301é"], changes);
        Assert.Equal(["abe\u0301é"], scene.Host.Texts());
    }

    [Fact]
    public void Keys_move_the_caret_select_and_delete()
    {
        using var scene = new ToolkitScene();
        var input = Field(scene);
        scene.Host.Click(100, 30);
        scene.Host.Type("Tennis");

        scene.Host.Tap(KeyCode.Home);
        // Delete takes the character after the caret, here the T, so the caret stays at 0.
        scene.Host.Tap(KeyCode.Delete);
        Assert.Equal(("ennis", 0), (input.Value, input.CaretIndex));

        scene.Host.Tap(KeyCode.End);
        // With Shift held, each arrow extends the selection from where the caret stood: from 5
        // back to 3 in "ennis", which is "is".
        scene.Host.Input.SetKey(KeyCode.LeftShift, true);
        scene.Host.Tap(KeyCode.LeftArrow);
        scene.Host.Tap(KeyCode.LeftArrow);
        scene.Host.Input.SetKey(KeyCode.LeftShift, false);
        Assert.Equal("is", input.SelectedText);

        // Typing over a selection replaces it: "enn" stays and the "e" takes the place of "is".
        scene.Host.Type("e");
        Assert.Equal("enne", input.Value);

        // Control+A selects the whole value, so the single Backspace that follows empties it.
        scene.Host.Input.SetKey(KeyCode.LeftControl, true);
        scene.Host.Tap(KeyCode.A);
        scene.Host.Input.SetKey(KeyCode.LeftControl, false);
        scene.Host.Tap(KeyCode.Backspace);
        Assert.Equal(string.Empty, input.Value);
    }

    [Fact]
    public void The_mouse_places_the_caret_and_a_drag_selects()
    {
        using var scene = new ToolkitScene();
        var input = Field(scene);
        input.Value = "Mathilde";
        scene.Host.Click(100, 30);
        var label = input.Label!;
        // Turns a caret index into a window x by adding the label's own offset to its start at 18,
        // so the test depends on no glyph widths.
        float WindowX(int index) => 18 + label.GetCaretPosition(index, out _).X;

        // One pixel right of the boundary before the fourth character, so the nearest caret
        // position is still 3.
        scene.Host.Click(WindowX(3) + 1, 30);
        var placed = input.CaretIndex;
        // Dragging from boundary 1 to boundary 6 of "Mathilde" covers the characters at 1 to 5,
        // "athil".
        scene.Host.Drag(WindowX(1), 30, WindowX(6), 30, steps: 5);

        Assert.Equal(3, placed);
        Assert.Equal("athil", input.SelectedText);
        // The selection shows as a filled rectangle, recognised by its colour.
        Assert.Contains(scene.Rects(), r => r.Color == input.SelectionColor);
    }

    [Fact]
    public void The_limit_the_validation_and_submit_apply()
    {
        using var scene = new ToolkitScene();
        var input = Field(scene);
        input.CharacterLimit = 4;
        input.Validation = InputValidation.Integer;
        var submitted = new List<string>();
        input.OnSubmit.Add(submitted.Add);
        scene.Host.Click(100, 30);

        // The leading minus and the 1 pass, the a is refused, the 2 passes, the second minus is
        // refused as it isn't first, and the 3 fills the limit of 4. The remaining digits are
        // dropped, giving "-123".
        scene.Host.Type("-1a2-34567");
        scene.Host.Tap(KeyCode.Return);

        Assert.Equal("-123", input.Value);
        Assert.Equal(["-123"], submitted);
    }

    [Fact]
    public void A_password_is_never_drawn_nor_given_to_the_label()
    {
        using var scene = new ToolkitScene();
        var input = Field(scene);
        input.InputType = InputType.Password;
        scene.Host.Click(100, 30);

        scene.Host.Type("s3cr€t😀");
        var frame = scene.Host.DrawFrame();
        var texts = frame.Texts.Select(t => t.Text).ToList();

        Assert.Equal("s3cr€t😀", input.Value);
        // Seven bullets for seven characters: the emoji counts once although it takes two UTF-16
        // units.
        Assert.Equal(["•••••••"], texts);
        Assert.DoesNotContain("s3cr", input.Label!.Text);
        // Looks through the text form of each draw command too, so a leak outside the text list is
        // caught.
        Assert.DoesNotContain(frame.Commands, c => c.ToString().Contains("s3cr", StringComparison.Ordinal));
    }

    [Fact]
    public void Held_keys_repeat_as_the_keyboard_repeats_them()
    {
        using var scene = new ToolkitScene();
        var input = Field(scene);
        scene.Host.Click(100, 30);
        scene.Host.Type("Dupont");

        // The press deletes once and each of the two repeats once more, so three letters go from
        // "Dupont".
        scene.Host.HoldKey(KeyCode.Backspace, repeats: 2, quietFrames: 1);
        Assert.Equal("Dup", input.Value);

        // From 3, the press and one repeat move the caret two places, to 1.
        scene.Host.HoldKey(KeyCode.LeftArrow, repeats: 1);
        Assert.Equal(1, input.CaretIndex);
    }

    /// <summary>
    /// Outer white space is trimmed and an inner run of tabs or line breaks becomes one space. The
    /// validation then drops what it refuses, as in "n° 75 123" giving "75123", and the limit
    /// counts what is already there: with "ab" typed and a limit of 6, four characters still fit.
    /// </summary>
    public static TheoryData<string, InputValidation, int, string, string> Pastes => new()
    {
        // clipboard, validation, limit, already typed, value after the paste
        { "Jean-Pierre\r\n", InputValidation.None, 0, "", "Jean-Pierre" },
        { "  dupont\tmarie\n\nx ", InputValidation.None, 0, "", "dupont marie x" },
        { "7512345", InputValidation.Integer, 0, "", "7512345" },
        { "n° 75 123", InputValidation.Integer, 0, "", "75123" },
        { "123456789", InputValidation.None, 6, "ab", "ab1234" },
        { "", InputValidation.None, 0, "ab", "ab" },
    };

    [Theory]
    [MemberData(nameof(Pastes))]
    public void Control_V_pastes_the_clipboard_as_typed_text_on_one_line(string clipboard, InputValidation validation, int limit, string typed, string expected)
    {
        using var scene = new ToolkitScene();
        var input = Field(scene);
        input.Validation = validation;
        input.CharacterLimit = limit;
        scene.Host.Click(100, 30);
        scene.Host.Type(typed);
        scene.Host.Runtime.Clipboard.SetText(clipboard);

        Shortcut(scene, KeyCode.V);

        Assert.Equal(expected, input.Value);
    }

    [Fact]
    public void Copy_and_cut_take_the_selection_and_a_password_gives_nothing()
    {
        using var scene = new ToolkitScene();
        var input = Field(scene);
        scene.Host.Click(100, 30);
        scene.Host.Type("Tennis de table");
        scene.Host.Input.SetKey(KeyCode.LeftShift, true);
        // The caret is at the end after typing, so five steps left with Shift held select "table".
        for (var i = 0; i < 5; i++)
        {
            scene.Host.Tap(KeyCode.LeftArrow);
        }

        scene.Host.Input.SetKey(KeyCode.LeftShift, false);
        Shortcut(scene, KeyCode.C);
        Assert.Equal(("table", "Tennis de table"), (scene.Host.Runtime.Clipboard.GetText(), input.Value));

        Shortcut(scene, KeyCode.X);
        Assert.Equal(("table", "Tennis de "), (scene.Host.Runtime.Clipboard.GetText(), input.Value));

        // The cut left the caret at the end with nothing selected. The first paste leaves it after
        // the pasted text, so the second one appends instead of replacing.
        Shortcut(scene, KeyCode.V);
        Shortcut(scene, KeyCode.V);
        Assert.Equal("Tennis de tabletable", input.Value);

        // The clipboard still holds "table" from the cut, so a copy or cut that worked on the
        // password would show as a change here.
        input.InputType = InputType.Password;
        Shortcut(scene, KeyCode.A);
        Shortcut(scene, KeyCode.C);
        Shortcut(scene, KeyCode.X);
        Assert.Equal(("table", "Tennis de tabletable"), (scene.Host.Runtime.Clipboard.GetText(), input.Value));
    }

    [Theory]
    [InlineData(KeyCode.A, "Tennis de table", "")]
    [InlineData(KeyCode.C, "Tennis de table", "table")]
    [InlineData(KeyCode.X, "Tennis de ", "table")]
    [InlineData(KeyCode.V, "Tennis de tablepong", "pong")]
    public void A_chord_pressed_and_released_within_one_frame_still_counts(KeyCode key, string value, string clipboard)
    {
        using var scene = new ToolkitScene();
        var input = Field(scene);
        scene.Host.Click(100, 30);
        scene.Host.Type("Tennis de table");
        scene.Host.Input.SetKey(KeyCode.LeftShift, true);
        for (var i = 0; i < 5; i++)
        {
            scene.Host.Tap(KeyCode.LeftArrow);
        }

        scene.Host.Input.SetKey(KeyCode.LeftShift, false);
        // Starting from an empty clipboard shows that C and X filled it and that A left it alone;
        // V needs something to paste.
        scene.Host.Runtime.Clipboard.SetText(key == KeyCode.V ? "pong" : string.Empty);
        if (key == KeyCode.V)
        {
            // Drops the selection and puts the caret at the end, so the paste appends "pong"
            // instead of replacing "table".
            scene.Host.Tap(KeyCode.End);
        }

        scene.Host.TapChord(key);
        if (key == KeyCode.A)
        {
            // All is selected: a Backspace empties the field.
            scene.Host.Tap(KeyCode.Backspace);
        }

        // Selecting all changes no text by itself, so A is judged by the empty value its Backspace
        // leaves.
        Assert.Equal(key == KeyCode.A ? string.Empty : value, input.Value);
        Assert.Equal(clipboard, scene.Host.Runtime.Clipboard.GetText());
    }

    [Fact]
    public void A_letter_tapped_without_control_is_no_chord()
    {
        using var scene = new ToolkitScene();
        var input = Field(scene);
        scene.Host.Click(100, 30);
        scene.Host.Type("Tennis");

        // Control pressed and released in the frame before, then the letter alone.
        scene.Host.Tap(KeyCode.LeftControl);
        // The key tap enters no text, as that is Type's part. Taken as Control+A it would let the
        // Backspace empty the field; here only the final s goes.
        scene.Host.Tap(KeyCode.A);
        scene.Host.Tap(KeyCode.Backspace);

        Assert.Equal("Tenni", input.Value);
    }

    [Fact]
    public void Only_the_focused_input_takes_the_typed_text()
    {
        using var scene = new ToolkitScene();
        var first = Field(scene);
        // This field covers y 100 to 140, so the click at (100, 120) falls in it and outside the
        // first.
        var second = Field(scene, y: 100);
        scene.Host.Click(100, 120);

        scene.Host.Type("x");

        Assert.Equal((string.Empty, "x"), (first.Value, second.Value));
        Assert.True(second.IsFocused);
        Assert.False(first.IsFocused);
    }

    [Fact]
    public void A_keystroke_reaches_the_value_before_the_fixed_steps_of_the_frame_that_reads_it()
    {
        using var scene = new ToolkitScene();
        var input = Field(scene);
        scene.Host.Click(100, 30);
        var watcher = scene.Screen.AddComponent<FixedStepWatcher>();
        watcher.Input = input;

        // One frame of exactly one fixed step: the step must already see the letter typed in that frame.
        scene.Host.Input.Type("d");
        scene.Host.Frame(0.02f);

        Assert.Equal("d", input.Value);
        // A step run before the input was handled would have recorded an empty string instead.
        Assert.Contains("d", watcher.Seen);
    }

    /// <summary>
    /// Holds Control around the tap, then runs a frame with it released, so the next key or
    /// shortcut starts with Control up.
    /// </summary>
    private static void Shortcut(ToolkitScene scene, KeyCode key)
    {
        scene.Host.Input.SetKey(KeyCode.LeftControl, true);
        scene.Host.Tap(key);
        scene.Host.Input.SetKey(KeyCode.LeftControl, false);
        scene.Host.Frame();
    }

    /// <summary>
    /// The y goes into the object's name, which keeps two fields of one scene apart, and is negated
    /// because the screen's y axis points up. The closing frame lets a test click or read the drawn
    /// texts at once.
    /// </summary>
    private static TextInput Field(ToolkitScene scene, float y = 10)
    {
        var background = UiBuilder.Rect(scene.Screen, "Field" + y, Color.White, 300, 40, 10, -y);
        var label = UiBuilder.Label(background.Object, "Label", string.Empty, 20, 8, -20, Pivot.Left, color: Color.Black, depth: 1);
        var input = UiBuilder.TextInput(background, label, "Rechercher");
        scene.Host.Frame();
        return input;
    }
}

/// <summary>Records the field's value at every fixed step.</summary>
internal sealed class FixedStepWatcher : Component
{
    public TextInput? Input { get; set; }

    public List<string> Seen { get; } = [];

    /// <summary>
    /// Without an input the step records an empty string instead of throwing.
    /// </summary>
    protected override void OnFixedStep() => Seen.Add(Input?.Value ?? string.Empty);
}
