using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The templates of the player cards' rows, registered by the screens that hold those cards.</summary>
public static class PlayerCardTemplates
{
    public const int LicenceRowFontDp = 13;

    /// <summary>Registers the templates the runtime does not know yet.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RegisterOnce(runtime, ModuleLicence.RowTemplate, BuildLicenceRow);
        RegisterOnce(runtime, ModulePointsEnCours.RowTemplate, ModulePointsEnCoursScene.BuildRow);
        RegisterOnce(runtime, ModuleRangs.RowTemplate, ModuleRangsScene.BuildRow);
    }

    private static void RegisterOnce(Runtime runtime, string path, Action<SceneObject> build)
    {
        if (!runtime.Templates.Has(path))
        {
            runtime.Templates.Register(path, build);
        }
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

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
