using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// The root of a canvas interface, drawn over the whole screen. Canvas space has its origin at the bottom-left corner
/// of the screen, y up, in canvas units: one unit is <see cref="ScaleFactor"/> pixels. A root canvas puts its object at
/// the scene origin with that uniform scale, so the scene's world points of everything under it are screen points
/// (pixels from the bottom-left corner), the same points the input reports. Graphics draw in hierarchy order (a later
/// sibling on top) through the frame's draw list, after the toolkit's roots; canvases draw by
/// <see cref="SortOrder"/>, then hierarchy order. Before each draw and each hit test the canvas lays itself out again
/// when something changed since its last pass (a rectangle, a layout setting, the hierarchy, the screen or the scale);
/// <see cref="UpdateLayout"/> forces a pass. Its 2D colliders are tested at screen points (see <see cref="IScreenSpaceRoot"/>).
/// </summary>
public sealed class Canvas : Component, IScreenSpaceRoot
{
    private readonly List<CanvasGraphic> _graphics = [];

    // Per graphic of the last pass: whether a rect mask lies on its object or above it (adding or enabling one relays out).
    private readonly List<bool> _masked = [];
    private readonly CanvasShape _shape = new();
    private bool _laidOut;
    private long _revision;
    private int _screenWidth;
    private int _screenHeight;
    private float _scale;

    /// <summary>Canvases with a higher order draw later, on top, and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit: the scaler's scale, or the parent canvas's, else 1.</summary>
    public float ScaleFactor
    {
        get
        {
            if (GetComponent<CanvasScaler>() is { IsAlive: true } scaler)
            {
                var s = Runtime.Screen;
                return scaler.ScaleFor(s.Width, s.Height);
            }

            return ParentCanvas?.ScaleFactor ?? 1f;
        }
    }

    /// <summary>The canvas's size in canvas units: the screen divided by the scale.</summary>
    public Vector2 Size
    {
        get
        {
            var s = Runtime.Screen;
            var k = ScaleFactor;
            return new Vector2(s.Width / k, s.Height / k);
        }
    }

    /// <summary>The canvas rectangle in its own local space (bottom-left at the origin).</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(0, 0, size.X, size.Y);
        }
    }

    /// <summary>True when no canvas encloses this one.</summary>
    public bool IsRoot => ParentCanvas == null;

    /// <summary>The graphics of the last layout pass, in drawing order.</summary>
    public IReadOnlyList<CanvasGraphic> Graphics => _graphics;

    /// <summary>Whether a rect mask clips the graphic at <paramref name="index"/> of <see cref="Graphics"/>.</summary>
    internal bool IsMasked(int index) => _masked[index];

    private Canvas? ParentCanvas => Object.Parent is { } parent ? Find(parent) : null;

    /// <summary>The canvas on <paramref name="start"/> or its nearest ancestor, if any.</summary>
    public static Canvas? Find(SceneObject? start)
    {
        for (var o = start; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>Layout passes run so far (forced or not), for inspection.</summary>
    public int LayoutPassCount { get; private set; }

    /// <summary>True while the canvas is active: its subtree is drawn over the camera's world, in screen points.</summary>
    bool IScreenSpaceRoot.IsScreenSpace => IsActiveAndEnabled;

    /// <summary>
    /// Forces a layout pass: places the canvas, runs the layout groups (parents first), places every rectangle and
    /// orders the graphics.
    /// </summary>
    public void UpdateLayout()
    {
        _graphics.Clear();
        _masked.Clear();
        _shape.BeginRecord();
        _laidOut = false;
        if (!IsActiveAndEnabled)
        {
            return;
        }

        LayoutPassCount++;
        ApplyScale();
        Visit(Object, isCanvasObject: true, masked: CanvasRectMask.ClipFor(Object) != null);
        var screen = Runtime.Screen;
        _screenWidth = screen.Width;
        _screenHeight = screen.Height;
        _scale = ScaleFactor;

        // Read after the pass, so the pass's own moves do not count as changes.
        _revision = CanvasLayoutRevision.Value;
        _laidOut = true;
    }

    /// <summary>Runs a layout pass only when something changed since the last one; true when it ran.</summary>
    public bool EnsureLayout()
    {
        if (!IsActiveAndEnabled)
        {
            _graphics.Clear();
            _masked.Clear();
            _shape.Clear();
            _laidOut = false;
            return false;
        }

        // The walk first: it also takes direct moves of rectangle objects, which count as changes.
        var sameShape = _laidOut && _shape.Matches(Object);
        var screen = Runtime.Screen;
        if (sameShape && _revision == CanvasLayoutRevision.Value && _screenWidth == screen.Width
            && _screenHeight == screen.Height && _scale.Equals(ScaleFactor))
        {
            return false;
        }

        UpdateLayout();
        return true;
    }

    /// <inheritdoc cref="IScreenSpaceRoot.PrepareHitTest"/>
    public void PrepareHitTest() => EnsureLayout();

    /// <summary>
    /// Lays out when something changed, then records every visible graphic into <paramref name="list"/>, each within
    /// the clip of the rect masks above it (a graphic wholly outside its clip is left out).
    /// </summary>
    public void Draw(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        EnsureLayout();
        var screenHeight = Runtime.Screen.Height;
        RectF? pushed = null;
        for (var i = 0; i < _graphics.Count; i++)
        {
            var graphic = _graphics[i];
            try
            {
                var clip = _masked[i] ? CanvasRectMask.ClipFor(graphic.Object) : null;
                if (clip is { } c && (c.IsEmpty || c.Intersect(graphic.ScreenBounds()).IsEmpty))
                {
                    continue;
                }

                if (clip != pushed)
                {
                    if (pushed != null)
                    {
                        list.PopClip();
                        pushed = null;
                    }

                    // Screen boxes count y up from the bottom; the draw list counts it down from the top.
                    if (clip is { } box)
                    {
                        list.PushClip(new RectF(box.X, screenHeight - box.YMax, box.Width, box.Height));
                        pushed = clip;
                    }
                }

                graphic.Render(list, screenHeight);
            }
            catch (Exception e)
            {
                Log.Exception(e, graphic);
            }
        }

        if (pushed != null)
        {
            list.PopClip();
        }
    }

    /// <summary>Every active root canvas of the scene in drawing order: by sort order, then hierarchy order.</summary>
    public static List<Canvas> ActiveCanvases(Scene scene)
    {
        var list = new List<Canvas>();
        CollectDrawOrder(scene, list);
        return list;
    }

    /// <summary>Fills <paramref name="list"/> (cleared first) with the active root canvases in drawing order.</summary>
    public static void CollectDrawOrder(Scene scene, List<Canvas> list)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        foreach (var root in scene.Roots)
        {
            root.CollectActive(list);
        }

        // Nested canvases draw with their parent; the rest sort stably, so hierarchy order holds among equal orders.
        list.RemoveAll(static c => !c.IsRoot);
        var ordered = list.Select((c, i) => (c, i)).OrderBy(p => p.c.SortOrder).ThenBy(p => p.i).Select(p => p.c).ToArray();
        list.Clear();
        list.AddRange(ordered);
    }

    /// <summary>Puts a root canvas at the scene origin with its scale, so that its world points are screen points.</summary>
    internal void ApplyScale()
    {
        if (!IsAlive || !IsRoot)
        {
            return;
        }

        var k = ScaleFactor;
        Object.LocalPosition = Vector3.Zero;
        Object.LocalRotation = 0;
        Object.LocalScale = new Vector3(k, k, 1);
    }

    protected override void OnCreate() => ApplyScale();

    private void Visit(SceneObject obj, bool isCanvasObject, bool masked)
    {
        _shape.Record(obj);
        foreach (var c in obj.Components)
        {
            if (c is LayoutGroup { Enabled: true, IsAlive: true } group)
            {
                group.Arrange();
            }
        }

        if (!isCanvasObject && obj.GetComponent<RectTransform>() is { } rect)
        {
            rect.AdoptMove();
            rect.ApplyPosition(recursive: false);
        }

        foreach (var c in obj.Components)
        {
            masked |= c is CanvasRectMask { Enabled: true, IsAlive: true };
        }

        foreach (var c in obj.Components)
        {
            if (c is CanvasGraphic { Enabled: true, IsAlive: true } graphic)
            {
                _graphics.Add(graphic);
                _masked.Add(masked);
            }
        }

        foreach (var child in obj.Children)
        {
            if (child.ActiveInHierarchy)
            {
                Visit(child, isCanvasObject: false, masked);
            }
        }
    }
}
