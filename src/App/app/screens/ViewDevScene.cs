using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewDev"/>: the shared canvas and its title bar,
/// then the page on the canvas, hidden until it is shown: a grey background under the bar that takes taps, a line
/// on what the mode does, and the switch button with its caption.
/// </summary>
public static class ViewDevScene
{
    public const string Title = "Mode développeur";
    public const string Explanation = "En mode développeur, l'adresse de chaque requête est écrite dans le journal, sans le mot de passe.";
    public static readonly Vector2 ButtonSize = new(200, 48);

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var objects = CanvasScreens.Build<ViewDev>(container, ViewsManager.ViewName.ViewDev, Title, livescoreAuthButton: false, onCanvas: true);
        var page = objects[^1];
        var view = page.GetComponent<ViewDev>()!;

        // Under the bar only: a tap on the bar's buttons is theirs.
        var background = CanvasBuild.Rect(page, "Background", Vector2.Zero, Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -Header2Builder.Height), new Vector2(0, -Header2Builder.Height));
        CanvasBuild.Image(background, Color.FromRgb(0xF6F6F6), blocksPointer: true);
        CanvasBuild.Touchable(background);

        var centre = new Vector2(0.5f);
        var text = CanvasBuild.Rect(background, "Explanation", centre, centre, centre, new Vector2(0, 72), new Vector2(296, 64));
        var explanation = CanvasBuild.Text(text, Explanation, 14, Color.FromArgb(ColorPalette.TEXT_SECONDARY), CanvasTextAlignment.Center);
        explanation.WordWrap = true;

        var button = CanvasBuild.Rect(background, "ButtonToggle", centre, centre, centre, Vector2.Zero, ButtonSize);
        CanvasBuild.Image(button, Color.FromArgb(ColorPalette.PRIMARY), blocksPointer: true);
        CanvasBuild.Touchable(button);
        var caption = CanvasBuild.Rect(button, "Caption", Vector2.Zero, Vector2.One, centre, Vector2.Zero, Vector2.Zero);
        var captionText = CanvasBuild.Text(caption, ViewDev.CaptionOff, 16, Color.White, CanvasTextAlignment.Center, FontStyle.Bold);

        view.goBackground = background;
        view.goBtnToggle = button;
        view.txtButton = captionText;
        return objects;
    }
}
