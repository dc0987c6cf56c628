using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Keeps the object's 2D box covering its rectangle every frame, whatever the pivot, so touches hit it.</summary>
public sealed class ColliderMatchRect : Component
{
    private BoxCollider2D? _b2d;
    private RectTransform? _rt;

    /// <summary>Fits the box to the rectangle now.</summary>
    public void Match()
    {
        _b2d ??= GetComponent<BoxCollider2D>();
        _rt ??= GetComponent<RectTransform>();
        if (_b2d == null || _rt == null)
        {
            return;
        }

        var rect = _rt.Rect;
        var pivot = _rt.Pivot;
        _b2d.Size = new Vector2(rect.Width, rect.Height);
        _b2d.Offset = new Vector2((0.5f - pivot.X) * rect.Width, (0.5f - pivot.Y) * rect.Height);
    }

    protected override void OnFrame() => Match();
}
