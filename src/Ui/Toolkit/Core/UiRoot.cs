using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// The top of an interface tree, in pixels with its origin at the screen centre and y up (put the object at the origin,
/// with the interface camera). Each layout pass walks the active subtree in hierarchy order, applies anchors, works out
/// every panel's clip and alpha, and orders the widgets: panels by depth, then widgets by depth, then hierarchy order.
/// The frame composer draws every root before the immediate drawers; the input dispatcher hit-tests the same order,
/// so the headless harness sees exactly what the window shows.
/// </summary>
public sealed class UiRoot : Component
{
    private readonly List<PanelEntry> _panels = [];
    private readonly List<WidgetEntry> _widgets = [];
    private readonly List<HitEntry> _hits = [];
    private readonly List<ScrollEntry> _scrollViews = [];
    private readonly EntryOrder _order;
    private Camera? _camera;
    private int _counter;

    public UiRoot()
    {
        _order = new EntryOrder(_panels);
    }

    /// <summary>The camera whose view places this root on screen; the runtime's main camera when unset.</summary>
    public Camera? Camera
    {
        get => _camera is { IsAlive: true } ? _camera : Runtime.MainCamera;
        set => _camera = value;
    }

    public UiView View => UiView.For(Runtime, Camera);

    /// <summary>Widgets drawn by the last layout pass, in drawing order (for inspection).</summary>
    public int WidgetCount => _widgets.Count;

    /// <summary>The root above <paramref name="start"/> (or on it), if any.</summary>
    public static UiRoot? Find(SceneObject? start)
    {
        for (var o = start; o != null; o = o.Parent)
        {
            if (o.GetComponent<UiRoot>() is { } root)
            {
                return root;
            }
        }

        return null;
    }

    /// <summary>A runtime screen point (bottom-left origin, y up) in the local pixels of <paramref name="target"/>.</summary>
    public static Vector3 ScreenToLocal(SceneObject target, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(target);
        var root = Find(target);
        var view = root != null ? root.View : UiView.For(target.Scene.Runtime, target.Scene.Runtime.MainCamera);
        var world = view.ScreenToWorld(screenPoint);
        return target.InverseTransformPoint(new Vector3(world, 0));
    }

    /// <summary>Applies anchors and rebuilds the drawing and hit-test order from the current scene.</summary>
    public void UpdateLayout()
    {
        _panels.Clear();
        _widgets.Clear();
        _hits.Clear();
        _scrollViews.Clear();
        _counter = 0;
        _panels.Add(new PanelEntry(null, 0, -1, 1f, null));
        if (IsAlive && Object.ActiveInHierarchy)
        {
            Visit(Object, 0);
        }

        _widgets.Sort(_order);
    }

    /// <summary>Lays out, then records every visible widget into <paramref name="list"/>, each panel's clip around its widgets.</summary>
    public void Draw(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        UpdateLayout();
        var view = View;
        var current = -1;
        var pushed = false;
        foreach (var entry in _widgets)
        {
            var panel = _panels[entry.Panel];
            if (panel.IsClippedOut)
            {
                continue;
            }

            if (entry.Panel != current)
            {
                if (pushed)
                {
                    list.PopClip();
                    pushed = false;
                }

                if (panel.Clip is { } clip)
                {
                    list.PushClip(view.WorldToDraw(clip));
                    pushed = true;
                }

                current = entry.Panel;
            }

            try
            {
                entry.Widget.Render(list, view, panel.Alpha, panel.Clip is { } c ? view.WorldToDraw(c) : null);
            }
            catch (Exception e)
            {
                Log.Exception(e, entry.Widget);
            }
        }

        if (pushed)
        {
            list.PopClip();
        }
    }

    /// <summary>The topmost object with a collider under a screen point (pixels from the bottom-left corner), or null.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        UpdateLayout();
        return TryHit(View.ScreenToWorld(screenPoint), out var hit) ? hit.Object : null;
    }

    /// <summary>The topmost hit at a world point after the last layout pass.</summary>
    internal bool TryHit(Vector2 world, out HitEntry best)
    {
        best = default;
        var found = false;
        foreach (var hit in _hits)
        {
            var panel = _panels[hit.Panel];
            if (panel.IsClippedOut || (panel.Clip is { } clip && !clip.Contains(world.X, world.Y)) || !Contains(hit.Collider, world))
            {
                continue;
            }

            if (!found || Compare(hit, best) > 0)
            {
                best = hit;
                found = true;
            }
        }

        return found;
    }

    /// <summary>The topmost scroll view whose clip holds a world point (for the mouse wheel over empty space).</summary>
    internal ScrollView? ScrollViewAt(Vector2 world, Func<ScrollView, bool>? accepts = null)
    {
        ScrollView? best = null;
        var bestKey = (Depth: int.MinValue, Order: int.MinValue);
        foreach (var entry in _scrollViews)
        {
            var panel = _panels[entry.Panel];
            if (panel.IsClippedOut || panel.Clip is not { } clip || !clip.Contains(world.X, world.Y) || (accepts != null && !accepts(entry.ScrollView)))
            {
                continue;
            }

            var key = (panel.Depth, panel.Order);
            if (best == null || key.CompareTo(bestKey) > 0)
            {
                best = entry.ScrollView;
                bestKey = key;
            }
        }

        return best;
    }

    private static bool Contains(Component collider, Vector2 world) => collider switch
    {
        BoxCollider2D box2 => box2.ContainsWorldPoint(world),
        BoxCollider box => box.ContainsWorldPoint(world),
        _ => false,
    };

    private int Compare(in HitEntry a, in HitEntry b)
    {
        var pa = _panels[a.Panel];
        var pb = _panels[b.Panel];
        var c = pa.Depth.CompareTo(pb.Depth);
        if (c == 0)
        {
            c = pa.Order.CompareTo(pb.Order);
        }

        if (c == 0)
        {
            c = a.Depth.CompareTo(b.Depth);
        }

        return c != 0 ? c : a.Order.CompareTo(b.Order);
    }

    private void Visit(SceneObject obj, int panelIndex)
    {
        var components = obj.Components;

        // Anchors first: a panel or widget on this object sees the anchored position.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { Enabled: true, IsAlive: true } anchored && anchored.IsAnchored)
            {
                anchored.UpdateAnchors();
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Panel { Enabled: true, IsAlive: true } panel)
            {
                panelIndex = AddPanel(panel, panelIndex);
                break;
            }
        }

        Widget? own = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Widget { Enabled: true, IsAlive: true } widget:
                    if (widget.AutoResizeCollider)
                    {
                        // Reading the size brings a label's processed text, and so its collider, up to date.
                        _ = widget.Width;
                    }

                    own ??= widget;
                    _widgets.Add(new WidgetEntry(widget, panelIndex, widget.Depth, _counter++));
                    break;
                case ScrollView { Enabled: true, IsAlive: true } scroll:
                    _scrollViews.Add(new ScrollEntry(scroll, panelIndex));
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is (BoxCollider2D or BoxCollider) and { Enabled: true, IsAlive: true } collider)
            {
                _hits.Add(new HitEntry(obj, collider, panelIndex, own?.Depth ?? 0, _counter++));
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy)
            {
                Visit(child, panelIndex);
            }
        }
    }

    private int AddPanel(Panel panel, int parentIndex)
    {
        var parent = _panels[parentIndex];
        var clip = parent.Clip;
        if (panel.Clipping)
        {
            var own = panel.WorldClipRect;
            clip = clip is { } outer ? outer.Intersect(own) : own;
        }

        _panels.Add(new PanelEntry(panel, panel.Depth, _counter++, parent.Alpha * panel.Alpha, clip));
        return _panels.Count - 1;
    }

    internal readonly record struct PanelEntry(Panel? Panel, int Depth, int Order, float Alpha, RectF? Clip)
    {
        public bool IsClippedOut => Clip is { IsEmpty: true };
    }

    internal readonly record struct WidgetEntry(Widget Widget, int Panel, int Depth, int Order);

    internal readonly record struct HitEntry(SceneObject Object, Component Collider, int Panel, int Depth, int Order);

    private readonly record struct ScrollEntry(ScrollView ScrollView, int Panel);

    /// <summary>Panels by depth then hierarchy order, then widgets by depth then hierarchy order.</summary>
    private sealed class EntryOrder(List<PanelEntry> panels) : IComparer<WidgetEntry>
    {
        public int Compare(WidgetEntry a, WidgetEntry b)
        {
            if (a.Panel != b.Panel)
            {
                var pa = panels[a.Panel];
                var pb = panels[b.Panel];
                var c = pa.Depth.CompareTo(pb.Depth);
                if (c != 0)
                {
                    return c;
                }

                c = pa.Order.CompareTo(pb.Order);
                if (c != 0)
                {
                    return c;
                }
            }

            var d = a.Depth.CompareTo(b.Depth);
            return d != 0 ? d : a.Order.CompareTo(b.Order);
        }
    }
}
