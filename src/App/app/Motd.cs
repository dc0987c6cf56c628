using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A centred message box with a fixed message under a "Message" header and a button that closes it. Nothing in the
/// app opens it: the scene holds it hidden, and activating its object shows it.
/// </summary>
public sealed class Motd : Component
{
    public const string HeaderText = "Message";

    public const string MessageText =
        "Une amélioration de l'application a entrainée la remise à zéro des Favoris.\nDésolé pour le dérangement occasioné.\n\n"
        + "Bonne saison 2015-2016 à tous ! ;-)\nSportivement, votre Développeur.";

    public SceneObject? goHeaderBackground;
    public SceneObject? goHeaderLabel;
    public SceneObject? goBackground;
    public SceneObject? goMessageLabel;
    public SceneObject? goButton;

    /// <summary>The box's sizes and positions (pixels, y up from the box's centre) for a screen width and a message height.</summary>
    public readonly record struct Layout(
        int Width,
        int MessageWidth,
        int Height,
        Vector2 HeaderBackgroundPosition,
        int HeaderHeight,
        Vector2 HeaderLabelPosition,
        Vector2 MessagePosition,
        Vector2 ButtonPosition);

    /// <summary>The box's own position: the screen's centre, each half rounded up.</summary>
    public static Vector3 BoxPosition(int screenWidth, int screenHeight) => new((screenWidth + 1) / 2, -((screenHeight + 1) / 2), 0);

    /// <summary>The message label's width on a screen <paramref name="screenWidth"/> pixels wide.</summary>
    public static int MessageWidthFor(int screenWidth) => screenWidth - Dp(64) - Dp(32);

    /// <summary>The box laid out around a message <paramref name="messageHeight"/> pixels high.</summary>
    public static Layout Compute(int screenWidth, int messageHeight)
    {
        var w = screenWidth - Dp(64);
        var a = Dp(120) + messageHeight;
        var header = new Vector2(-w / 2f, a / 2f);
        return new Layout(
            w,
            w - Dp(32),
            a,
            header,
            Dp(40),
            new Vector2(0, header.Y - Dp(20)),
            new Vector2((-w / 2f) + Dp(16), (a / 2f) - Dp(56)),
            new Vector2(0, Dp(48) - (a / 2f)));
    }

    public void HandleButtonClick() => Object.SetActive(false);

    protected override void OnCreate() => Object.LocalPosition = BoxPosition(Runtime.Screen.Width, Runtime.Screen.Height);

    protected override void OnFirstFrame()
    {
        var message = goMessageLabel?.GetComponent<Label>();
        if (message != null)
        {
            message.Width = Math.Max(1, MessageWidthFor(Runtime.Screen.Width));
            message.Text = MessageText;
            message.ProcessText();
        }

        var layout = Compute(Runtime.Screen.Width, message?.Height ?? 0);
        if (goHeaderLabel?.GetComponent<Label>() is { } headerLabel)
        {
            headerLabel.Text = HeaderText;
        }

        goHeaderBackground?.GetComponent<Widget>()?.SetDimensions(Math.Max(1, layout.Width), layout.HeaderHeight);
        Place(goHeaderBackground, layout.HeaderBackgroundPosition);
        goBackground?.GetComponent<Widget>()?.SetDimensions(Math.Max(1, layout.Width), Math.Max(1, layout.Height));
        Place(goHeaderLabel, layout.HeaderLabelPosition);
        Place(goMessageLabel, layout.MessagePosition);
        Place(goButton, layout.ButtonPosition);
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static void Place(SceneObject? o, Vector2 position)
    {
        if (o != null)
        {
            o.LocalPosition = new Vector3(position.X, position.Y, o.LocalPosition.Z);
        }
    }
}
