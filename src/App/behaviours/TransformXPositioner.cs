using System.Numerics;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// Sets its object's x once, when created: a fraction of the screen width, or dips from the anchor's column (left
/// edge, centre or right edge). y and z are kept.
/// </summary>
public sealed class TransformXPositioner : Component
{
    public UnitType unitType = UnitType.Dip;
    public float x;
    public AnchorType anchor = AnchorType.TopLeft;

    protected override void OnCreate()
    {
        var w = Runtime.Screen.Width;
        int px;
        if (unitType == UnitType.Percentage)
        {
            px = (int)(x * w);
        }
        else
        {
            var origin = DipAnchoring.IsLeft(anchor) ? 0 : DipAnchoring.IsRight(anchor) ? w : w / 2;
            px = origin + ScreenUtils.DipsToPxs((int)x);
        }

        var position = Object.LocalPosition;
        Object.LocalPosition = new Vector3(px, position.Y, position.Z);
    }
}
