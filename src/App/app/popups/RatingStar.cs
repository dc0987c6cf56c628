using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>One star of a <see cref="RatingRater"/>: yellow when chosen, white otherwise; its front sinks while pressed.</summary>
public sealed class RatingStar : CustomButton
{
    public const float PressedDrop = 2f;

    public static readonly Color ActiveColor = Utils.GetColor("#FFD821", 1);
    public static readonly Color InactiveColor = Utils.GetColor("#FFFFFF", 1);

    public enum STATE
    {
        ACTIVE = 0,
        INACTIVE = 1,
    }

    /// <summary>The star's front image.</summary>
    public SceneObject? goStarFront { get; set; }

    public STATE state { get; private set; } = STATE.INACTIVE;

    public void SetState(STATE value)
    {
        state = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown star state.");
        if (goStarFront?.GetComponent<CanvasGraphic>() is { } front)
        {
            front.Color = value == STATE.ACTIVE ? ActiveColor : InactiveColor;
        }
    }

    // The press only moves the front: the stars take no press or release callbacks.
    public override void OnPointerDown(CanvasPointerEvent pointer) => MoveFront(-PressedDrop);

    public override void OnPointerUp(CanvasPointerEvent pointer) => MoveFront(0);

    private void MoveFront(float y)
    {
        if (goStarFront is { IsAlive: true } front)
        {
            LocalPlacement.SetLocal(front, 0, y);
        }
    }
}
