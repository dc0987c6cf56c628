using System.Numerics;

namespace Kvat.Ui;

/// <summary>
/// Takes drags that start on its object. When the pointer moves past the drag threshold, <see cref="OnDragStart"/> is
/// asked; returning false hands the drag to the scroll view instead. Deltas are in world pixels, y up.
/// </summary>
public interface IDragHandler
{
    bool OnDragStart();

    void OnDrag(Vector2 delta);

    void OnDragEnd();
}
