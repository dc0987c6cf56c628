using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewLivescoreAuth"/>: the shared canvas and its
/// title bar, then its own object, hidden until it is shown: a dimmed background (a tap on it leaves) under a card with
/// the login and password fields, the error box and the login button with its spinner.
/// </summary>
public static class ViewLivescoreAuthScene
{
    public const string Title = "Connexion arbitre";

    public const float CardWidth = 312;
    public const float CardHeight = 318;
    public const float FieldHeight = 44;

    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Centre = new(0.5f);

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return CanvasScreens.Build<ViewLivescoreAuth>(container, ViewsManager.ViewName.ViewLivescoreAuth, Title, livescoreAuthButton: false, onCanvas: true, build: Fill);
    }

    private static void Fill(SceneObject screen, ViewLivescoreAuth view)
    {
        var background = CanvasScreens.Body(screen, "Background");
        CanvasBuild.Image(background, Color.FromArgb(0xFF3A4550));
        CanvasBuild.Touchable(background);

        // The card takes its own touches, so a tap on it never reaches the background under it.
        var card = CanvasBuild.Rect(background, "Card", Top, Top, Top, new Vector2(0, -40), new Vector2(CardWidth, CardHeight));
        CanvasBuild.Image(card, Color.White);
        CanvasBuild.Touchable(card);
        var title = CanvasBuild.Rect(card, "Title", Top, Top, Top, new Vector2(0, -18), new Vector2(CardWidth - 32, 24));
        CanvasBuild.Text(title, "Espace arbitre VASK", 18, Color.FromArgb(ColorPalette.TEXT_90), CanvasTextAlignment.Center, FontStyle.Bold);
        var hint = CanvasBuild.Rect(card, "Hint", Top, Top, Top, new Vector2(0, -46), new Vector2(CardWidth - 32, 34));
        var hintText = CanvasBuild.Text(hint, "Saisissez vos identifiants pour noter les scores des rencontres de vos clubs.", 12, Color.FromArgb(ColorPalette.TEXT_60), CanvasTextAlignment.Center);
        hintText.WordWrap = true;

        view.tmpInputEmail = Field(card, "Login", -92, "Identifiant");
        view.tmpInputPassword = Field(card, "Password", -146, "Mot de passe");
        view.tmpInputPassword.ContentType = CanvasInputContentType.Password;

        var error = CanvasBuild.Rect(card, "Error", Top, Top, Top, new Vector2(0, -198), new Vector2(CardWidth - 32, 34));
        CanvasBuild.Image(error, Color.FromArgb(0xFFFDECEC));
        view.goError = error.AddComponent<CanvasGroup>();
        view.goError.Alpha = 0;
        var errorText = CanvasBuild.Rect(error, "Text", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-16, 0));
        view.tmpError = CanvasBuild.Text(errorText, string.Empty, 12, Color.FromArgb(0xFFC62828), CanvasTextAlignment.Center);
        view.tmpError.WordWrap = true;

        var button = CanvasBuild.Rect(card, "ButtonLogin", Top, Top, Top, new Vector2(0, -248), new Vector2(CardWidth - 32, FieldHeight));
        CanvasBuild.Image(button, Color.FromArgb(ViewLivescore.COLOR_PINK));
        CanvasBuild.Touchable(button);
        var caption = CanvasBuild.Fill(button, "Caption");
        view.tmpButton = CanvasBuild.Text(caption, "SE CONNECTER", 14, Color.White, CanvasTextAlignment.Center, FontStyle.Bold);
        var loader = CanvasBuild.Rect(button, "Loader", Centre, Centre, Centre, Vector2.Zero, new Vector2(26, 26), active: false);
        CanvasBuild.Sprite(loader, UiSpriteNames.Loader, Color.White);
        loader.AddComponent<PermaRotate>();

        view.goBackground = background;
        view.goBtnLogin = button;
        view.goLoader = loader;
    }

    private static CanvasInputField Field(SceneObject card, string name, float y, string placeholder)
    {
        var box = CanvasBuild.Rect(card, name, Top, Top, Top, new Vector2(0, y), new Vector2(CardWidth - 32, FieldHeight));
        // The field takes its presses on its own background.
        CanvasBuild.Image(box, Color.FromArgb(0xFFF1F3F5), blocksPointer: true);
        var input = box.AddComponent<CanvasInputField>();
        input.Placeholder = placeholder;
        input.FontSize = 15;
        input.CharacterLimit = 128;
        return input;
    }
}
