using Kvat.Engine;

namespace Kvat.App;

/// <summary>One popup of the scene: its identifier and its object.</summary>
public sealed class PopupItem
{
    public PopupItem(POPUP id, SceneObject goPopup)
    {
        ID = Enum.IsDefined(id) ? id : throw new ArgumentOutOfRangeException(nameof(id), id, "Unknown popup.");
        this.goPopup = goPopup ?? throw new ArgumentNullException(nameof(goPopup));
    }

    public POPUP ID { get; }

    public SceneObject goPopup { get; }
}
