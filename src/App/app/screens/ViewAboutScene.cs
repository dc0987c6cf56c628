/*
 * Build creates the page's object tree first, then adds the ViewAbout component and hands it the
 * labels, boxes and block objects it works on. Positions inside a block are set here, in pixels
 * converted from dips; the blocks' heights on the page and the box sizes are left to
 * ViewAbout.OnCreate. The two button handlers are wired last, since they need the view and the
 * switch to exist.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewAbout"/>, hidden until it is shown: the
/// version, serial, thanks, contact and beta blocks, each a white box with its texts. The page sizes and places them
/// when it is created.
/// </summary>
public static class ViewAboutScene
{
    public const string Title = "À propos";
    public const string ThanksTitle = "Remerciements";
    public const string BetaText = "Version bêta";

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var o = InformationScene.Screen(container, ViewsManager.ViewName.ViewAbout);
        var left = Dp(24);
        // Half a box below the block's top edge, so one-line content is centred: a 40-dip box
        // gives 20 dips down, negative because y grows upwards.
        var middle = -Dp(ViewAbout.BoxHeightDp) / 2f;

        var version = UiBuilder.Object(o, "Version", left);
        var versionBox = InformationScene.Box(version, "Background");
        // Left empty here: ViewAbout.OnShow writes the version at each show, while the serial text
        // is written once, in OnCreate.
        var versionLabel = InformationScene.Text(version, "Label", string.Empty, 14, Dp(16), middle, style: FontStyle.Bold);

        var serial = UiBuilder.Object(o, "Serial", left);
        var serialBox = InformationScene.Box(serial, "Background");
        var serialLabel = InformationScene.Text(serial, "Label", string.Empty, 12, Dp(16), middle, color: ColorPalette.TEXT_SECONDARY);

        var msg = UiBuilder.Object(o, "Msg", left);
        var msgBox = InformationScene.Box(msg, "Background");
        InformationScene.Text(msg, "Title", ThanksTitle, 16, Dp(8), -Dp(ViewAbout.ThanksTopDp) / 2f, style: FontStyle.Bold);
        // The 1 by 1 size is provisional. OnCreate sets the real width, then the text, and uses
        // the resulting height for the thanks box and the blocks below it.
        var content = UiBuilder.Label(msg, "Content", string.Empty, Dp(14), Dp(8), -Dp(ViewAbout.ThanksTopDp), Pivot.TopLeft, LabelOverflow.ResizeHeight, 1, 1, ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), InformationScene.TextDepth);
        content.SupportMarkup = false;

        var contact = UiBuilder.Object(o, "Contact", left);
        var contactBox = InformationScene.Box(contact, "Background");
        InformationScene.Icon(contact, "icon_mail", Dp(28), middle, 20);
        // A long address shrinks to stay inside its box.
        var width = container.Scene.Runtime.Screen.Width;
        // The box is the screen less 48 dips; taking off the 48 before the text and 16 at the
        // right leaves the screen less 112.
        var address = UiBuilder.Label(contact, "Label", string.Empty, Dp(14), Dp(48), middle, Pivot.Left, LabelOverflow.ShrinkContent, Math.Max(1, width - Dp(48) - Dp(64)), Dp(20), ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f), InformationScene.TextDepth);
        address.SupportMarkup = false;
        address.Text = SupportMail.Address;

        var beta = UiBuilder.Object(o, "Beta", left);
        var betaBox = InformationScene.Box(beta, "Background");
        InformationScene.Text(beta, "Label", BetaText, 14, Dp(16), middle);
        var betaSwitch = MaterialSwitch.Build(beta, width - Dp(48) - Dp(16) - (Dp(MaterialSwitch.TrackWidthDp) / 2f), middle, InformationScene.TextDepth);

        // ViewAbout skips null fields silently, so a block not assigned below stays unsized or
        // unplaced without an error.
        var view = o.AddComponent<ViewAbout>();
        view.headerTitle = Title;
        view.cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
        view.compUILabelVersion = versionLabel;
        view.compUILabelContent = content;
        view.compUILabelSerial = serialLabel;
        view.compBoxBackgroundWidgetVersion = versionBox;
        view.compBoxBackgroundWidgetMsg = msgBox;
        view.compBoxBackgroundWidgetContact = contactBox;
        view.compBoxBackgroundWidgetSerial = serialBox;
        view.compBoxBackgroundWidgetBeta = betaBox;
        view.goVersion = version;
        view.goSerial = serial;
        view.goMsg = msg;
        view.goContact = contact;
        view.goBeta = beta;
        view.compBetaSwitch = betaSwitch;

        // The whole contact box writes the mail; the whole beta row flips the switch.
        UiBuilder.Button(contactBox, view.HandleContactClick);
        UiBuilder.Button(betaBox, betaSwitch.Flip);
        return [o];
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
}
