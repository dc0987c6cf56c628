using System.Numerics;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// Places its object once, when created: each axis in dips, or as a fraction of the screen size along that axis.
/// The settings are overwritten with the pixel values.
/// </summary>
public sealed class TransformDipAnchor : Component
{
    public AnchorType xAnchor = AnchorType.Dip;
    public float x;
    public AnchorType yAnchor = AnchorType.Dip;
    public float y;

    public enum AnchorType
    {
        Dip = 0,
        ScreenWidth = 1,
        ScreenHeight = 2,
    }

    protected override void OnCreate()
    {
        var screen = Runtime.Screen;
        switch (xAnchor)
        {
            case AnchorType.Dip:
                x = ScreenUtils.DipsToPxs((int)x);
                break;
            case AnchorType.ScreenWidth:
                x = (int)(x * (screen.Width + (screen.Width % 2)));
                break;
            default:
                Log.Warning("Not handled", this);
                break;
        }

        switch (yAnchor)
        {
            case AnchorType.Dip:
                y = ScreenUtils.DipsToPxs((int)y);
                break;
            case AnchorType.ScreenHeight:
                y = (int)(y * (screen.Height + (screen.Height % 2)));
                break;
            default:
                Log.Warning("Not handled", this);
                break;
        }

        Object.LocalPosition = new Vector3(x, y, 0);
    }
}
