using System.Numerics;
using Kvat.App;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Ui.Tests.Canvas;

/// <summary>2D colliders under a canvas are hit through the main camera where the canvas draws them.</summary>
public class CanvasColliderTests
{
    [Fact]
    public void A_matched_box_under_a_canvas_scaled_three_times_is_hit_where_it_is_drawn_and_taps_reach_it()
    {
        using var host = new HeadlessHost(new ScreenInfo(1080, 1920));
        var camera = host.Scene.CreateObject("Camera").AddComponent<Camera>(); // at the origin: its world is not the canvas's
        host.Runtime.MainCamera = camera;
        var canvas = host.Scene.CreateObject("Canvas");
        canvas.AddComponent<Ui.Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(360, 640);
        var rect = CanvasScene.Rect(canvas, "Row", 100, 400, 200, 100);
        rect.Pivot = new Vector2(0, 1); // the box's offset must follow the pivot
        rect.AnchoredPosition = new Vector2(100, 500); // canvas x 100..300, y 400..500
        var box = rect.Object.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        rect.Object.AddComponent<ColliderMatchRect>();
        rect.Object.AddComponent<Fingerable>();
        var taps = rect.Object.AddComponent<TapCounter>();
        host.Scene.CreateObject("FingerManager").AddComponent<FingerManager>();
        var world = host.Scene.CreateObject("World", active: true);
        world.LocalPosition = new Vector3(-300, 0, 0);
        world.AddComponent<BoxCollider2D>().Size = new Vector2(50, 50);
        host.Frame();

        Assert.Equal(new Vector2(100, -50), box.Offset);
        var physics = host.Runtime.Physics;
        Assert.Equal([box], physics.RaycastAll(new Vector2(301, 1201))); // canvas (100.3, 400.3), just inside
        Assert.Equal([box], physics.RaycastAll(new Vector2(899, 1499)));
        Assert.Empty(physics.RaycastAll(new Vector2(299, 1300))); // left of it
        Assert.Empty(physics.RaycastAll(new Vector2(600, 1501))); // above it

        // A world box through the same camera: screen (240, 960) is world (−300, 0).
        Assert.Equal("World", Assert.Single(physics.RaycastAll(new Vector2(240, 960))).Object.Name);

        host.Input.AddTouch(new Touch(1, new Vector2(600, 1350), TouchPhase.Began));
        host.Frame();
        host.Input.AddTouch(new Touch(1, new Vector2(600, 1350), TouchPhase.Ended));
        host.Frame();
        Assert.Equal(1, taps.Count);

        // The canvas re-lays a moved rectangle before the hit test, without a draw.
        rect.AnchoredPosition = new Vector2(0, 200);
        rect.Object.GetComponent<ColliderMatchRect>()!.Match();
        Assert.Equal([box], physics.RaycastAll(new Vector2(30, 450)));
        Assert.Empty(physics.RaycastAll(new Vector2(600, 1350)));
    }

    private sealed class TapCounter : Component, IMessageReceiver
    {
        public int Count { get; private set; }

        public bool ReceiveMessage(string name, object? argument)
        {
            if (name != FingerMessages.Tap)
            {
                return false;
            }

            Count++;
            return true;
        }
    }
}
