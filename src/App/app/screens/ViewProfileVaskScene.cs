using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewProfileVask"/>, hidden until it is shown.</summary>
public static class ViewProfileVaskScene
{
    public const string Title = "Parties officielles";

    /// <summary>The player's name line above the rows, in dips from the top of the screen.</summary>
    public const int NameYDp = -84;

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var runtime = container.Scene.Runtime;
        PartiesTemplates.Register(runtime);
        VaskTemplates.Register(runtime);
        var parts = MatchListLayout.Build(container, nameof(ViewsManager.ViewName.ViewProfileVask));

        // In the scrolled content: the name goes up with the rows.
        var name = UiBuilder.Label(
            parts.Scroll.Object, "PlayerName", string.Empty, ScreenUtils.DipsToPxs(18), ScreenUtils.DipsToPxs(16), ScreenUtils.DipsToPxs(NameYDp), Pivot.Left,
            LabelOverflow.ShrinkContent, runtime.Screen.Width - ScreenUtils.DipsToPxs(32), ScreenUtils.DipsToPxs(26), Color.FromArgb(ColorPalette.TEXT), 2, FontStyle.Bold);
        name.SupportMarkup = false;

        var view = parts.Root.AddComponent<ViewProfileVask>();
        view.headerTitle = Title;
        view.headerShadow = true;
        view.headerRefresh = true;
        view.cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
        view.goScrollview = parts.Scroll.Object;
        view.compLoader = parts.Loader;
        view.compFeedback = parts.Feedback;
        view.compUILabel = name;
        return [parts.Root];
    }
}
