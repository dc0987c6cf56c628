using System.Numerics;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A <see cref="CustomButton"/> whose face (<see cref="rtPushable"/>) sinks by <see cref="pushOffset"/> units while
/// pressed, keeping its height. Press and release only move the face: they call no down or up callback and leave
/// <see cref="CustomButton.IsDown"/> unchanged. A click behaves as the base button's.
/// </summary>
public class PushButton : CustomButton
{
    private float _pushOffset = 4f;

    /// <summary>The face that moves, if any.</summary>
    public RectTransform? rtPushable { get; set; }

    /// <summary>How far the face sinks, in canvas units; finite.</summary>
    public float pushOffset
    {
        get => _pushOffset;
        set => _pushOffset = float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(pushOffset), value, "The push offset must be finite.");
    }

    public override void OnPointerDown(CanvasPointerEvent pointer) => SetFaceY(-_pushOffset);

    public override void OnPointerUp(CanvasPointerEvent pointer) => SetFaceY(0);

    private void SetFaceY(float y)
    {
        if (rtPushable is not { IsAlive: true } face)
        {
            return;
        }

        face.OffsetMin = new Vector2(face.OffsetMin.X, y);
        face.OffsetMax = new Vector2(face.OffsetMax.X, y);
    }
}
