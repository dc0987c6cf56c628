using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The templates of the player cards' rows, registered by the screens that hold those cards.</summary>
public static class PlayerCardTemplates
{
    public const int LicenceRowFontDp = 13;

    public const string GraphYLabel = "prefabs/graph_y_label";
    public const string GraphXLabel = "prefabs/graph_x_label";
    public const string GraphRect = "prefabs/graph_rect";
    public const string GraphDot = "prefabs/graph_dot";
    public const string PerfsDataEntry = "prefabs/perfs_data_entry";

    /// <summary>Drawing depth of the graph's parts inside its plot.</summary>
    public const int GraphDepth = 12;

    /// <summary>Registers the templates the runtime does not know yet.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RegisterOnce(runtime, ModuleLicence.RowTemplate, BuildLicenceRow);
        RegisterOnce(runtime, ModulePointsEnCours.RowTemplate, ModulePointsEnCoursScene.BuildRow);
        RegisterOnce(runtime, ModuleRangs.RowTemplate, ModuleRangsScene.BuildRow);
        RegisterOnce(runtime, GraphYLabel, root => GraphLabel(root, Pivot.Right));
        RegisterOnce(runtime, GraphXLabel, root => GraphLabel(root, Pivot.Top));
        RegisterOnce(runtime, GraphRect, root => root.AddComponent<RectWidget>().Depth = GraphDepth);
        RegisterOnce(runtime, GraphDot, BuildGraphDot);
        RegisterOnce(runtime, ModulePointsCarriere.LineTemplate, BuildGraphLine);
        RegisterOnce(runtime, PerfsDataEntry, BuildPerfsDataEntry);
        ClassementTemplates.Register(runtime);
    }

    private static void RegisterOnce(Runtime runtime, string path, Action<SceneObject> build)
    {
        if (!runtime.Templates.Has(path))
        {
            runtime.Templates.Register(path, build);
        }
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static void GraphLabel(SceneObject root, Pivot pivot)
    {
        var label = root.AddComponent<Label>();
        label.Pivot = pivot;
        label.Overflow = LabelOverflow.ResizeFreely;
        label.FontSize = Dp(11);
        label.Color = ColorUtils.UIntToColor(ColorPalette.TEXT_LIGHT, 1f);
        label.Depth = GraphDepth + 2;
        label.SupportMarkup = false;
    }

    // A point of the graph: a pulsing dot (hidden by the graph, which shows only its segments).
    private static void BuildGraphDot(SceneObject root)
    {
        var atlas = TextureAtlasProxy.Current;
        var dot = root.AddComponent<HistogramDot>();
        dot.compUIWidgetNodeMotion = UiBuilder.Sprite(root, "Motion", atlas, UiSpriteNames.Disc12, Dp(8), Dp(8), 0, 0, Pivot.Center, color: ColorUtils.UIntToColor(ColorPalette.PRIMARY, 0.6f), depth: GraphDepth + 1);
        dot.compUIWidgetNodeCenter = UiBuilder.Sprite(root, "Center", atlas, UiSpriteNames.Disc12, Dp(8), Dp(8), 0, 0, Pivot.Center, color: ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f), depth: GraphDepth + 2);
    }

    // A segment of the graph: the thick nine-sliced line, its length set when drawn.
    private static void BuildGraphLine(SceneObject root) =>
        UiBuilder.Sprite(root, "Line", TextureAtlasProxy.Current, UiSpriteNames.HistogramLine, Dp(8), Dp(3), 0, 0, Pivot.Left, SpriteType.Sliced, ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f), GraphDepth + 1);

    // A legend row 24 dips high, its origin at its top-left corner: the title left, count and percentage right.
    private static void BuildPerfsDataEntry(SceneObject root)
    {
        var row = root.AddComponent<ModulePerfsDataPrefab>();
        var text = ColorUtils.UIntToColor(ColorPalette.TEXT, 1f);
        row.compUILabelTitle = UiBuilder.Label(root, "Title", string.Empty, Dp(13), Dp(8), -Dp(12), Pivot.Left, color: text, depth: ModulePerfsDataPrefab.BrighterDepth);
        row.compUILabelNumEntries = UiBuilder.Label(root, "Count", string.Empty, Dp(13), 0, -Dp(12), Pivot.Right, color: text, depth: ModulePerfsDataPrefab.BrighterDepth);
        row.compUILabelPercentage = UiBuilder.Label(root, "Percentage", string.Empty, Dp(13), 0, -Dp(12), Pivot.Right, color: text, depth: ModulePerfsDataPrefab.BrighterDepth);
        row.compUILabelTitle.SupportMarkup = false;
    }

    // One line hung from its left side; its colours come from its markup, so the tint is the text colour's neutral white.
    private static void BuildLicenceRow(SceneObject root)
    {
        var label = root.AddComponent<Label>();
        label.Pivot = Pivot.Left;
        label.Overflow = LabelOverflow.ShrinkContent;
        label.SetDimensions(Math.Max(1, root.Scene.Runtime.Screen.Width - Dp(48)), Dp(ModuleLicence.RowStepDp));
        label.FontSize = Dp(LicenceRowFontDp);
        label.Color = Color.White;
        label.Depth = ModuleLicenceScene.TextDepth;
    }
}
