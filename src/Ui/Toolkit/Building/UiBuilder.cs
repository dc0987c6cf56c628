using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Short calls that build real interface objects in code, for screens and for row templates registered by path
/// (<c>runtime.Templates.Register("prefabs/row", root => { UiBuilder.Label(root, "Title", …); })</c>). Each call makes
/// one child object of <paramref name="parent"/> at (x, y) local pixels with one widget, and returns the widget.
/// </summary>
public static class UiBuilder
{
    /// <summary>An interface root at the scene origin with the interface camera (background colour) on the same object.</summary>
    public static UiRoot Root(Scene scene, string name = "UI Root", Color? background = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var o = scene.CreateObject(name);
        o.Layer = 5;
        var root = o.AddComponent<UiRoot>();
        var camera = o.GetComponent<Camera>() ?? o.AddComponent<Camera>();
        if (background is { } color)
        {
            camera.BackgroundColor = color;
        }

        o.AddComponent<UiCamera>();
        root.Camera = camera;
        return root;
    }

    /// <summary>An empty child object at (x, y).</summary>
    public static SceneObject Object(SceneObject parent, string name, float x = 0, float y = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.Scene.CreateObject(name, parent);
        o.LocalPosition = new Vector3(x, y, 0);
        o.Layer = parent.Layer;
        return o;
    }

    /// <summary>A plain widget (a container, an anchor target or, with a collider, a touch zone).</summary>
    public static Widget Widget(SceneObject parent, string name, int width, int height, float x = 0, float y = 0, Pivot pivot = Pivot.TopLeft, int depth = 0) =>
        Setup(Object(parent, name, x, y).AddComponent<Widget>(), width, height, pivot, depth, null);

    /// <summary>
    /// A label. With <see cref="LabelOverflow.ResizeFreely"/> its size follows the text; with another mode
    /// <paramref name="width"/> (and <paramref name="height"/> for shrink and clamp) fix its box.
    /// </summary>
    public static Label Label(
        SceneObject parent,
        string name,
        string text,
        int fontSize,
        float x = 0,
        float y = 0,
        Pivot pivot = Pivot.TopLeft,
        LabelOverflow overflow = LabelOverflow.ResizeFreely,
        int width = 100,
        int height = 100,
        Color? color = null,
        int depth = 0,
        FontStyle style = FontStyle.Regular)
    {
        var label = Object(parent, name, x, y).AddComponent<Label>();
        label.Pivot = pivot;
        label.Overflow = overflow;
        label.SetDimensions(width, height);
        label.FontSize = fontSize;
        label.FontStyle = style;
        label.Depth = depth;
        label.Color = color ?? Color.White;
        label.Text = text;
        return label;
    }

    /// <summary>A sprite from <paramref name="atlas"/>; a width or height of 0 takes the sprite's native size.</summary>
    public static Sprite Sprite(
        SceneObject parent,
        string name,
        UiAtlas? atlas,
        string? spriteName,
        int width = 0,
        int height = 0,
        float x = 0,
        float y = 0,
        Pivot pivot = Pivot.TopLeft,
        SpriteType type = SpriteType.Simple,
        Color? color = null,
        int depth = 0)
    {
        var sprite = Object(parent, name, x, y).AddComponent<Sprite>();
        sprite.Atlas = atlas;
        sprite.SpriteName = spriteName;
        sprite.Type = type;
        Setup(sprite, width, height, pivot, depth, color);
        if (width == 0 || height == 0)
        {
            sprite.MakePixelPerfect();
        }

        return sprite;
    }

    /// <summary>A widget showing a picture made at run time (none yet: it draws nothing until one is set).</summary>
    public static TextureWidget Texture(SceneObject parent, string name, int width, int height, float x = 0, float y = 0, Pivot pivot = Pivot.TopLeft, int depth = 0) =>
        Setup(Object(parent, name, x, y).AddComponent<TextureWidget>(), width, height, pivot, depth, null);

    /// <summary>A filled rectangle; −1 for a width or height gives the narrowest, 1 pixel.</summary>
    public static RectWidget Rect(SceneObject parent, string name, Color color, int width, int height, float x = 0, float y = 0, Pivot pivot = Pivot.TopLeft, int depth = 0) =>
        Setup(Object(parent, name, x, y).AddComponent<RectWidget>(), width, height, pivot, depth, color);

    /// <summary>A gradient strip from <paramref name="start"/> (left or top) to <paramref name="end"/>.</summary>
    public static GradientWidget Gradient(
        SceneObject parent,
        string name,
        Color start,
        Color end,
        GradientDirection direction,
        int width,
        int height,
        float x = 0,
        float y = 0,
        Pivot pivot = Pivot.TopLeft,
        int depth = 0)
    {
        var gradient = Setup(Object(parent, name, x, y).AddComponent<GradientWidget>(), width, height, pivot, depth, null);
        gradient.StartColor = start;
        gradient.EndColor = end;
        gradient.Direction = direction;
        return gradient;
    }

    /// <summary>A panel object; with <paramref name="clip"/> (centre x, centre y, width, height) it clips its content.</summary>
    public static Panel Panel(SceneObject parent, string name, int depth = 0, Vector4? clip = null, float x = 0, float y = 0)
    {
        var panel = Object(parent, name, x, y).AddComponent<Panel>();
        panel.Depth = depth;
        if (clip is { } region)
        {
            panel.Clipping = true;
            panel.BaseClipRegion = region;
        }

        return panel;
    }

    /// <summary>A clipped panel with a scroll view on the same object; put the content under its object.</summary>
    public static ScrollView ScrollView(SceneObject parent, string name, Vector4 clip, ScrollMovement movement = ScrollMovement.Vertical, int depth = 0, float x = 0, float y = 0)
    {
        var panel = Panel(parent, name, depth, clip, x, y);
        var scroll = panel.Object.AddComponent<ScrollView>();
        scroll.Movement = movement;
        return scroll;
    }

    /// <summary>A 2D box collider on the widget's object that follows the widget's rectangle.</summary>
    public static BoxCollider2D Collider(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var collider = widget.Object.GetComponent<BoxCollider2D>() ?? widget.Object.AddComponent<BoxCollider2D>();
        widget.AutoResizeCollider = true;
        return collider;
    }

    /// <summary>Makes <paramref name="target"/> clickable: a collider and a button colouring it, with an optional click handler.</summary>
    public static Button Button(Widget target, Action? onClick = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        Collider(target);
        var button = target.Object.AddComponent<Button>();
        button.Target = target;
        if (onClick != null)
        {
            button.OnClick.Add(onClick);
        }

        return button;
    }

    /// <summary>Makes <paramref name="target"/> a toggle (collider included) in <paramref name="group"/> (0 for none).</summary>
    public static Toggle Toggle(Widget target, int group = 0, bool startsActive = false, Widget? checkmark = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        Collider(target);
        var toggle = target.Object.AddComponent<Toggle>();
        toggle.Group = group;
        toggle.StartsActive = startsActive;
        toggle.Checkmark = checkmark;
        return toggle;
    }

    /// <summary>Makes <paramref name="background"/> a text input shown by <paramref name="label"/> (collider included).</summary>
    public static TextInput TextInput(Widget background, Label label, string defaultText = "")
    {
        ArgumentNullException.ThrowIfNull(background);
        ArgumentNullException.ThrowIfNull(label);
        Collider(background);
        var input = background.Object.AddComponent<TextInput>();
        input.Label = label;
        input.DefaultText = defaultText;
        return input;
    }

    private static T Setup<T>(T widget, int width, int height, Pivot pivot, int depth, Color? color)
        where T : Widget
    {
        widget.Pivot = pivot;
        widget.SetDimensions(width, height);
        widget.Depth = depth;
        if (color is { } c)
        {
            widget.Color = c;
        }

        return widget;
    }
}
