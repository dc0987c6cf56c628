/*
 * Checks that toolkit widgets and canvas graphics compete for the same pointer, so that a click,
 * hover or wheel turn goes to one layer. Each test builds a MixedScene, places targets of both
 * kinds, runs a frame so that they can be hit, then drives the headless host's mouse. Results are
 * read from widget state, from a PointerRecorder journal and from UiInput.HitTest. Toolkit
 * positions are window pixels with y down, and canvas positions are units of three pixels with y
 * up.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Ui.Tests.Canvas;

/// <summary>One pointer hit per frame across the toolkit and the canvases: the topmost drawn target takes it.</summary>
public class SharedHitWorldTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_canvas_graphic_over_a_toolkit_button_takes_the_click_whichever_layer_runs_first(bool canvasFirst)
    {
        using var scene = new MixedScene(canvasFirst);
        var clicks = 0;
        scene.ToolkitButton(100, 100, 300, 300).OnClick.Add(() => clicks++);
        var image = scene.CanvasImage(scene.Canvas, "Over", 50, 520, 50, 50); // window pixels x 150..300, y 210..360
        var recorder = image.Object.AddComponent<PointerRecorder>();
        scene.Host.Frame();

        // This point lies inside both the button (100..400 on each axis) and the image, so only
        // the drawing order can decide who takes it.
        scene.Host.Click(200, 300);
        Assert.Equal(0, clicks);
        Assert.Contains("Over:click", recorder.Journal);
        Assert.Null(UiInput.Selected);
        var hit = UiInput.HitTest(scene.Host.ToScreen(200, 300));
        Assert.Equal((PointerLayer.Canvas, image.Object, (CanvasGraphic?)image), (hit.Layer, hit.Object, hit.Graphic));

        // At x 120 the point is left of the image, which starts at 150, but still within the
        // button.
        scene.Host.Click(120, 380); // the button where no canvas graphic is
        Assert.Equal(1, clicks);
        Assert.Equal(PointerLayer.Toolkit, UiInput.HitTest(scene.Host.ToScreen(120, 380)).Layer);
        Assert.Equal(["Over:down", "Over:init", "Over:up", "Over:click"], recorder.Journal); // the second click never reached it
    }

    [Fact]
    public void A_backdrop_group_that_blocks_stops_the_toolkit_behind_and_one_that_does_not_lets_clicks_through()
    {
        using var scene = new MixedScene(canvasFirst: false);
        var clicks = 0;
        var button = scene.ToolkitButton(0, 0, 1080, 1920);
        button.OnClick.Add(() => clicks++);
        var menu = new SceneObject("Menu", scene.Canvas);
        var backdrop = scene.CanvasImage(menu, "Backdrop", 0, 0, 360, 640);
        backdrop.Color = Color.Black;
        // The group sits on the parent, so its BlocksRaycasts setting governs the backdrop below
        // it. Being partly transparent does not stop it from blocking.
        var group = menu.AddComponent<CanvasGroup>();
        group.Alpha = 0.7f;
        scene.Host.Frame();

        scene.Host.MouseMove(500, 500, false);
        Assert.Null(UiInput.Hovered);
        // Press and release are sent separately so that Pressed can be read while the button is
        // down; after a whole click it would tell nothing.
        scene.Host.MouseDown(500, 500);
        Assert.Null(UiInput.Pressed);
        scene.Host.MouseUp(500, 500);
        Assert.Equal(0, clicks);

        group.BlocksRaycasts = false;
        scene.Host.Click(500, 500);
        Assert.Equal(1, clicks);
        Assert.Equal(PointerLayer.Toolkit, UiInput.HitTest(scene.Host.ToScreen(500, 500)).Layer);
    }

    [Fact]
    public void The_wheel_over_a_blocking_backdrop_does_not_scroll_the_toolkit_list_behind()
    {
        using var scene = new MixedScene(canvasFirst: false);
        var scroll = UiBuilder.ScrollView(scene.Screen, "List", new Vector4(100, -200, 200, 400));
        // Twenty rows of 50 make 1000 units of content, which gives the list a distance to scroll.
        for (var i = 0; i < 20; i++)
        {
            UiBuilder.Rect(scroll.Object, "Row" + i, Color.White, 200, 50, 0, -i * 50, Pivot.TopLeft).Object.AddComponent<BoxCollider>();
        }

        var group = scene.CanvasImage(scene.Canvas, "Backdrop", 0, 0, 360, 640).Object.AddComponent<CanvasGroup>();
        scene.Host.Frame();
        scene.Host.MouseMove(100, 200, false);

        scene.Host.Wheel(-2);
        Assert.Equal(0, scroll.Object.LocalPosition.Y, 1e-3f);

        group.BlocksRaycasts = false;
        // The mouse has not moved since the blocked turn, so the group's flag alone makes the
        // difference: two notches now move the list by two wheel steps.
        scene.Host.Wheel(-2);
        Assert.Equal(2 * scroll.WheelStep, scroll.Object.LocalPosition.Y, 1e-3f);
    }

    [Fact]
    public void The_toolkit_works_over_empty_canvas_space_and_a_toolkit_press_clears_the_canvas_selection()
    {
        using var scene = new MixedScene(canvasFirst: true);
        var clicks = 0;
        scene.ToolkitButton(600, 1500, 200, 200).OnClick.Add(() => clicks++);
        var image = scene.CanvasImage(scene.Canvas, "Corner", 0, 600, 40, 40);
        image.Object.AddComponent<PointerRecorder>();
        scene.Host.Frame();

        // The image covers canvas y 600..640, which is the top 120 pixels of the window, so (30,
        // 30) hits it and selects its object.
        scene.Host.Click(30, 30);
        Assert.Equal(image.Object, scene.Events.SelectedObject);

        scene.Host.Click(700, 1600);
        Assert.Equal(1, clicks);
        Assert.Null(scene.Events.SelectedObject);
        // The point lies outside both the button (600..800 by 1500..1700) and the corner image,
        // and an empty canvas does not count as a hit.
        Assert.Equal(PointerLayer.None, UiInput.HitTest(scene.Host.ToScreen(1000, 1000)).Layer);
    }

    /// <summary>A 1080 × 1920 screen with a toolkit root (window pixels, y down) and a root canvas scaled ×3.</summary>
    private sealed class MixedScene : IDisposable
    {
        private readonly SceneObject _screen;

        /// <summary>
        /// The creation order of the two layers is the variable under test: the canvas and its
        /// event system are made either before or after the toolkit root. Exactly one of the two
        /// branches runs, so Events and Canvas are set once, and the closing frame lets both layers
        /// start before a test adds targets.
        /// </summary>
        public MixedScene(bool canvasFirst)
        {
            Host = new HeadlessHost(new ScreenInfo(1080, 1920));
            if (canvasFirst)
            {
                Events = AddCanvas();
            }

            var root = UiBuilder.Root(Host.Scene);
            // The toolkit's origin is the window's centre, so moving by half of 1080 left and half
            // of 1920 up puts this container at the top-left corner. A child at (x, -y) then lies
            // at window point (x, y).
            _screen = UiBuilder.Object(root.Object, "Screen", -540, 960);
            if (!canvasFirst)
            {
                Events = AddCanvas();
            }

            Host.Frame();
        }

        public HeadlessHost Host { get; }

        public CanvasEventSystem Events { get; private set; } = null!;

        public SceneObject Canvas { get; private set; } = null!;

        /// <summary>The toolkit container whose (x, −y) is window point (x, y).</summary>
        public SceneObject Screen => _screen;

        /// <summary>A toolkit button with its top-left corner at window point (x, y).</summary>
        public Button ToolkitButton(float x, float y, int width, int height)
        {
            var button = UiBuilder.Button(UiBuilder.Rect(_screen, "Button", Color.White, width, height, x, -y, Pivot.TopLeft));
            button.ColorDuration = 0;
            return button;
        }

        /// <summary>A canvas image with its lower-left corner at (x, y) canvas units.</summary>
        public CanvasImage CanvasImage(SceneObject parent, string name, float x, float y, float width, float height) =>
            CanvasScene.Rect(parent, name, x, y, width, height).Object.AddComponent<CanvasImage>();

        public void Dispose() => Host.Dispose();

        /// <summary>
        /// Sets Canvas as a side effect and returns the event system for the caller to store. A
        /// reference of 360 × 640 on a 1080 × 1920 screen gives the scale of 3 that the tests'
        /// coordinates rely on.
        /// </summary>
        private CanvasEventSystem AddCanvas()
        {
            Canvas = Host.Scene.CreateObject("Canvas");
            // Written as Ui.Canvas because the bare name would resolve to the enclosing Canvas
            // namespace here.
            Canvas.AddComponent<Ui.Canvas>();
            Canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(360, 640);
            return Host.Scene.CreateObject("EventSystem").AddComponent<CanvasEventSystem>();
        }
    }
}
