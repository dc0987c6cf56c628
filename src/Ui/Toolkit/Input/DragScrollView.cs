using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Makes its object a touch zone of a scroll view: drags that start on its collider move <see cref="ScrollView"/>,
/// even when the object is not inside it.
/// </summary>
public sealed class DragScrollView : Component
{
    public ScrollView? ScrollView { get; set; }
}
