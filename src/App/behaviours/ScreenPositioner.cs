using System.Numerics;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>Places its object once, when created: centred horizontally, at the fraction <see cref="y"/> of the screen height.</summary>
public sealed class ScreenPositioner : Component
{
    /// <summary>Not read: the object is always centred.</summary>
    public AnchorType anchor = AnchorType.TopLeft;

    /// <summary>Not read: the object is always centred.</summary>
    public float x;

    /// <summary>A fraction of the screen height (negative downwards).</summary>
    public float y;

    protected override void OnCreate()
    {
        var screen = Runtime.Screen;
        var w = screen.Width + (screen.Width % 2);
        var h = screen.Height + (screen.Height % 2);
        Object.LocalPosition = new Vector3(w / 2, (int)(y * h), 0);
    }
}
