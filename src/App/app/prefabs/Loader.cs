using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The spinner shown while data loads: it turns clockwise by 6° at every fixed step while shown.</summary>
public sealed class Loader : Component
{
    public const float DegreesPerStep = -6f;

    private float _currentRotationZ;

    // int.MaxValue: the built y is not recorded yet.
    private int _originalY = int.MaxValue;

    /// <summary>The spinner's tint (every widget on its object).</summary>
    public Color color
    {
        get => GetComponent<Widget>()?.Color ?? Color.White;
        set
        {
            foreach (var widget in Object.GetComponents<Widget>())
            {
                widget.Color = value;
            }
        }
    }

    /// <summary>
    /// Shows the spinner at <paramref name="yPosition"/> dips (<see cref="int.MaxValue"/>: the y it was built at, in
    /// dips, recorded on the first call) and <paramref name="x"/> pixels, 0 meaning the middle of the screen.
    /// </summary>
    public void Display(int yPosition, int x)
    {
        if (_originalY == int.MaxValue)
        {
            _originalY = (int)Object.LocalPosition.Y;
        }

        var y = ScreenUtils.DipsToPxs(yPosition == int.MaxValue ? _originalY : yPosition);
        var px = x == 0 ? Runtime.Screen.Width / 2 : x;
        Object.LocalPosition = new Vector3(px, y, Object.LocalPosition.Z);
        Object.SetActive(true);
    }

    public void Undisplay() => Object.SetActive(false);

    protected override void OnFixedStep()
    {
        _currentRotationZ += DegreesPerStep;
        Object.LocalRotation = _currentRotationZ;
    }
}
