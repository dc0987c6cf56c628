using Kvat.Engine;

namespace Kvat.App;

/// <summary>A scene placeholder: it watches the key "2" each frame and deliberately does nothing with it.</summary>
public sealed class Quorvent : Component
{
    /// <summary>Whether "2" was pressed on the last frame; kept only so the read is observable.</summary>
    public bool LastKeyDown { get; private set; }

    protected override void OnFrame() => LastKeyDown = Runtime.Input.GetKeyDown(KeyCode.Alpha2);
}
