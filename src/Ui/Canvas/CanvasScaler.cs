using System.Numerics;

namespace Kvat.Ui;

/// <summary>
/// Scales its canvas so that a layout made for <see cref="ReferenceResolution"/> fits the screen whole:
/// scale = min(screen width / reference width, screen height / reference height).
/// </summary>
public sealed class CanvasScaler : Engine.Component
{
    private Vector2 _referenceResolution = new(800, 600);

    /// <summary>The resolution the layout was made for, in canvas units; both sides positive.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = float.IsFinite(value.X) && float.IsFinite(value.Y) && value.X > 0 && value.Y > 0
                ? value
                : throw new ArgumentOutOfRangeException(nameof(ReferenceResolution), value, "The reference resolution has two positive finite sides.");
            CanvasLayoutRevision.Bump();
            GetComponent<Canvas>()?.ApplyScale();
        }
    }

    protected override void OnCreate() => GetComponent<Canvas>()?.ApplyScale();

    /// <summary>The scale for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ScaleFor(int width, int height) =>
        MathF.Min(width / _referenceResolution.X, height / _referenceResolution.Y);
}
