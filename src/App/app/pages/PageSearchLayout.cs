using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The layout the two search screens share, under the title bar: a search bar (field, magnifier, clear button), the
/// feedback label and a clipped, scrolled panel holding the list, whose rows start at the panel's top.
/// </summary>
public static class PageSearchLayout
{
    /// <summary>The search bar's height in dips.</summary>
    public const int BarHeightDp = 56;

    /// <summary>The objects a search screen is made of.</summary>
    public sealed record Parts(SceneObject Root, TextInput Input, Label InputLabel, SearchField Field, Feedback Feedback, ScrollView Scroll, SceneObject BoundBottom);

    /// <summary>Builds the screen's objects under <paramref name="container"/>, the root hidden, with the placeholder text.</summary>
    public static Parts Build(SceneObject container, string name, string placeholder)
    {
        ArgumentNullException.ThrowIfNull(container);
        var runtime = container.Scene.Runtime;
        SearchResultTemplates.Register(runtime);
        int width = runtime.Screen.Width;
        int top = Dp(HeaderBuilder.HeightDp);
        int bar = Dp(BarHeightDp);

        var root = container.Scene.CreateObject(name, container, active: false);
        root.Layer = container.Layer;

        // The list first: the bar and its shadow are drawn over the rows that scroll under them.
        var (scroll, bound) = ListLayout.List(root, top + bar);

        var barPanel = UiBuilder.Panel(root, "SearchBar", depth: 20, x: 0, y: -top);
        UiBuilder.Rect(barPanel.Object, "Background", Color.White, width, bar, 0, 0, Pivot.TopLeft, 0);
        UiBuilder.Gradient(barPanel.Object, "Shadow", new Color(0f, 0f, 0f, 0.18f), Color.Clear, GradientDirection.Vertical, width, Dp(4), 0, -bar, Pivot.TopLeft, 0);
        UiBuilder.Sprite(barPanel.Object, "IconSearch", TextureAtlasProxy.Current, "icon_search", Dp(24), Dp(24), Dp(28), -bar / 2, Pivot.Center, color: Color.FromArgb(ColorPalette.TEXT_SECONDARY), depth: 2);
        int inputWidth = width - Dp(56 + 48);
        var inputBackground = UiBuilder.Widget(barPanel.Object, "Input", inputWidth, bar, Dp(56), 0, Pivot.TopLeft, 1);

        // One line sized to the text, in a clip of the field's width: a text longer than the field slides left with
        // the caret (InputCaretFollower) instead of wrapping into a hidden second line.
        var clip = UiBuilder.Panel(inputBackground.Object, "Clip", depth: 21, clip: new Vector4(inputWidth / 2f, -bar / 2f, inputWidth, bar));
        var label = UiBuilder.Label(
            clip.Object, "Label", string.Empty, Dp(16), 0, -bar / 2, Pivot.Left, LabelOverflow.ResizeFreely, inputWidth, Dp(24),
            Color.FromArgb(ColorPalette.TEXT), depth: 3);
        label.SupportMarkup = false;
        var input = UiBuilder.TextInput(inputBackground, label, placeholder);
        inputBackground.Object.AddComponent<InputCaretFollower>().Room = inputWidth;
        var field = inputBackground.Object.AddComponent<SearchField>();
        field.goInput = label.Object;
        field.compUILabel = label;
        var reset = UiBuilder.Widget(barPanel.Object, "ButtonReset", Dp(48), bar, width, 0, Pivot.TopRight, 2);
        UiBuilder.Sprite(reset.Object, "Icon", TextureAtlasProxy.Current, "icon_reset_searchfield", Dp(24), Dp(24), -Dp(24), -bar / 2, Pivot.Center, color: Color.FromArgb(ColorPalette.TEXT_SECONDARY), depth: 3);
        UiBuilder.Collider(reset);
        reset.Object.AddComponent<SearchFieldResetButton>().Bind(input);

        var feedback = ListLayout.Feedback(root, -(HeaderBuilder.HeightDp + BarHeightDp + 96));

        return new Parts(root, input, label, field, feedback, scroll, bound);
    }

    /// <summary>Binds a list to the layout: its rows, its field and its bottom bound.</summary>
    public static void Bind<T>(SearchResultList<T> list, Parts parts, string prefabName, int prefabHeightDp)
        where T : new()
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(parts);
        list.compSearchField = parts.Field;
        list.prefabName = prefabName;
        list.prefabHeight = prefabHeightDp;
        list.goBoundBottom = parts.BoundBottom;
        list.yOffset = 0;
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
}
