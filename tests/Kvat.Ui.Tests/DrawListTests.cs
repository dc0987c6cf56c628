/*
 * Checks how DrawList records drawing calls: what it refuses, what it stores, how long a command
 * stays readable and whether a rebuilt frame allocates. Bad arguments come from the BadCalls
 * table, which drives one theory. The other tests fill a list, then read typed payloads back
 * through Commands. BuildFrame makes the large frame that the allocation test repeats, and TinyPng
 * supplies pictures here and to other test classes.
 */
using System.Numerics;

using Kvat.Engine;

namespace Kvat.Ui.Tests;

public class DrawListTests
{
    private static readonly RectF Box = new(10, 20, 30, 40);
    /// <summary>
    /// Valid as it stands, so a BadCalls row that changes one property fails for that property
    /// alone. The 32 by 32 source is the limit for the nine-slice rows: borders of 20 and 20 need
    /// 40 and do not fit.
    /// </summary>
    private static readonly SpriteDraw Sprite = new("ui/panel", new RectF(0, 0, 32, 32), Box, Color.White);

    /// <summary>
    /// A row holds a label for failure messages, the call to make and the parameter name the
    /// exception must carry. For sprites and text runs the name is that of the whole argument,
    /// "sprite" or "run", even when a single field is wrong. A new check in DrawList needs its row
    /// here.
    /// </summary>
    public static TheoryData<string, Action<DrawList>, string> BadCalls => new()
    {
        { "NaN rect x", l => l.FillRect(Box with { X = float.NaN }, Color.Red), "rect" },
        { "negative rect width", l => l.FillRect(Box with { Width = -1 }, Color.Red), "rect" },
        { "infinite rect height", l => l.FillRoundedRect(Box with { Height = float.PositiveInfinity }, 2, Color.Red), "rect" },
        { "negative corner radius", l => l.FillRoundedRect(Box, -2, Color.Red), "radius" },
        { "NaN colour", l => l.FillRect(Box, new Color(float.NaN, 0, 0)), "color" },
        { "infinite line end", l => l.Line(new Vector2(float.NegativeInfinity, 0), Vector2.One, 1, Color.Red), "a" },
        { "negative thickness", l => l.Line(Vector2.Zero, Vector2.One, -1, Color.Red), "thickness" },
        { "NaN circle radius", l => l.Circle(Vector2.Zero, float.NaN, Color.Red), "radius" },
        { "ring inner beyond outer", l => l.Ring(Vector2.Zero, 5, 4, 0, 360, Color.Red), "innerRadius" },
        { "ring infinite angle", l => l.Ring(Vector2.Zero, 1, 4, float.PositiveInfinity, 360, Color.Red), "startAngleDeg" },
        { "sprite without texture", l => l.Sprite(Sprite with { Texture = "" }), "sprite" },
        { "default sprite", l => l.Sprite(default), "sprite" },
        { "sprite negative source", l => l.Sprite(Sprite with { Source = new RectF(0, 0, -32, 32) }), "sprite" },
        { "nine-slice wider than source", l => l.Sprite(Sprite with { NineSlice = new NineSlice(20, 2, 20, 2) }), "sprite" },
        { "negative nine-slice", l => l.Sprite(Sprite with { NineSlice = new NineSlice(-1, 2, 2, 2) }), "sprite" },
        { "radial fill past full", l => l.Sprite(Sprite with { Radial = new RadialFill(1.5f, 0, true) }), "sprite" },
        { "null text", l => l.Text(new TextRun(null!, Vector2.Zero, FontStyle.Regular, 12, Color.White)), "run" },
        { "zero text size", l => l.Text("a", Vector2.Zero, FontStyle.Regular, 0, Color.White), "run" },
        { "NaN text position", l => l.Text("a", new Vector2(0, float.NaN), FontStyle.Regular, 12, Color.White), "run" },
        { "unknown font style", l => l.Text("a", Vector2.Zero, (FontStyle)7, 12, Color.White), "run" },
        { "null picture", l => l.Picture(null!, Box, Color.White), "picture" },
        { "negative picture size", l => l.Picture(TinyPng(), Box with { Height = -3 }, Color.White), "dest" },
        { "NaN clip", l => l.PushClip(Box with { Y = float.NaN }), "rect" },
        { "NaN background", l => l.Clear(new Color(0, 0, 0, float.NaN)), "background" },
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void Bad_arguments_throw_naming_the_parameter_and_record_nothing(string what, Action<DrawList> call, string parameter)
    {
        var list = new DrawList();
        // Leaves one command in the list before the bad call. This matters for the NaN background
        // row: if Clear emptied the list before checking its argument, Count would be 0 below.
        list.Clear(Color.Black);

        // ThrowsAny accepts derived types such as ArgumentNullException and
        // ArgumentOutOfRangeException, so the rows may differ in exact type.
        var e = Assert.ThrowsAny<ArgumentException>(() => call(list));

        // Assert.True is used for its message, which puts the row's label next to the two names.
        Assert.True(parameter == e.ParamName, $"{what}: parameter '{e.ParamName}' instead of '{parameter}'");
        Assert.Equal(1, list.Count);
        Assert.Equal(0, list.ClipDepth);
    }

    [Fact]
    public void Commands_are_kept_in_order_with_their_data()
    {
        var list = new DrawList();
        var picture = TinyPng();
        // Both optional parts are set to values in range (a quarter fill, and borders of 4 + 4
        // within 32), so losing either one breaks the equality check on the sprite.
        var radial = Sprite with { Radial = new RadialFill(0.25f, -90, true), NineSlice = new NineSlice(4, 4, 4, 4) };

        list.Clear(Color.Black);
        list.FillRect(Box, Color.Red);
        list.FillRoundedRect(Box, 6, Color.White);
        list.Line(new(1, 2), new(3, 4), 2, Color.Red);
        list.Circle(new(5, 6), 7, Color.Red);
        list.Ring(new(5, 6), 3, 7, -90, 180, Color.Red);
        list.Sprite(radial);
        list.Text("Échéance", new(8, 9), FontStyle.Bold, 18, Color.White);
        list.Picture(picture, Box, Color.White);

        Assert.Equal(
            [
                DrawCommandKind.Clear, DrawCommandKind.FillRect, DrawCommandKind.FillRoundedRect, DrawCommandKind.Line,
                DrawCommandKind.Circle, DrawCommandKind.Ring, DrawCommandKind.Sprite, DrawCommandKind.Text, DrawCommandKind.Picture,
            ],
            list.Commands.Select(c => c.Kind));
        var c = list.Commands;
        Assert.Equal(new ClearCommand(Color.Black), c[0].Clear);
        Assert.Equal(new FillRectCommand(Box, Color.Red), c[1].FillRect);
        Assert.Equal(new RoundedRectCommand(Box, 6, Color.White), c[2].FillRoundedRect);
        Assert.Equal(new LineCommand(new(1, 2), new(3, 4), 2, Color.Red), c[3].Line);
        Assert.Equal(new CircleCommand(new(5, 6), 7, Color.Red), c[4].Circle);
        Assert.Equal(new RingCommand(new(5, 6), 3, 7, -90, 180, Color.Red), c[5].Ring);
        Assert.Equal(radial, c[6].Sprite);
        Assert.Equal(new TextRun("Échéance", new(8, 9), FontStyle.Bold, 18, Color.White), c[7].Text);
        // The picture must come back as the same object, not an equal copy.
        Assert.Same(picture, c[8].Picture.Picture);
        Assert.Equal(["Échéance"], list.Texts.Select(t => t.Text));
    }

    [Fact]
    public void Reading_the_wrong_payload_throws()
    {
        var list = new DrawList();
        list.FillRect(Box, Color.Red);

        // The only command is a FillRect, so asking it for text or a clip must throw instead of
        // returning a default value.
        Assert.Throws<InvalidOperationException>(() => list.Commands[0].Text);
        Assert.Throws<InvalidOperationException>(() => list.Commands[0].Clip);
        // A default command was never recorded by a list; it must still fail with
        // InvalidOperationException, not a null reference.
        Assert.Throws<InvalidOperationException>(() => default(DrawCommand).Clear);
        // Index 1 is one past the single command.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Commands[1]);
    }

    [Fact]
    public void Clear_starts_a_new_frame_and_old_commands_can_no_longer_be_read()
    {
        var list = new DrawList();
        list.Clear(Color.Black);
        list.Text("ancien", Vector2.Zero, FontStyle.Regular, 12, Color.White);
        // Taken out before the second Clear. Its payload belongs to the old frame, so reading it
        // later must throw rather than show data of the new one.
        var old = list.Commands[1];

        list.Clear(Color.White);

        Assert.Equal(1, list.Count);
        Assert.Equal(new ClearCommand(Color.White), list.Commands[0].Clear);
        Assert.Empty(list.Texts);
        Assert.Throws<InvalidOperationException>(() => old.Text);
    }

    [Fact]
    public void Rebuilding_a_large_frame_allocates_nothing()
    {
        var list = new DrawList();
        BuildFrame(list); // grows the storage once
        BuildFrame(list);

        // The runtime's own tiered compilation may allocate on this thread while a loop is being recompiled;
        // a frame that allocates nothing in any of a few rounds shows the draw list itself allocates nothing.
        var allocated = long.MaxValue;
        // The maximum value as a start makes the first round run; the loop then ends at the first
        // round that measures zero, or after five.
        for (var round = 0; round < 5 && allocated != 0; round++)
        {
            // The counter covers this thread only, so tests running in parallel do not disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            BuildFrame(list);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // One Clear, 5000 turns of six draws, one push and one pop: 30,003 commands. Circles and
        // texts at (i, i) end far outside the 1920 by 1080 clip and still count, so only an empty
        // clip drops drawing, not a shape's position.
        Assert.Equal(1 + (5000 * 6) + 2, list.Count);
    }

    /// <summary>
    /// Holds enough of a PNG for Picture to read a size of 2 by 3, and stops before any image data,
    /// so it serves for recording but not for rendering. Calls return separate Picture objects.
    /// </summary>
    internal static Picture TinyPng()
    {
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 2, 0, 0, 0, 3, 8, 6, 0, 0, 0];
        return new Picture(png);
    }

    /// <summary>
    /// Starts with Clear, so a second call reuses the storage grown by the first instead of adding
    /// to it. Nothing in the body may allocate, because the test charges every byte to the draw
    /// list: the text is a constant and the colours and rectangles are values.
    /// </summary>
    private static void BuildFrame(DrawList list)
    {
        list.Clear(Color.Black);
        list.PushClip(new RectF(0, 0, 1920, 1080));
        for (var i = 0; i < 5000; i++)
        {
            // The modulo keeps x below 1900 and y stays under 1000, so the rectangles lie inside
            // the clip.
            var rect = new RectF(i % 1900, i / 5f, 12, 12);
            list.FillRect(rect, Color.Red);
            list.FillRoundedRect(rect, 3, Color.White);
            list.Line(new Vector2(i, 0), new Vector2(i, 10), 1, Color.Red);
            list.Circle(new Vector2(i, i), 4, Color.White);
            list.Sprite(Sprite with { Dest = rect });
            list.Text("Score", new Vector2(i, i), FontStyle.Regular, 14, Color.White);
        }

        list.PopClip();
    }
}
