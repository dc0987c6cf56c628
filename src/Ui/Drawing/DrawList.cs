/*
 * Records drawing calls into one ordered list of small entries plus a typed buffer per kind of
 * payload, and hands them back as DrawCommand handles. A drawing method checks its arguments,
 * skips recording if the clip in force is empty, adds the payload to its buffer and then records
 * the kind with the index it got. Clear begins a frame by emptying the buffers and advancing
 * Generation, the number by which handles and running enumerations detect that their frame is
 * gone. PushClip and PopClip must be paired within a frame, as Clear drops clips still open.
 */
using System.Collections;
using System.Numerics;

using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// The drawing a frame produces, in order, in screen pixels (origin top-left, y down). Built by the interface each
/// frame and replayed by a renderer; <see cref="Clear"/> starts the next frame and keeps the storage.
/// Clips nest by intersection here, so each clip command already carries the rectangle to apply, and nothing is
/// recorded while the clip is empty. Not thread-safe: one thread builds a frame.
/// </summary>
public sealed class DrawList
{
    /// <summary>
    /// Holds the drawing order across all kinds; the typed buffers below keep order only within
    /// their own kind.
    /// </summary>
    private readonly CommandBuffer<Entry> _entries = new();
    private readonly CommandView _view;
    /// <summary>
    /// Each slot holds the intersection of its own clip with those beneath it, so the top slot
    /// alone gives the clip in force. Only slots below ClipDepth are meaningful; later ones may
    /// hold leftovers.
    /// </summary>
    private RectF[] _clipStack = new RectF[8];

    public DrawList()
    {
        // Created here because a field initializer cannot refer to this.
        _view = new CommandView(this);
    }

    /// <summary>The commands in drawing order.</summary>
    public IReadOnlyList<DrawCommand> Commands => _view;

    public int Count => _entries.Count;

    /// <summary>Number of clips pushed and not yet popped.</summary>
    public int ClipDepth { get; private set; }

    /// <summary>The clip in force (intersection of every pushed clip), or null when none is pushed.</summary>
    public RectF? CurrentClip => ClipDepth == 0 ? null : _clipStack[ClipDepth - 1];

    /// <summary>True while the clip in force is empty: drawing calls are then dropped.</summary>
    public bool IsClippedOut => ClipDepth > 0 && _clipStack[ClipDepth - 1].IsEmpty;

    /// <summary>Every text run in drawing order.</summary>
    public IEnumerable<TextRun> Texts
    {
        get
        {
            // The body runs when enumeration starts, not when the property is read, so this
            // captures the generation at the first step. Count is read again on each step, so runs
            // added to the same frame meanwhile are included.
            var generation = Generation;
            for (var i = 0; i < TextRuns.Count; i++)
            {
                if (generation != Generation)
                {
                    throw new InvalidOperationException("The draw list was cleared while its texts were being read.");
                }

                yield return TextRuns[i];
            }
        }
    }

    /// <summary>
    /// Goes up by one on each Clear. A DrawCommand copies the value when it is created and is
    /// readable only while the two are equal.
    /// </summary>
    internal int Generation { get; private set; }

    /// <summary>
    /// One buffer per payload type, so the structs are stored without boxing. Clear, FillRect,
    /// FillRect, Line gives the entries (Clear, 0), (FillRect, 0), (FillRect, 1), (Line, 0).
    /// </summary>
    internal CommandBuffer<ClearCommand> Clears { get; } = new();

    internal CommandBuffer<FillRectCommand> Rects { get; } = new();

    internal CommandBuffer<RoundedRectCommand> RoundedRects { get; } = new();

    internal CommandBuffer<LineCommand> Lines { get; } = new();

    internal CommandBuffer<CircleCommand> Circles { get; } = new();

    internal CommandBuffer<RingCommand> Rings { get; } = new();

    internal CommandBuffer<SpriteDraw> Sprites { get; } = new();

    internal CommandBuffer<TextRun> TextRuns { get; } = new();

    internal CommandBuffer<PictureCommand> Pictures { get; } = new();

    internal CommandBuffer<TextureCommand> Textures { get; } = new();

    /// <summary>
    /// Shared by PushClip and PopClip, so their indices run on together: a push followed by its pop
    /// takes 0 and 1 when they are the first clip commands of the frame.
    /// </summary>
    internal CommandBuffer<ClipCommand> Clips { get; } = new();

    /// <summary>Starts a new frame: forgets every command and clip; the first command fills the target with <paramref name="background"/>.</summary>
    public void Clear(Color background)
    {
        // Checked before anything is reset, so an exception here leaves the previous frame and its
        // commands intact.
        DrawArgs.Colour(background, nameof(background));
        Generation++;
        _entries.Clear();
        Clears.Clear();
        Rects.Clear();
        RoundedRects.Clear();
        Lines.Clear();
        Circles.Clear();
        Rings.Clear();
        Sprites.Clear();
        TextRuns.Clear();
        Pictures.Clear();
        Textures.Clear();
        Clips.Clear();
        // Forgets clips that were never popped, so they cannot restrict the new frame. The old
        // rectangles stay in the array but are overwritten before they are read again.
        ClipDepth = 0;
        // Must follow the resets, which would otherwise erase it. Its payload index is 0 because
        // Clears has just been emptied.
        Record(DrawCommandKind.Clear, Clears.Add(new ClearCommand(background)));
    }

    public void FillRect(RectF rect, Color color)
    {
        // Arguments are checked before the clip test, here and in the other drawing methods, so a
        // bad call is reported whether or not the clip happens to be empty.
        DrawArgs.Rect(rect, nameof(rect));
        DrawArgs.Colour(color, nameof(color));
        if (!IsClippedOut)
        {
            Record(DrawCommandKind.FillRect, Rects.Add(new FillRectCommand(rect, color)));
        }
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        DrawArgs.Rect(rect, nameof(rect));
        DrawArgs.NonNegative(radius, nameof(radius));
        DrawArgs.Colour(color, nameof(color));
        if (!IsClippedOut)
        {
            Record(DrawCommandKind.FillRoundedRect, RoundedRects.Add(new RoundedRectCommand(rect, radius, color)));
        }
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        DrawArgs.Point(a, nameof(a));
        DrawArgs.Point(b, nameof(b));
        DrawArgs.NonNegative(thickness, nameof(thickness));
        DrawArgs.Colour(color, nameof(color));
        if (!IsClippedOut)
        {
            Record(DrawCommandKind.Line, Lines.Add(new LineCommand(a, b, thickness, color)));
        }
    }

    public void Circle(Vector2 center, float radius, Color color)
    {
        DrawArgs.Point(center, nameof(center));
        DrawArgs.NonNegative(radius, nameof(radius));
        DrawArgs.Colour(color, nameof(color));
        if (!IsClippedOut)
        {
            Record(DrawCommandKind.Circle, Circles.Add(new CircleCommand(center, radius, color)));
        }
    }

    /// <summary>A ring sector; angles in degrees, 0° right, 90° down (see <see cref="RingCommand"/>).</summary>
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startAngleDeg, float endAngleDeg, Color color)
    {
        DrawArgs.Point(center, nameof(center));
        DrawArgs.NonNegative(innerRadius, nameof(innerRadius));
        DrawArgs.NonNegative(outerRadius, nameof(outerRadius));
        // Equal radii are accepted.
        if (innerRadius > outerRadius)
        {
            throw new ArgumentException(
                $"innerRadius ({DrawArgs.Format(innerRadius)}) must not exceed outerRadius ({DrawArgs.Format(outerRadius)}).", nameof(innerRadius));
        }

        // The angles need only be finite: they are stored as given, neither wrapped to a single
        // turn nor put in order.
        DrawArgs.Finite(startAngleDeg, nameof(startAngleDeg));
        DrawArgs.Finite(endAngleDeg, nameof(endAngleDeg));
        DrawArgs.Colour(color, nameof(color));
        if (!IsClippedOut)
        {
            Record(DrawCommandKind.Ring, Rings.Add(new RingCommand(center, innerRadius, outerRadius, startAngleDeg, endAngleDeg, color)));
        }
    }

    public void Sprite(SpriteDraw sprite)
    {
        ValidateSprite(sprite);
        if (!IsClippedOut)
        {
            Record(DrawCommandKind.Sprite, Sprites.Add(sprite));
        }
    }

    /// <summary>One line of text whose line box has its top-left corner at <see cref="TextRun.Position"/>.</summary>
    public void Text(TextRun run)
    {
        const string name = "run";
        // A default TextRun skips the constructor and has null text, so this can happen despite
        // the non-nullable type. Empty text is accepted and recorded.
        if (run.Text is null)
        {
            throw new ArgumentException("run.Text must not be null.", name);
        }

        DrawArgs.Point(run.Position, name, "Position");
        // The finite test is needed as well as the comparison, because NaN <= 0 is false and would
        // otherwise pass.
        if (!float.IsFinite(run.Size) || run.Size <= 0)
        {
            throw new ArgumentException($"run.Size must be a positive finite number (was {DrawArgs.Format(run.Size)}).", name);
        }

        // An enum variable can hold any number through a cast, so undefined styles are refused
        // here and not left for the renderer to meet.
        if (!Enum.IsDefined(run.Style))
        {
            throw new ArgumentException($"run.Style has no such value ({(int)run.Style}).", name);
        }

        DrawArgs.Colour(run.Color, name, "Color");
        if (!IsClippedOut)
        {
            Record(DrawCommandKind.Text, TextRuns.Add(run));
        }
    }

    public void Text(string text, Vector2 position, FontStyle style, float size, Color color) =>
        Text(new TextRun(text, position, style, size, color));

    public void Picture(Picture picture, RectF dest, Color tint)
    {
        ArgumentNullException.ThrowIfNull(picture);
        DrawArgs.Rect(dest, nameof(dest));
        DrawArgs.Colour(tint, nameof(tint));
        if (!IsClippedOut)
        {
            // The command keeps a reference to the picture, not its bytes; emptying the buffer in
            // Clear releases it.
            Record(DrawCommandKind.Picture, Pictures.Add(new PictureCommand(picture, dest, tint)));
        }
    }

    public void Texture(RuntimeTexture texture, RectF dest, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        DrawArgs.Rect(dest, nameof(dest));
        DrawArgs.Colour(tint, nameof(tint));
        if (!IsClippedOut)
        {
            Record(DrawCommandKind.Texture, Textures.Add(new TextureCommand(texture, dest, tint)));
        }
    }

    /// <summary>Restricts drawing to <paramref name="rect"/> within the clip already in force.</summary>
    public void PushClip(RectF rect)
    {
        DrawArgs.Rect(rect, nameof(rect));
        // Nested clips can only shrink: a clip spanning x from 0 to 100 followed by one from 50 to
        // 150 leaves 50 to 100.
        var effective = ClipDepth == 0 ? rect : _clipStack[ClipDepth - 1].Intersect(rect);
        if (ClipDepth == _clipStack.Length)
        {
            Array.Resize(ref _clipStack, _clipStack.Length * 2);
        }

        _clipStack[ClipDepth++] = effective;
        // Recorded even if the clip is empty, unlike drawing calls, so pushes and pops stay paired
        // in the recording.
        Record(DrawCommandKind.PushClip, Clips.Add(new ClipCommand(effective)));
    }

    /// <summary>Restores the clip that was in force before the matching <see cref="PushClip"/>.</summary>
    public void PopClip()
    {
        if (ClipDepth == 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        }

        // Lowered first so that CurrentClip gives the enclosing clip, or null after the outermost
        // pop. The command carries that restored rectangle, so a renderer needs no clip stack of
        // its own.
        ClipDepth--;
        Record(DrawCommandKind.PopClip, Clips.Add(new ClipCommand(CurrentClip)));
    }

    private static void ValidateSprite(in SpriteDraw sprite)
    {
        const string name = "sprite";
        if (string.IsNullOrEmpty(sprite.Texture))
        {
            throw new ArgumentException("sprite.Texture must name a texture.", name);
        }

        DrawArgs.Rect(sprite.Source, name, "Source");
        DrawArgs.Rect(sprite.Dest, name, "Dest");
        DrawArgs.Colour(sprite.Tint, name, "Tint");
        DrawArgs.Finite(sprite.Rotation, name, "Rotation");
        if (sprite.NineSlice is { } nine)
        {
            DrawArgs.NonNegative(nine.Left, name, "NineSlice.Left");
            DrawArgs.NonNegative(nine.Top, name, "NineSlice.Top");
            DrawArgs.NonNegative(nine.Right, name, "NineSlice.Right");
            DrawArgs.NonNegative(nine.Bottom, name, "NineSlice.Bottom");
            // Borders may exactly fill the source: with a width of 32, left 16 and right 16 pass,
            // while 16 and 17 are refused.
            if (nine.Left + nine.Right > sprite.Source.Width || nine.Top + nine.Bottom > sprite.Source.Height)
            {
                throw new ArgumentException($"sprite.NineSlice borders {nine} do not fit in the source {sprite.Source}.", name);
            }
        }

        if (sprite.Radial is { } radial)
        {
            // Comes before the range test because NaN is neither below 0 nor above 1 and would
            // slip through it.
            DrawArgs.Finite(radial.Amount, name, "Radial.Amount");
            if (radial.Amount is < 0 or > 1)
            {
                throw new ArgumentException($"sprite.Radial.Amount must be within [0, 1] (was {DrawArgs.Format(radial.Amount)}).", name);
            }

            DrawArgs.Finite(radial.OriginDegrees, name, "Radial.OriginDegrees");
        }
    }

    /// <summary>
    /// The caller's Add runs first, as an argument, so the payload is already stored when the entry
    /// pointing to it is added.
    /// </summary>
    private void Record(DrawCommandKind kind, int index) => _entries.Add(new Entry(kind, index));

    private readonly record struct Entry(DrawCommandKind Kind, int Index);

    /// <summary>Read-only view handed out as <see cref="Commands"/>; one instance per list, so reading allocates nothing.</summary>
    private sealed class CommandView(DrawList owner) : IReadOnlyList<DrawCommand>
    {
        public int Count => owner._entries.Count;

        public DrawCommand this[int index]
        {
            get
            {
                // The buffer's array is usually longer than its count, so its own bounds check
                // would let unused slots through. The cast turns a negative index into a huge one,
                // -1 into 4294967295, so one comparison covers both ends.
                if ((uint)index >= (uint)owner._entries.Count)
                {
                    throw new ArgumentOutOfRangeException(nameof(index), index, $"The draw list has {owner._entries.Count} commands.");
                }

                var entry = owner._entries[index];
                // Handles are made on each read and not stored, so they carry the current
                // generation.
                return new DrawCommand(owner, owner.Generation, entry.Kind, entry.Index);
            }
        }

        public IEnumerator<DrawCommand> GetEnumerator()
        {
            // As in Texts, the generation is captured at the first step of the enumeration, not
            // when GetEnumerator is called.
            var generation = owner.Generation;
            for (var i = 0; i < owner._entries.Count; i++)
            {
                if (generation != owner.Generation)
                {
                    throw new InvalidOperationException("The draw list was cleared while its commands were being read.");
                }

                yield return this[i];
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
