using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Builds the draw list of a frame from the scene: the main camera's background, then every active interface root
/// (<see cref="UiRoot"/>, in hierarchy order), then the canvases (<see cref="Canvas"/>), then the immediate-mode drawers.
/// The same list is reused frame after frame; the window renders it and the headless harness reads it.
/// </summary>
public sealed class FrameComposer
{
    /// <summary>The background when no camera exists.</summary>
    public static readonly Color LightGray = Color.FromArgb(0xFFF6F6F6);

    private readonly Runtime _runtime;
    private readonly ImmediateGui _gui;
    private readonly List<IImmediateDrawer> _drawers = [];
    private readonly List<UiRoot> _roots = [];
    private readonly List<Canvas> _canvases = [];

    public FrameComposer(Runtime runtime, TextEngine text)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        ArgumentNullException.ThrowIfNull(text);
        _gui = new ImmediateGui(DrawList, text, runtime.Screen);
    }

    public DrawList DrawList { get; } = new();

    public DrawList Compose()
    {
        DrawList.Clear(_runtime.MainCamera?.BackgroundColor ?? LightGray);

        _roots.Clear();
        foreach (var root in _runtime.Scene.Roots)
        {
            root.CollectActive(_roots);
        }

        foreach (var root in _roots)
        {
            try
            {
                root.Draw(DrawList);
            }
            catch (Exception e)
            {
                Log.Exception(e, root);
            }

            while (DrawList.ClipDepth > 0)
            {
                DrawList.PopClip();
            }
        }

        // Canvases draw over the toolkit's roots and under the immediate drawers.
        Canvas.CollectDrawOrder(_runtime.Scene, _canvases);
        foreach (var canvas in _canvases)
        {
            try
            {
                canvas.Draw(DrawList);
            }
            catch (Exception e)
            {
                Log.Exception(e, canvas);
            }
        }

        _drawers.Clear();
        foreach (var root in _runtime.Scene.Roots)
        {
            if (root.ActiveInHierarchy)
            {
                root.CollectActive(_drawers);
            }
        }

        foreach (var drawer in _drawers)
        {
            try
            {
                drawer.OnImmediateDraw(_gui);
            }
            catch (Exception e)
            {
                Log.Exception(e, drawer);
            }
        }

        while (DrawList.ClipDepth > 0)
        {
            // A drawer that threw may have left a clip open.
            DrawList.PopClip();
        }

        return DrawList;
    }
}
