using Kvat.Ui;

namespace Kvat.App;

/// <summary>A <see cref="CustomButton"/> that shrinks uniformly to <see cref="scaleOnDown"/> while pressed.</summary>
public class CustomButtonScaleDown : CustomButton
{
    private float _scaleOnDown = 0.8f;

    /// <summary>The uniform scale while pressed; finite.</summary>
    public float scaleOnDown
    {
        get => _scaleOnDown;
        set => _scaleOnDown = float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(scaleOnDown), value, "The pressed scale must be finite.");
    }

    public override void OnPointerDown(CanvasPointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        Utils.SetScale(Object, _scaleOnDown);
    }

    public override void OnPointerUp(CanvasPointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        Utils.SetScale(Object, 1);
    }
}
