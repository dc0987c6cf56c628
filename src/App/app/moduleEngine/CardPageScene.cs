using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.module_engine;

/// <summary>
/// The body of a screen made of card frames: under the title bar, a vertical scroll view clipped to the rest of the
/// screen, a touch zone under the cards that drags it, and a module engine in it for the frames.
/// </summary>
public static class CardPageScene
{
    /// <summary>Gap between the title bar and the first frame, in dips.</summary>
    public const int TopGapDp = 8;

    /// <summary>The parts made: the scroll view, and the engine (inactive: build its frames, then activate it).</summary>
    public readonly record struct Body(ScrollView ScrollView, ModuleEngine Engine);

    /// <summary>Builds the body under <paramref name="screen"/>, the scroll view drawn at <paramref name="depth"/>.</summary>
    public static Body Build(SceneObject screen, int depth)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var size = screen.Scene.Runtime.Screen;
        var top = ScreenUtils.DipsToPxs(HeaderBuilder.HeightDp);

        // The touch zone lies under the cards, outside the scroll view, so it neither moves nor counts in its bounds.
        var zone = UiBuilder.Widget(screen, "DragZone", size.Width, Math.Max(1, size.Height - top), 0, -top, Pivot.TopLeft, 0);
        UiBuilder.Collider(zone);
        var drag = zone.Object.AddComponent<DragScrollView>();

        // The stretcher reads the clip's top line (dips) from the clip offset and fits the clip to the screen.
        var scroll = UiBuilder.ScrollView(screen, "ScrollView", new Vector4(size.Width / 2f, -(top + size.Height) / 2f, size.Width, Math.Max(1, size.Height - top)), ScrollMovement.Vertical, depth);
        scroll.Panel!.ClipOffset = new Vector2(0, -HeaderBuilder.HeightDp);
        scroll.Object.AddComponent<DipUIPanelClippingStretcher>();
        drag.ScrollView = scroll;

        var engine = ModuleEngineBuilder.BuildEngine(scroll.Object, y: -(top + ScreenUtils.DipsToPxs(TopGapDp)));
        return new Body(scroll, engine);
    }

    /// <summary>Resets a card page's scroll view: drag amount (0, 0), content back at the origin.</summary>
    public static void ResetScroll(ScrollView? scroll)
    {
        if (scroll == null)
        {
            return;
        }

        scroll.SetDragAmount(0, 0);

        // Moved through the scroll view so the clip follows: the clip stays put on screen.
        var p = scroll.Object.LocalPosition;
        scroll.MoveRelative(new Vector2(-p.X, -p.Y));
    }
}
