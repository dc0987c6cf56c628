using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewContact"/>, hidden until it is shown: a white
/// box under the title bar with a mail icon, a question, a line on how to reach the support and its address; the
/// whole box is the button.
/// </summary>
public static class ViewContactScene
{
    public const string Title = "Contact";
    public const string Question = "Une question, une idée ?";
    public const string Body = "Appuyez ici pour écrire à l'équipe de l'application KVAT. Nous vous répondrons sous 10 à 14 jours.";

    /// <summary>The box's height in dips (the page converts it).</summary>
    public const int BoxHeightDp = 184;

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var o = InformationScene.Screen(container, ViewsManager.ViewName.ViewContact);
        var boxWidth = Math.Max(1, container.Scene.Runtime.Screen.Width - Dp(64));
        var block = UiBuilder.Object(o, "Contact", Dp(32), -Dp(72));
        var box = InformationScene.Box(block, "Background", 0, 0, 1, BoxHeightDp);
        var middle = boxWidth / 2f;
        InformationScene.Icon(block, "icon_mail", middle, -Dp(36), 32);
        InformationScene.Text(block, "Question", Question, 16, middle, -Dp(72), Pivot.Center, style: FontStyle.Bold);
        var body = UiBuilder.Label(block, "Body", string.Empty, Dp(14), middle, -Dp(92), Pivot.Top, LabelOverflow.ResizeHeight, Math.Max(1, boxWidth - Dp(32)), 1, ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), InformationScene.TextDepth);
        body.Alignment = LabelAlignment.Center;
        body.SupportMarkup = false;
        body.Text = Body;
        InformationScene.Text(block, "Address", SupportMail.Address, 14, middle, -Dp(BoxHeightDp - 28), Pivot.Center, ColorPalette.PRIMARY, FontStyle.Bold);

        var view = o.AddComponent<ViewContact>();
        view.headerTitle = Title;
        view.cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
        view.compBoxBackgroundWidget = box;
        UiBuilder.Button(box, view.HandleClick);
        return [o];
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
}
