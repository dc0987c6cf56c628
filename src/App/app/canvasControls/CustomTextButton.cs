using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A <see cref="CustomButton"/> whose text on the same object looks pressed while the pointer is down: 4 units lower
/// and its colour darkened to 80 %. The release restores what the latest press saw, so two presses without a release
/// in between restore the already pressed look.
/// </summary>
public class CustomTextButton : CustomButton
{
    /// <summary>How far the text moves down while pressed, in canvas units.</summary>
    public const float PressedDrop = 4f;

    /// <summary>The share of red, green and blue kept while pressed.</summary>
    public const float PressedShade = 0.8f;

    private CanvasText? _tmp;
    private Color _colorToRestore;
    private Vector3 _positionToRestore;

    /// <summary>The text this button darkens, when its object has one.</summary>
    public CanvasText? Text => _tmp;

    protected override void OnCreate()
    {
        _tmp = GetComponent<CanvasText>();
        if (_tmp == null)
        {
            Log.Warning($"CustomTextButton on '{Object.Name}' has no CanvasText on its object.", Object);
        }
    }

    public override void OnPointerDown(CanvasPointerEvent pointer)
    {
        if (_tmp is { IsAlive: true } text)
        {
            _positionToRestore = text.Object.LocalPosition;
            _colorToRestore = text.Color;
            text.Object.LocalPosition = _positionToRestore - new Vector3(0, PressedDrop, 0);
            var c = _colorToRestore;
            text.Color = new Color(c.R * PressedShade, c.G * PressedShade, c.B * PressedShade, c.A);
        }

        base.OnPointerDown(pointer);
    }

    public override void OnPointerUp(CanvasPointerEvent pointer)
    {
        if (_tmp is { IsAlive: true } text)
        {
            text.Object.LocalPosition = _positionToRestore;
            text.Color = _colorToRestore;
        }

        base.OnPointerUp(pointer);
    }
}
