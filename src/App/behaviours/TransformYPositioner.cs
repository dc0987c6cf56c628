using System.Numerics;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// Sets its object's y once, when created: a fraction of the screen height, or dips placed by the anchor's row (top,
/// middle or bottom of the screen). x and z are kept.
/// </summary>
public sealed class TransformYPositioner : Component
{
    public UnitType unitType = UnitType.Dip;
    public float y;
    public AnchorType anchor = AnchorType.TopLeft;

    protected override void OnCreate()
    {
        var py = unitType == UnitType.Percentage
            ? (int)(y * Runtime.Screen.Height)
            : DipAnchoring.Y(anchor, (int)y);
        var position = Object.LocalPosition;
        Object.LocalPosition = new Vector3(position.X, py, position.Z);
    }
}
