/*
 * Resolves a recorded drawing step to its data on demand: a command holds the list that made it, a
 * generation number and an index, but no payload. The payload properties go through Owner, which
 * checks kind, owner and generation in that order, and then index the list's buffer for that kind.
 * DrawList creates commands as its Commands view is read, so a caller tests Kind first and then
 * reads the one matching property.
 */
namespace Kvat.Ui;

/// <summary>
/// One entry of a <see cref="DrawList"/>: its <see cref="Kind"/> says which payload property holds the data.
/// A command is a small handle into its list's storage; it is valid until the list is next cleared, and
/// reading it afterwards throws instead of returning the next frame's data.
/// </summary>
public readonly struct DrawCommand
{
    private readonly DrawList _owner;
    private readonly int _generation;
    /// <summary>
    /// Position in the buffer for this Kind, not in Commands: the second FillRect of a frame has
    /// index 1 however many other commands precede it.
    /// </summary>
    private readonly int _index;

    internal DrawCommand(DrawList owner, int generation, DrawCommandKind kind, int index)
    {
        _owner = owner;
        _generation = generation;
        Kind = kind;
        _index = index;
    }

    public DrawCommandKind Kind { get; }

    public ClearCommand Clear => Owner(DrawCommandKind.Clear).Clears[_index];

    public FillRectCommand FillRect => Owner(DrawCommandKind.FillRect).Rects[_index];

    public RoundedRectCommand FillRoundedRect => Owner(DrawCommandKind.FillRoundedRect).RoundedRects[_index];

    public LineCommand Line => Owner(DrawCommandKind.Line).Lines[_index];

    public CircleCommand Circle => Owner(DrawCommandKind.Circle).Circles[_index];

    public RingCommand Ring => Owner(DrawCommandKind.Ring).Rings[_index];

    public SpriteDraw Sprite => Owner(DrawCommandKind.Sprite).Sprites[_index];

    public TextRun Text => Owner(DrawCommandKind.Text).TextRuns[_index];

    public PictureCommand Picture => Owner(DrawCommandKind.Picture).Pictures[_index];

    public TextureCommand Texture => Owner(DrawCommandKind.Texture).Textures[_index];

    /// <summary>The clip in force after a <see cref="DrawCommandKind.PushClip"/> or <see cref="DrawCommandKind.PopClip"/>.</summary>
    public ClipCommand Clip
    {
        get
        {
            if (Kind is not (DrawCommandKind.PushClip or DrawCommandKind.PopClip))
            {
                throw WrongKind("PushClip or PopClip");
            }

            // Passing Kind itself makes the kind test in Owner succeed, because both clip kinds
            // share one buffer; the owner and generation tests still apply.
            return Owner(Kind).Clips[_index];
        }
    }

    public override string ToString()
    {
        // Tested first because the payload properties used below throw for an empty or outdated
        // command. A default value prints "Clear (stale)", since Clear is the zero kind.
        if (_owner is null || _generation != _owner.Generation)
        {
            return Kind + " (stale)";
        }

        return Kind switch
        {
            DrawCommandKind.Clear => Clear.ToString(),
            DrawCommandKind.FillRect => FillRect.ToString(),
            DrawCommandKind.FillRoundedRect => FillRoundedRect.ToString(),
            DrawCommandKind.Line => Line.ToString(),
            DrawCommandKind.Circle => Circle.ToString(),
            DrawCommandKind.Ring => Ring.ToString(),
            DrawCommandKind.Sprite => Sprite.ToString(),
            DrawCommandKind.Text => Text.ToString(),
            DrawCommandKind.Picture => Picture.ToString(),
            DrawCommandKind.Texture => Texture.ToString(),
            _ => Kind + " " + Clip,
        };
    }

    private DrawList Owner(DrawCommandKind expected)
    {
        if (Kind != expected)
        {
            throw WrongKind(expected.ToString());
        }

        if (_owner is null)
        {
            throw new InvalidOperationException("This draw command is empty (default value).");
        }

        // Buffers keep their arrays when cleared and do not compare an index with their count, so
        // an old index could quietly read another frame's data; comparing generations prevents
        // that.
        if (_generation != _owner.Generation)
        {
            throw new InvalidOperationException("This draw command belongs to a frame that has since been cleared.");
        }

        return _owner;
    }

    private InvalidOperationException WrongKind(string expected) =>
        new($"This draw command is a {Kind} command, not {expected}.");
}
