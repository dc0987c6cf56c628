/*
 * Checks focus, typing, submitting, masking, limits and pasting in CanvasInputField. Each test
 * gets a field from the Field helper, clicks it to give it focus, since keys are ignored without
 * it, and then sends keys through the headless host. Edits are checked through Text and the draw
 * list, and notifications through lists filled by the field's events. Clicks use canvas units:
 * (100, 320) falls inside a field that spans x 20..270 and y 300..340.
 */
using Kvat.Engine;
using Kvat.Ui.Tests.Canvas;

namespace Kvat.Ui.Tests.CanvasControls;

public class CanvasInputFieldTests
{
    [Fact]
    public void A_click_focuses_the_field_as_the_selected_object_and_typing_and_backspace_edit_it()
    {
        using var scene = new CanvasScene();
        var field = Field(scene, "Login", 300);
        field.Placeholder = "Identifiant";
        var changes = new List<string>();
        field.ValueChanged += changes.Add;
        Assert.Equal(["Identifiant"], scene.Host.Texts());

        scene.Host.Type("abc"); // not focused: ignored
        Assert.Equal(string.Empty, field.Text);

        scene.Click(100, 320);
        Assert.True(field.IsFocused);
        Assert.Equal(field.Object, scene.Events.SelectedObject);
        Assert.Empty(scene.Host.Texts()); // the placeholder hides while focused

        scene.Host.Type("Zoé 👍");
        scene.Host.Tap(KeyCode.Backspace); // the emoji is one character
        // The \b acts as a backspace inside typed text: after the emoji is gone, "Zoé " gains x,
        // loses it again and gains y.
        scene.Host.Type("x\by");
        Assert.Equal("Zoé y", field.Text);
        Assert.Equal(["Zoé y"], scene.Host.Texts());
        Assert.Equal("Zoé y", changes[^1]);

        // Text set this way raises no ValueChanged, so the last recorded change is still the typed
        // one.
        field.SetTextWithoutNotify("quiet");
        Assert.Equal("Zoé y", changes[^1]);
    }

    [Fact]
    public void Return_submits_then_ends_the_editing_and_a_press_elsewhere_ends_it_without_a_submit()
    {
        using var scene = new CanvasScene();
        var field = Field(scene, "Search", 300);
        var journal = new List<string>();
        field.Submitted += t => journal.Add("submit:" + t);
        field.EndEdit += t => journal.Add("end:" + t);

        scene.Click(100, 320);
        scene.Host.Type("Lyon");
        scene.Host.Tap(KeyCode.Return);
        // Submitted comes before EndEdit, and both carry the final text; handlers may rely on that
        // order.
        Assert.Equal(["submit:Lyon", "end:Lyon"], journal);
        Assert.False(field.IsFocused);
        Assert.Null(scene.Events.SelectedObject);

        journal.Clear();
        scene.Click(100, 320);
        // Focusing again keeps the earlier text and types at its end, so "Lyon" becomes "Lyon!".
        scene.Host.Type("!\n"); // a typed newline submits too
        Assert.Equal(["submit:Lyon!", "end:Lyon!"], journal);

        journal.Clear();
        scene.Click(100, 320);
        scene.Click(300, 100); // empty space
        Assert.Equal(["end:Lyon!"], journal);
        scene.Host.Type("more");
        Assert.Equal("Lyon!", field.Text);
    }

    [Fact]
    public void A_password_draws_bullets_and_its_text_is_never_in_the_draw_list()
    {
        using var scene = new CanvasScene();
        var field = Field(scene, "Password", 300);
        field.ContentType = CanvasInputContentType.Password;
        field.Text = "s3cr€t";

        Assert.Equal(["••••••"], scene.Host.Texts());
        scene.Click(100, 320);
        scene.Host.Type("👍");
        var drawn = scene.Host.DrawFrame().Texts.Select(t => t.Text).ToList();
        // Six characters plus one emoji make seven bullets: the emoji takes two UTF-16 units but
        // is masked as one character.
        Assert.Equal(["•••••••"], drawn);
        Assert.DoesNotContain(drawn, t => t.Contains('s') || t.Contains('€') || t.Contains("👍", StringComparison.Ordinal));
        Assert.Equal("s3cr€t👍", field.Text);

        field.ContentType = CanvasInputContentType.Standard;
        Assert.Equal(["s3cr€t👍"], scene.Host.Texts());
    }

    [Fact]
    public void The_limit_cuts_text_and_a_field_that_is_not_interactable_takes_no_focus()
    {
        using var scene = new CanvasScene();
        var field = Field(scene, "Code", 300);
        field.CharacterLimit = 3;
        field.Text = "abcdef";
        // The limit also applies to text set from code, which is cut from the end and not
        // rejected.
        Assert.Equal("abc", field.Text);
        Assert.Equal("CharacterLimit", Assert.Throws<ArgumentOutOfRangeException>(() => field.CharacterLimit = -1).ParamName);

        field.Interactable = false;
        scene.Click(100, 320);
        Assert.False(field.IsFocused);
        Assert.Null(scene.Events.SelectedObject);
        scene.Host.Type("x");
        Assert.Equal("abc", field.Text);

        field.Interactable = true;
        scene.Click(100, 320);
        // Switching the field off while it has focus must drop the focus without waiting for a
        // frame or a click.
        field.Interactable = false; // ends the editing at once
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Backspace_repeats_while_held_and_control_v_appends_the_clipboard_on_one_line()
    {
        using var scene = new CanvasScene();
        var field = Field(scene, "Login", 300);
        field.CharacterLimit = 12;
        scene.Click(100, 320);
        scene.Host.Type("arbitre");

        // The key press deletes one character and its single repeat another, so "arbitre" loses
        // two.
        scene.Host.HoldKey(KeyCode.Backspace, repeats: 1);
        Assert.Equal("arbit", field.Text);

        // A paste is typing: no submit for its line break, control characters dropped, the limit kept.
        var submitted = new List<string>();
        field.Submitted += submitted.Add;
        scene.Host.Runtime.Clipboard.SetText("-75\u0001 club\r\n2024 et plus");
        // Control has to be down while V is tapped, and is released afterwards so that it does not
        // alter later keys.
        scene.Host.Input.SetKey(KeyCode.LeftControl, true);
        scene.Host.Tap(KeyCode.V);
        scene.Host.Input.SetKey(KeyCode.LeftControl, false);
        scene.Host.Frame();

        // "arbit" takes 5 of the 12 characters allowed, which leaves 7 for the paste. Without the
        // control character those are "-75 clu", so the cut falls before the line break.
        Assert.Equal("arbit-75 clu", field.Text);
        Assert.Empty(submitted);
        Assert.True(field.IsFocused);
    }

    private static CanvasInputField Field(CanvasScene scene, string name, float bottom)
    {
        var field = scene.Rect(name, 20, bottom, 250, 40).Object.AddComponent<CanvasInputField>();
        // Runs a frame so that the new field is laid out and can be hit before the test clicks it.
        scene.Host.Frame();
        return field;
    }
}
