using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>At the first frame, sizes the object's 2D box to the sprite its canvas image shows; nothing per frame.</summary>
public sealed class ColliderAutoSize : Component
{
    protected override void OnFirstFrame()
    {
        var box = GetComponent<BoxCollider2D>();
        var sprite = GetComponent<CanvasImage>()?.CurrentSprite;
        if (box != null && sprite != null)
        {
            box.Size = new Vector2(sprite.Width, sprite.Height);
        }
    }
}
