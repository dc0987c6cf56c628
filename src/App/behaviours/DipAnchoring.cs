using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// Design-frame positions (dips, origin top left, y negative downwards) to screen-container pixels by anchor: a
/// widget anchored right or bottom keeps its distance in dips to the right or bottom edge of the real screen.
/// </summary>
public static class DipAnchoring
{
    public const int FrameWidth = 360;
    public const int FrameHeight = 640;

    public static bool IsLeft(AnchorType anchor) => (int)anchor % 3 == 0;

    public static bool IsRight(AnchorType anchor) => (int)anchor % 3 == 2;

    public static bool IsTop(AnchorType anchor) => (int)anchor / 3 == 0;

    public static bool IsBottom(AnchorType anchor) => (int)anchor / 3 == 2;

    /// <summary>Left: dp(x); centre: W/2 + dp(x − 180); right: W − dp(360 − x).</summary>
    public static int X(AnchorType anchor, int x)
    {
        var w = Runtime.Current.Screen.Width;
        if (IsLeft(anchor))
        {
            return ScreenUtils.DipsToPxs(x);
        }

        return IsRight(anchor)
            ? w - ScreenUtils.DipsToPxs(FrameWidth - x)
            : (w / 2) + ScreenUtils.DipsToPxs(x - (FrameWidth / 2));
    }

    /// <summary>Top: dp(y); middle: −H/2 + dp(y + 320); bottom: −H − dp(−y − 640) + <paramref name="bottomShift"/>.</summary>
    public static int Y(AnchorType anchor, int y, int bottomShift = 0)
    {
        var h = Runtime.Current.Screen.Height;
        if (IsTop(anchor))
        {
            return ScreenUtils.DipsToPxs(y);
        }

        return IsBottom(anchor)
            ? -h - ScreenUtils.DipsToPxs(-y - FrameHeight) + bottomShift
            : (-h / 2) + ScreenUtils.DipsToPxs(y + (FrameHeight / 2));
    }
}
