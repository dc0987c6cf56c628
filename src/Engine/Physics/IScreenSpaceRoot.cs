namespace Kvat.Engine;

/// <summary>
/// A component whose object's subtree lies in screen space: the world points under it are screen points (pixels from
/// the bottom-left corner), whatever the camera (an interface canvas drawn over the whole screen). Hit tests through
/// a camera test the colliders of such a subtree at the screen point itself.
/// </summary>
public interface IScreenSpaceRoot
{
    /// <summary>Drawn over the camera's world when true; an inactive or disabled root counts as not there.</summary>
    bool IsScreenSpace { get; }

    /// <summary>Roots with a higher order are drawn later, on top, and are hit first.</summary>
    int SortOrder { get; }

    /// <summary>Brings the subtree's positions and sizes up to date before a hit test (a pending layout).</summary>
    void PrepareHitTest();
}
