/*
 * Checks that FingerDownFade lowers the alpha of a CanvasGroup while a finger is down on its
 * object and restores it on release. Touches go through a TouchRig, so the fade reacts to real
 * finger messages.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class FingerDownFadeTests : IDisposable
{
    private readonly TouchRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Dims_its_group_while_a_finger_is_down()
    {
        var row = _rig.AddTouchable("Row", 200, 300);
        // The group sits on a child of the row, and it exists before the fade is added.
        var group = _rig.Host.Scene.CreateObject("Face", row).AddComponent<CanvasGroup>();
        row.AddComponent<FingerDownFade>().alpha = 0.5f;

        _rig.Touch(1, 200, 300, TouchPhase.Began);
        Assert.Equal(0.5f, group.Alpha);

        _rig.Touch(1, 200, 300, TouchPhase.Ended);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Without_a_group_it_warns_once_and_ignores_fingers()
    {
        var row = _rig.AddTouchable("Row", 200, 300);
        var fade = row.AddComponent<FingerDownFade>();

        _rig.Touch(1, 200, 300, TouchPhase.Began);
        _rig.Touch(1, 200, 300, TouchPhase.Ended);

        // Two touches and still one warning, so it is not repeated per finger. The default alpha
        // is 0.8, and 1.5 is refused.
        Assert.Equal(["FingerDownFade, no CanvasGroup found on gameObject : Row"], _rig.Host.Logs.Messages(LogKind.Warning));
        Assert.Equal(0.8f, fade.alpha);
        Assert.Equal("alpha", Assert.Throws<ArgumentOutOfRangeException>(() => fade.alpha = 1.5f).ParamName);
    }
}
