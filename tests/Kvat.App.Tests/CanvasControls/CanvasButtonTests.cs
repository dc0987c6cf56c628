/*
 * Drives the button controls, the hitbox and the spinner on a headless canvas. AddButton puts a
 * 100 × 60 button at the centre of the CanvasRig screen, and Press and Release send it mouse
 * events through the host. Tests then read the outcome from callbacks, from the transform or text,
 * and from the message recorder on the canvas object. xUnit creates a new instance for each test,
 * so each has its own rig and its own messages, and Dispose closes the host.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class CanvasButtonTests : IDisposable
{
    private static readonly Vector2 ButtonSize = new(100, 60);

    private readonly CanvasRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The order matters: the hitbox comes first, then whatever the test adds, and the button last,
    /// so that a text button finds its CanvasText already on the object when it starts.
    /// </summary>
    private T AddButton<T>(Action<SceneObject>? setup = null)
        where T : CustomButton, new()
    {
        var o = _rig.Add("Button", 180, 320, ButtonSize, b =>
        {
            b.AddComponent<Hitbox>();
            setup?.Invoke(b);
            b.AddComponent<T>();
        });
        return o.GetComponent<T>()!;
    }

    /// <summary>
    /// The host counts y from the top and the canvas from the bottom, hence Top. At the centre both
    /// are 320.
    /// </summary>
    private void Press() => _rig.Host.MouseDown(180, _rig.Top(320));

    /// <summary>
    /// The button spans x from 130 to 230, so the default lets go over it, while 20 is well
    /// outside.
    /// </summary>
    private void Release(float x = 180) => _rig.Host.MouseUp(x, _rig.Top(320));

    [Fact]
    public void Press_release_and_click_call_their_callbacks_in_order_and_send_the_click_message()
    {
        var button = AddButton<CustomButton>();
        var calls = new List<string>();
        // Each callback notes the state at the moment it runs, which pins that the button changes
        // its state before it calls out: already down in OnDown, already up in OnUp.
        button.OnDown(() => calls.Add("down:" + button.IsDown()));
        button.OnUp(() => calls.Add("up:" + button.IsDown()));
        button.OnClick(() => calls.Add("click"));

        Press();
        Assert.True(button.IsDown());
        Release();

        Assert.Equal(["down:True", "up:False", "click"], calls);
        // The recorder sits on the canvas, the button's parent, so the message has to travel up
        // from the button. Its argument is the button's object, which tells a receiver which
        // button was clicked.
        var message = Assert.Single(_rig.Messages.Entries);
        Assert.Equal((CustomButton.ClickMessage, (object?)button.Object), message);
    }

    [Fact]
    public void A_click_without_callbacks_still_sends_the_click_message()
    {
        AddButton<CustomButton>();

        Press();
        Release();

        Assert.Equal([CustomButton.ClickMessage], _rig.Messages.Entries.Select(e => e.Name));
    }

    [Fact]
    public void Releasing_away_from_the_button_releases_it_without_a_click()
    {
        var button = AddButton<CustomButton>();
        var clicks = 0;
        button.OnClick(() => clicks++);

        Press();
        Release(x: 20);

        Assert.False(button.IsDown());
        Assert.Equal(0, clicks);
        Assert.Empty(_rig.Messages.Entries);
    }

    [Fact]
    public void Replacing_a_callback_drops_the_old_one()
    {
        var button = AddButton<CustomButton>();
        var calls = new List<string>();
        button.OnClick(() => calls.Add("first"));
        button.OnClick(() => calls.Add("second"));

        Press();
        Release();

        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void Scale_down_button_shrinks_while_pressed_and_returns_to_one()
    {
        var button = AddButton<CustomButtonScaleDown>(b => { });
        button.scaleOnDown = 0.5f;
        var downs = 0;
        button.OnDown(() => downs++);

        Press();
        // All three axes take the factor, z included.
        Assert.Equal(new Vector3(0.5f), button.Object.LocalScale);
        // Shrinking must not replace the ordinary press handling, so the callback still has to run
        // once.
        Assert.Equal(1, downs);

        Release();
        Assert.Equal(Vector3.One, button.Object.LocalScale);
        Assert.Throws<ArgumentOutOfRangeException>("scaleOnDown", () => button.scaleOnDown = float.NaN);
    }

    [Fact]
    public void Text_button_darkens_and_lowers_its_text_while_pressed()
    {
        var button = AddButton<CustomTextButton>(b => b.AddComponent<CanvasText>().Color = new Color(1, 0.5f, 0.25f, 0.6f));
        var text = button.Text!;
        var start = text.Object.LocalPosition;

        Press();
        // Red, green and blue are multiplied by 0.8 and alpha is kept: 1, 0.5 and 0.25 become 0.8,
        // 0.4 and 0.2, while 0.6 stays.
        AssertColor(new Color(0.8f, 0.4f, 0.2f, 0.6f), text.Color);
        Assert.Equal(start.Y - 4, text.Object.LocalPosition.Y, 3);
        Assert.True(button.IsDown());

        Release();
        // The comparison is exact, without the tolerance used for the pressed colour, so the
        // release has to bring back the very colour from before the press.
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.6f), text.Color);
        Assert.Equal(start, text.Object.LocalPosition);
        Assert.False(button.IsDown());
    }

    [Fact]
    public void Text_button_pressed_twice_restores_the_look_of_the_second_press()
    {
        var button = AddButton<CustomTextButton>(b => b.AddComponent<CanvasText>().Color = new Color(1, 1, 1, 1));
        var text = button.Text!;
        var start = text.Object.LocalPosition;
        var pointer = new CanvasPointerEvent();

        // Calling the handlers directly allows two presses with no release between them.
        button.OnPointerDown(pointer);
        button.OnPointerDown(pointer);
        button.OnPointerUp(pointer);

        // Each press stores the current look as the one to restore. The second press stores the
        // darkened 0.8 and the lowered position, so the release returns to those and not to white
        // at the starting height.
        AssertColor(new Color(0.8f, 0.8f, 0.8f, 1), text.Color);
        Assert.Equal(start.Y - 4, text.Object.LocalPosition.Y, 3);
    }

    [Fact]
    public void Text_button_without_text_warns_and_still_clicks()
    {
        var button = AddButton<CustomTextButton>();
        var clicks = 0;
        button.OnClick(() => clicks++);

        Press();
        Release();

        // A missing text costs only the pressed look: it is logged as a warning, and clicking goes
        // on working.
        Assert.True(_rig.Host.Logs.Contains(LogKind.Warning, "has no CanvasText"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Push_button_sinks_its_face_keeping_its_height_and_calls_no_press_callbacks()
    {
        RectTransform? face = null;
        var button = AddButton<PushButton>();
        face = _rig.Add("Face", 0, 0, new Vector2(80, 40), parent: button.Object).GetComponent<RectTransform>()!;
        button.rtPushable = face;
        button.pushOffset = 6;
        var calls = new List<string>();
        button.OnDown(() => calls.Add("down"));
        button.OnUp(() => calls.Add("up"));
        button.OnClick(() => calls.Add("click"));

        Press();
        // Canvas y points up, so a push offset of 6 sinks the face to −6. Both vertical offsets
        // must carry the same value.
        Assert.Equal(-6, face.OffsetMin.Y, 3);
        Assert.Equal(-6, face.OffsetMax.Y, 3);
        // A push button does not report itself as down while it is held, and it leaves OnDown and
        // OnUp uncalled. Only the click and its message come through, so code that needs the
        // pressed state cannot get it here.
        Assert.False(button.IsDown());

        Release();
        Assert.Equal(0, face.OffsetMin.Y, 3);
        Assert.Equal(0, face.OffsetMax.Y, 3);
        Assert.Equal(["click"], calls);
        Assert.Equal([CustomButton.ClickMessage], _rig.Messages.Entries.Select(e => e.Name));
    }

    [Fact]
    public void Hitbox_takes_pointer_hits_but_draws_nothing()
    {
        var before = _rig.Host.DrawFrame().Count;
        // The opaque red would show up in the draw count if the hitbox were drawn at all.
        var box = _rig.Add("Zone", 180, 320, ButtonSize, b => b.AddComponent<Hitbox>().Color = new Color(1, 0, 0, 1));
        var events = CanvasEventSystem.Current!;
        _rig.Host.Frame();

        Assert.Equal(box, events.Raycast(new Vector2(180, 320)));
        Assert.Null(events.Raycast(new Vector2(20, 20)));
        Assert.Equal(before, _rig.Host.DrawFrame().Count);

        // The same rectangle with a visible graphic does draw, so the count above would see one.
        _rig.Add("Shown", 180, 320, ButtonSize, b => b.AddComponent<CanvasImage>());
        Assert.True(_rig.Host.DrawFrame().Count > before);
    }

    /// <summary>
    /// The expected angle is speed × frame time × frames: 400 × 0.25 × 4 = 400, which stays above
    /// 360, and −200 × 0.25 × 10 = −500.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f / 30, 10, 30f)]
    [InlineData(400f, 0.25f, 4, 400f)]
    [InlineData(-200f, 0.25f, 10, -500f)]
    public void Perma_rotate_accumulates_its_angle_per_frame_without_wrapping(float speed, float frame, int frames, float expected)
    {
        var spinner = _rig.Add("Spinner", 50, 50, ButtonSize, o => o.AddComponent<PermaRotate>().rotationSpeed = speed)
            .GetComponent<PermaRotate>()!;

        _rig.Host.Frames(frames, frame);

        Assert.Equal(expected, spinner.Rotation, 2);
        Assert.Equal(expected, spinner.Object.WorldRotation, 2);
    }

    /// <summary>
    /// Four decimals absorb the float error of the multiplication by 0.8.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }
}
