using Kvat.Desktop.Rendering;
using Kvat.Engine;
using Kvat.Ui;
using Raylib_cs;

namespace Kvat.Desktop;

/// <summary>
/// The window's frames: input in, one runtime frame, the frame's draw list rendered and presented; until the window
/// is closed, a quit signal comes, the app quits, or the frame count of <c>--frames</c> is reached (the first two and
/// the last quit the runtime as closing does). While the screen of <c>--view</c> waits for the in-process back-end,
/// frames are not counted (up to <see cref="MaxStartWaitFrames"/>): the count runs from the frame that screen opened,
/// so a screenshot of N frames shows the screen N frames in on a loaded machine too, not a side menu still fading out.
/// </summary>
internal sealed class FrameLoop(Runtime runtime, AppWindow window, QuitSignals signals, FrameComposer composer, DrawListRenderer renderer, CommandLine options)
{
    private readonly InputMapper _input = new(runtime.Screen.Height);

    /// <summary>At most a minute at 60 frames a second is spent waiting for the start screen before counting anyway.</summary>
    public const int MaxStartWaitFrames = 3600;

    private int _startWaitFrames;
    private bool _presented;

    public int FramesRun { get; private set; }

    /// <summary>Raised once, right after the first frame is presented.</summary>
    public event Action? FirstFramePresented;

    /// <param name="firstFrame">The first frame's draw list when its update already ran (while the window opened).</param>
    public void Run(DrawList? firstFrame = null)
    {
        var prepared = firstFrame;
        while (true)
        {
            if (window.CloseRequested || signals.Requested)
            {
                runtime.Quit();
                return;
            }

            DrawList list;
            if (prepared != null)
            {
                window.ApplyFrameRate(runtime.Time.TargetFrameRate);
                list = prepared;
                prepared = null;
            }
            else
            {
                runtime.SetPaused(window.InBackground);
                window.ApplyFrameRate(runtime.Time.TargetFrameRate);
                _input.Feed(runtime.Input.Feed);
                runtime.Step();
                list = composer.Compose();
            }

            Raylib.BeginDrawing();
            renderer.Render(list);
            if (StartScreenPending())
            {
                _startWaitFrames++;
            }
            else
            {
                FramesRun++;
            }

            var countReached = FramesRun == options.Frames;
            if (options.ExtraScreenshot is { } extra && extra.Frame == FramesRun)
            {
                ScreenCapture.SavePng(extra.Path);
            }

            if ((countReached || runtime.QuitRequested) && options.ScreenshotPath is { } path)
            {
                ScreenCapture.SavePng(path);
            }

            Raylib.EndDrawing();

            // The first frame on screen, counted or not: the in-process back-end waits for it before making its data,
            // and the screen of --view waits for that back-end, so this must not wait for the count to start.
            if (!_presented)
            {
                _presented = true;
                FirstFramePresented?.Invoke();
            }

            if (countReached)
            {
                runtime.Quit();
                return;
            }

            if (runtime.QuitRequested)
            {
                return;
            }
        }
    }

    private bool StartScreenPending() =>
        options.StartView != null && _startWaitFrames < MaxStartWaitFrames && runtime.Scene.FindByPath(StartScreen.ObjectName) != null;
}
