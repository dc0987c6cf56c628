using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Spins its rectangle about z at <see cref="rotationSpeed"/> degrees per second of scaled time (spinners). The angle
/// accumulates without wrapping, so it is also the total turned.
/// </summary>
public class PermaRotate : Component
{
    private float _rotationSpeed;
    private float _rotation;
    private RectTransform? _rt;

    /// <summary>Degrees per second, counter-clockwise; finite.</summary>
    public float rotationSpeed
    {
        get => _rotationSpeed;
        set => _rotationSpeed = float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(rotationSpeed), value, "The rotation speed must be finite.");
    }

    /// <summary>Degrees turned so far.</summary>
    public float Rotation => _rotation;

    protected override void OnFirstFrame() => _rt = GetComponent<RectTransform>();

    protected override void OnFrame()
    {
        _rotation += Runtime.Time.DeltaTime * _rotationSpeed;
        if (_rt is { IsAlive: true } rt)
        {
            rt.WorldRotation = _rotation;
        }
        else
        {
            Object.LocalRotation = _rotation - (Object.Parent?.WorldRotation ?? 0);
        }
    }
}
