/*
 * Checks the clip stack of DrawList by pushing and popping rectangles and reading back the
 * recorded commands, the current clip and the depth. Nested clips intersect with their parent, and
 * drawing under an empty intersection leaves no command, while pushes and pops are still recorded.
 * The tests share no list, so they can run in any order. DrawOneOfEach issues a spread of drawing
 * calls for the test that counts what an empty clip lets through.
 */
using Kvat.Engine;

namespace Kvat.Ui.Tests;

public class DrawListClipTests
{
    private static readonly RectF Outer = new(0, 0, 100, 100);
    private static readonly RectF Box = new(10, 10, 20, 20);

    [Fact]
    public void An_inner_clip_reaching_outside_the_outer_one_is_cut_to_the_overlap()
    {
        var list = new DrawList();
        list.PushClip(Outer);

        // Spans x 50 to 150 and y 60 to 160; cut to Outer it keeps x 50 to 100 and y 60 to 100,
        // hence 50 by 40.
        list.PushClip(new RectF(50, 60, 100, 100));

        Assert.Equal(new RectF(50, 60, 50, 40), list.Commands[^1].Clip.Rect);
        Assert.Equal(new RectF(50, 60, 50, 40), list.CurrentClip);
        Assert.Equal(2, list.ClipDepth);
    }

    [Fact]
    public void Popping_restores_the_parent_clip_then_no_clip()
    {
        var list = new DrawList();
        list.PushClip(Outer);
        list.PushClip(new RectF(50, 60, 100, 100));

        list.PopClip();
        Assert.Equal(DrawCommandKind.PopClip, list.Commands[^1].Kind);
        // A pop command carries the clip in force after it: the parent first, then null once the
        // stack is empty.
        Assert.Equal(Outer, list.Commands[^1].Clip.Rect);

        list.PopClip();
        Assert.Null(list.Commands[^1].Clip.Rect);
        Assert.Null(list.CurrentClip);
        Assert.Equal(0, list.ClipDepth);
    }

    [Fact]
    public void Nothing_is_recorded_inside_a_disjoint_clip_until_it_is_popped()
    {
        var list = new DrawList();
        list.PushClip(Outer);
        list.PushClip(new RectF(200, 200, 10, 10));
        // Also the index of the next command to be recorded, which is how the nested push is found
        // below.
        var before = list.Count;

        DrawOneOfEach(list);
        list.PushClip(Box); // still empty: the intersection with nothing is nothing
        DrawOneOfEach(list);
        list.PopClip();

        Assert.True(list.IsClippedOut);
        Assert.Equal(before + 2, list.Count); // only the nested push and pop
        // The draws before the nested push left nothing, so that push sits directly at this index.
        Assert.True(list.Commands[before].Clip.Rect!.Value.IsEmpty);

        list.PopClip();
        Assert.False(list.IsClippedOut);
        list.FillRect(Box, Color.Red);
        Assert.Equal(DrawCommandKind.FillRect, list.Commands[^1].Kind);
    }

    [Fact]
    public void A_zero_sized_clip_drops_drawing()
    {
        var list = new DrawList();
        // A zero width is enough to make the clip empty, whatever its height.
        list.PushClip(new RectF(10, 10, 0, 50));

        list.Text("caché", new(10, 10), FontStyle.Regular, 14, Color.White);

        Assert.Empty(list.Texts);
    }

    [Fact]
    public void An_unbalanced_pop_throws_and_records_nothing()
    {
        var list = new DrawList();
        list.PushClip(Outer);
        list.PopClip();

        Assert.Throws<InvalidOperationException>(list.PopClip);
        // The balanced push and pop make two commands; the failed pop must not add a third.
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Clear_drops_pushed_clips()
    {
        var list = new DrawList();
        list.PushClip(new RectF(500, 500, 1, 1));
        // Outer does not meet the first clip, so drawing is off until Clear; the fill afterwards
        // proves that state is gone too.
        list.PushClip(Outer);

        list.Clear(Color.Black);
        list.FillRect(Box, Color.Red);

        Assert.Equal(0, list.ClipDepth);
        Assert.Equal(2, list.Count);
        Assert.Throws<InvalidOperationException>(list.PopClip);
    }

    /// <summary>
    /// The arguments are valid, so these calls do not throw and a change in Count can come only
    /// from the clip.
    /// </summary>
    private static void DrawOneOfEach(DrawList list)
    {
        list.FillRect(Box, Color.Red);
        list.FillRoundedRect(Box, 4, Color.Red);
        list.Line(new(0, 0), new(5, 5), 1, Color.Red);
        list.Circle(new(5, 5), 3, Color.Red);
        list.Ring(new(5, 5), 2, 3, 0, 90, Color.Red);
        list.Sprite(new SpriteDraw("atlas", new RectF(0, 0, 8, 8), Box, Color.White));
        list.Text("texte", new(0, 0), FontStyle.Bold, 12, Color.White);
        list.Picture(DrawListTests.TinyPng(), Box, Color.White);
    }
}
