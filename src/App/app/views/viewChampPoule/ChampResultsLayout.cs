using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The layout the competition result screens share, in dips from the top of the screen: the scrolled content (its
/// origin at the screen's top, clipped under the title bar), a picker bar under the title bar (hidden until enabled),
/// the shadow under the top block, an optional button and column titles in the content, and the message and spinner.
/// </summary>
public static class ChampResultsLayout
{
    public const int PickerHeightDp = 40;
    public const int ButtonHeightDp = 48;
    public const int ColumnsHeightDp = 32;

    /// <summary>The default heights of the message label and the spinner, in dips.</summary>
    public const int FeedbackYDp = -128;
    public const int LoaderYDp = -140;

    /// <summary>The objects a result screen is made of.</summary>
    public sealed record Parts(
        SceneObject Root,
        ScrollView Scroll,
        SceneObject Shadow,
        SceneObject PickerBar,
        PopupList Picker,
        SceneObject? Button,
        SceneObject? Columns,
        Feedback Feedback,
        Loader Loader);

    /// <summary>
    /// Builds the screen's objects under <paramref name="container"/>, hidden. <paramref name="buttonText"/> adds the
    /// content's button; <paramref name="columns"/> adds a row of column titles (text, x in dips, pivot).
    /// </summary>
    public static Parts Build(SceneObject container, ViewsManager.ViewName viewName, string? buttonText, Action? onButton, IReadOnlyList<(string Text, int XDp, Pivot Pivot)>? columns)
    {
        ArgumentNullException.ThrowIfNull(container);
        var runtime = container.Scene.Runtime;
        ChampResultsTemplates.Register(runtime);
        int width = runtime.Screen.Width, height = runtime.Screen.Height;
        int top = Dp(HeaderBuilder.HeightDp);

        var root = container.Scene.CreateObject(viewName.ToString(), container, active: false);
        root.Layer = container.Layer;
        var clip = new Vector4(width / 2f, -(top + height) / 2f, width, height - top);
        var scroll = UiBuilder.ScrollView(root, "ScrollView", clip, ScrollMovement.Vertical, depth: 10);
        scroll.DisableDragIfFits = true;

        SceneObject? button = null;
        if (buttonText != null)
        {
            var surface = UiBuilder.Rect(scroll.Object, "Button", Color.White, width, Dp(ButtonHeightDp), 0, -Dp(56), Pivot.TopLeft, 1);
            var tap = UiBuilder.Button(surface, onButton);
            tap.HoverColor = Color.FromRgb(0xF2F2F2);
            tap.PressedColor = Color.FromArgb(ColorPalette.VERY_LIGHT);
            var label = UiBuilder.Label(surface.Object, "Label", buttonText, Dp(14), width / 2f, -Dp(ButtonHeightDp) / 2, Pivot.Center, color: Color.FromArgb(ColorPalette.PRIMARY), depth: 3, style: FontStyle.Bold);
            label.SupportMarkup = false;
            UiBuilder.Rect(surface.Object, "Line", Color.FromArgb(ColorPalette.VERY_LIGHT), width, Math.Max(1, Dp(1)), 0, -Dp(ButtonHeightDp), Pivot.BottomLeft, 2);
            button = surface.Object;
            button.SetActive(false);
        }

        SceneObject? titles = null;
        if (columns != null)
        {
            var row = UiBuilder.Rect(scroll.Object, "Columns", Color.FromRgb(0xEFEEF0), width, Dp(ColumnsHeightDp), 0, -Dp(56), Pivot.TopLeft, 1);
            foreach (var (text, x, pivot) in columns)
            {
                var label = UiBuilder.Label(row.Object, "Title" + text, text, Dp(12), Dp(x), -Dp(ColumnsHeightDp) / 2, pivot, color: Color.FromArgb(ColorPalette.TEXT_SECONDARY), depth: 2, style: FontStyle.Bold);
                label.SupportMarkup = false;
            }

            titles = row.Object;
            titles.SetActive(false);
        }

        // The picker bar stays under the title bar; the content scrolls under it.
        var bar = UiBuilder.Panel(root, "PickerBar", depth: 20, x: 0, y: -top);
        var background = UiBuilder.Rect(bar.Object, "Background", Color.White, width, Dp(PickerHeightDp), 0, 0, Pivot.TopLeft, 0);
        var value = UiBuilder.Label(background.Object, "Value", string.Empty, Dp(15), Dp(16), -Dp(PickerHeightDp) / 2, Pivot.Left, LabelOverflow.ClampContent, width - Dp(64), Dp(22), Color.FromArgb(ColorPalette.TEXT), depth: 2, style: FontStyle.Bold);
        value.SupportMarkup = false;
        UiBuilder.Sprite(background.Object, "Arrow", TextureAtlasProxy.Current, "icon_arrowdown", Dp(24), Dp(24), width - Dp(28), -Dp(PickerHeightDp) / 2, Pivot.Center, color: Color.FromArgb(ColorPalette.PRIMARY), depth: 2);
        UiBuilder.Collider(background);
        var picker = background.Object.AddComponent<PopupList>();
        picker.Label = value;
        picker.FontSize = Dp(15);
        picker.Padding = Dp(10);
        bar.Object.SetActive(false);

        var shadow = UiBuilder.Gradient(root, "Shadow", new Color(0f, 0f, 0f, 0.18f), Color.Clear, GradientDirection.Vertical, width, Dp(4), 0, -Dp(56), Pivot.TopLeft, 0);
        shadow.Object.AddComponent<Panel>().Depth = 21;

        var feedback = ListLayout.Feedback(root, FeedbackYDp);
        var loader = ListLayout.Loader(root, LoaderYDp);
        return new Parts(root, scroll, shadow.Object, bar.Object, picker, button, titles, feedback, loader);
    }

    /// <summary>Places an object at <paramref name="yDp"/> dips, keeping its x.</summary>
    public static void PlaceY(SceneObject? o, int yDp)
    {
        if (o != null)
        {
            o.LocalPosition = new Vector3(o.LocalPosition.X, Dp(yDp), o.LocalPosition.Z);
        }
    }

    /// <summary>Scrolls the content back to its top, without momentum, the content object at its origin.</summary>
    public static void ResetScroll(ScrollView? scroll)
    {
        if (scroll == null)
        {
            return;
        }

        scroll.SetDragAmount(0, 0);
        var p = scroll.Object.LocalPosition;
        if (p.X != 0 || p.Y != 0)
        {
            scroll.MoveRelative(new Vector2(-p.X, -p.Y));
        }
    }

    /// <summary>A row copied from <paramref name="template"/> under the content at (0, <paramref name="yDp"/> dips), kept in <paramref name="rows"/>.</summary>
    public static T AddRow<T>(ScrollView scroll, string template, int yDp, List<SceneObject> rows)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(scroll);
        ArgumentNullException.ThrowIfNull(rows);
        var row = GoUtils.InstantiatePrefab(template, scroll.Object, 0, Dp(yDp));
        rows.Add(row);
        return row.GetComponent<T>() ?? throw new InvalidOperationException("The template '" + template + "' has no " + typeof(T).Name + ".");
    }

    /// <summary>Destroys every row made by the last fill.</summary>
    public static void DestroyRows(List<SceneObject> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        foreach (var row in rows)
        {
            if (row.IsAlive)
            {
                row.Destroy();
            }
        }

        rows.Clear();
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
}
