using Kvat.Desktop;

namespace Kvat.Window.Tests;

/// <summary>
/// The mouse button's state per frame from raylib's reading. Each case is a run of frames, one reading each as
/// "down pressed released" (1 or 0), and the states reported for them.
/// </summary>
public sealed class ButtonFramesTests
{
    [Theory]
    // Held over frames: down while down, one edge each way.
    [InlineData("110 100 100 001 000", "11100")]
    // A press and release between two frames (a tap): raylib shows it up, with the release edge, or both edges.
    [InlineData("001 000 000", "100")]
    [InlineData("011 000", "10")]
    // The same with no frame in between before the next reading: still one frame down, one up.
    [InlineData("001 001 000 000", "1010")]
    // The second click of a quick double click: up and down again between two frames.
    [InlineData("110 100 110 100 001 000", "110100")]
    // Two taps in one frame cannot be told from one: one press.
    [InlineData("011 000 000", "100")]
    // Nothing happens: up.
    [InlineData("000 000", "00")]
    public void Each_press_shows_for_at_least_one_frame(string readings, string expected)
    {
        var button = new ButtonFrames();
        var reported = string.Concat(readings.Split(' ').Select(r => button.Next(r[0] == '1', r[1] == '1', r[2] == '1') ? '1' : '0'));
        Assert.Equal(expected, reported);
    }

    [Fact]
    public void A_tap_in_every_frame_does_not_lag_further_and_further_behind()
    {
        var button = new ButtonFrames();
        for (var i = 0; i < 100; i++)
        {
            button.Next(false, true, true);
        }

        // Once the taps stop, what is owed runs out within a few frames and the button is up.
        var after = Enumerable.Range(0, 6).Select(_ => button.Next(false, false, false)).ToList();
        Assert.False(after[^1]);
        Assert.True(after.Count(h => h) <= 3, string.Join(",", after));
    }
}
