using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Testing;

/// <summary>
/// Boots the runtime with a virtual clock and no window. Tests step frames, seek time, inject input and read the scene.
/// Screen points given to the input helpers are top-left based (as a person sees the window) and converted to the
/// runtime's bottom-up points.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly TempFolder? _ownedFolder;
    private FrameComposer? _composer;

    public HeadlessHost(ScreenInfo? screen = null, IDictionary<string, string>? settings = null, string? dataFolder = null)
    {
        if (dataFolder == null)
        {
            _ownedFolder = new TempFolder();
            dataFolder = _ownedFolder.Path;
        }

        DataFolder = dataFolder;
        var s = new Settings(null, _ => null);
        if (settings != null)
        {
            foreach (var (key, value) in settings)
            {
                s = s.With(key, value);
            }
        }

        Logs = new LogCapture();
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            Settings = s,
            Screen = screen ?? new ScreenInfo(),
            DataFolder = dataFolder,
            UrlLauncher = (program, argument) => OpenedUrls.Add(argument),
        });
    }

    public VirtualClock Clock { get; } = new();

    /// <summary>Builds the app's own scene, as the desktop program does; the next frame runs its start-up.</summary>
    public Kvat.App.AppScene.Parts BootApp() => Kvat.App.AppScene.Build(Runtime);

    public Runtime Runtime { get; }

    public string DataFolder { get; }

    public LogCapture Logs { get; }

    /// <summary>URLs handed to the desktop opener.</summary>
    public List<string> OpenedUrls { get; } = [];

    public Scene Scene => Runtime.Scene;

    public InputFeed Input => Runtime.Input.Feed;

    /// <summary>Runs one frame of <paramref name="seconds"/>.</summary>
    public void Frame(float seconds = FrameTime)
    {
        Clock.Advance(seconds);
        Runtime.Step();
    }

    public void Frames(int count, float seconds = FrameTime)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(seconds);
        }
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> until <paramref name="seconds"/> have passed.</summary>
    public void Advance(float seconds, float frameTime = FrameTime)
    {
        var frames = (int)MathF.Ceiling((seconds / frameTime) - 1e-4f);
        Frames(Math.Max(frames, 1), frameTime);
    }

    /// <summary>
    /// Runs frames of <paramref name="frameTime"/>, pausing <paramref name="pauseMs"/> of real time between them, until
    /// <paramref name="done"/> holds: for work that happens off the virtual clock (real transfers on loopback).
    /// </summary>
    /// <exception cref="TimeoutException">The condition did not hold within <paramref name="realSeconds"/>.</exception>
    public void RunUntil(Func<bool> done, double realSeconds = 30, float frameTime = FrameTime, int pauseMs = 5)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("The condition did not hold within " + realSeconds + " s of real time.");
            }

            Frame(frameTime);
            Thread.Sleep(pauseMs);
        }
    }

    /// <summary>Converts a top-left based window point to the runtime's bottom-up screen point.</summary>
    public Vector2 ToScreen(float x, float yFromTop) => new(x, Runtime.Screen.Height - yFromTop);

    /// <summary>A press and a release of the mouse at a window point, over two frames.</summary>
    public void Click(float x, float yFromTop)
    {
        var p = ToScreen(x, yFromTop);
        Input.SetMouse(p, true);
        Frame();
        Input.SetMouse(p, false);
        Frame();
    }

    /// <summary>The device back key (Escape), pressed and released before the next frame.</summary>
    public void PressBack()
    {
        Input.TapKey(KeyCode.Escape);
        Frame();
    }

    public void Type(string text)
    {
        Input.Type(text);
        Frame();
    }

    /// <summary>Presses the mouse at a window point (top-left based) and runs a frame.</summary>
    public void MouseDown(float x, float yFromTop)
    {
        Input.SetMouse(ToScreen(x, yFromTop), true);
        Frame();
    }

    /// <summary>Moves the mouse (button state kept) and runs a frame.</summary>
    public void MouseMove(float x, float yFromTop, bool buttonHeld)
    {
        Input.SetMouse(ToScreen(x, yFromTop), buttonHeld);
        Frame();
    }

    /// <summary>Releases the mouse at a window point and runs a frame.</summary>
    public void MouseUp(float x, float yFromTop)
    {
        Input.SetMouse(ToScreen(x, yFromTop), false);
        Frame();
    }

    /// <summary>Presses at one window point, moves in <paramref name="steps"/> frames to another and releases there.</summary>
    public void Drag(float fromX, float fromY, float toX, float toY, int steps = 10)
    {
        MouseDown(fromX, fromY);
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            MouseMove(fromX + ((toX - fromX) * t), fromY + ((toY - fromY) * t), true);
        }

        MouseUp(toX, toY);
    }

    /// <summary>Turns the mouse wheel (positive away from the user) and runs a frame.</summary>
    public void Wheel(float delta)
    {
        Input.AddScroll(delta);
        Frame();
    }

    /// <summary>Turns the wheel sideways (positive to the right) and runs a frame.</summary>
    public void WheelSideways(float delta)
    {
        Input.AddScrollX(delta);
        Frame();
    }

    /// <summary>A key pressed and released before the next frame, which runs.</summary>
    public void Tap(KeyCode key)
    {
        Input.TapKey(key);
        Frame();
    }

    /// <summary>
    /// Holds <paramref name="key"/> down for a frame, then <paramref name="quietFrames"/> frames without repeats, then
    /// <paramref name="repeats"/> frames that each carry one keyboard repeat, and releases it.
    /// </summary>
    public void HoldKey(KeyCode key, int repeats, int quietFrames = 0)
    {
        Input.SetKey(key, true);
        Frame();
        for (var i = 0; i < quietFrames; i++)
        {
            Frame();
        }

        for (var i = 0; i < repeats; i++)
        {
            Input.RepeatKey(key);
            Frame();
        }

        Input.SetKey(key, false);
        Frame();
    }

    /// <summary>Builds the draw list of the current scene as the window would draw it (roots, then immediate drawers).</summary>
    public DrawList DrawFrame() => (_composer ??= new FrameComposer(Runtime, UiText.Engine)).Compose();

    /// <summary>The texts of a freshly built frame, in drawing order.</summary>
    public IReadOnlyList<string> Texts() => [.. DrawFrame().Texts.Select(t => t.Text)];

    public SceneObject Find(string path) => Scene.FindByPath(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    public T Get<T>(string path)
        where T : class => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{path}'.");

    public void Dispose()
    {
        Runtime.Dispose();
        Logs.Dispose();
        _ownedFolder?.Dispose();
    }
}
