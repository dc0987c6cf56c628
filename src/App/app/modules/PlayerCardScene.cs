using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Parts the player cards' builders share.</summary>
public static class PlayerCardScene
{
    public const int FeedbackDepth = 20;

    /// <summary>The card's hidden error label (a <see cref="App.Feedback"/>), centred, in <paramref name="rgb"/>.</summary>
    public static Label Feedback(SceneObject card, uint rgb)
    {
        ArgumentNullException.ThrowIfNull(card);
        var width = card.Scene.Runtime.Screen.Width;
        var feedback = UiBuilder.Label(card, "Feedback", string.Empty, Dp(14), width / 2, -Dp(16), Pivot.Top, LabelOverflow.ResizeHeight, Math.Max(1, width - Dp(48)), Dp(20), ColorUtils.UIntToColor(rgb, 1f), FeedbackDepth);
        feedback.Object.AddComponent<Feedback>().compUILabel = feedback;
        feedback.Object.SetActive(false);
        return feedback;
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
}
