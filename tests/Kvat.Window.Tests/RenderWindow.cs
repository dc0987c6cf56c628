using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Kvat.Desktop.Rendering;
using Kvat.Ui;
using Raylib_cs;

namespace Kvat.Window.Tests;

/// <summary>
/// A raylib window inside the test process, with the program's renderer, for drawing chosen draw lists and reading the
/// pixels back. OpenGL work must stay on the thread that opened the window, so it all runs on one thread of its own.
/// </summary>
public sealed partial class RenderWindow : IDisposable
{
    public const int Size = 256;

    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread _thread;
    private DrawListRenderer? _renderer;

    private RenderWindow(string display, TextEngine text, TextureStore textures)
    {
        Text = text;
        Textures = textures;
        var opened = new TaskCompletionSource();
        _thread = new Thread(() => Serve(display, opened)) { IsBackground = true, Name = "render window" };
        _thread.Start();
        opened.Task.GetAwaiter().GetResult();
    }

    public TextEngine Text { get; }

    public TextureStore Textures { get; }

    public static RenderWindow Open(string display) => new(display, new TextEngine(FontLibrary.Load()), new TextureStore());

    /// <summary>Renders <paramref name="list"/> over a cleared frame and returns what is on screen.</summary>
    public Screenshot Render(DrawList list) => Invoke(() =>
    {
        Raylib.BeginDrawing();
        _renderer!.Render(list);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Screenshot.FromImage(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }
    });

    /// <summary>Runs <paramref name="action"/> on the window's thread (for raylib calls such as encoding a PNG).</summary>
    public T Invoke<T>(Func<T> action)
    {
        var done = new TaskCompletionSource<T>();
        _work.Add(() =>
        {
            try
            {
                done.SetResult(action());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(10));
    }

    private void Serve(string display, TaskCompletionSource opened)
    {
        try
        {
            // GLFW reads DISPLAY from the C environment, which .NET's own environment table does not update.
            if (SetEnvironment("DISPLAY", display, 1) != 0)
            {
                throw new InvalidOperationException("setenv(DISPLAY) failed.");
            }

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(Size, Size, "KVAT renderer tests");
            if (!Raylib.IsWindowReady())
            {
                throw new InvalidOperationException("The renderer test window could not be opened on " + display);
            }

            _renderer = new DrawListRenderer(Text, WindowFonts.Prepare(Text.Fonts), Textures);
            opened.SetResult();
        }
        catch (Exception e)
        {
            opened.SetException(e);
            return;
        }

        foreach (var item in _work.GetConsumingEnumerable())
        {
            item();
        }

        _renderer.Dispose();
        Raylib.CloseWindow();
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
