using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// A text widget with inline markup (see <see cref="SupportMarkup"/>): [RRGGBB]…[-] colours, [AA]…[-] alpha,
/// [b]…[/b] bold, [c]…[/c] ignore the tint. Markup never counts in measuring. The text is processed synchronously
/// and cached: the printed size (and, in the resizing modes, the widget's size) is known as soon as it is read after
/// <see cref="Text"/> is set, and only a change of this label's own text, font or box processes it again.
/// </summary>
public class Label : Widget
{
    private static long _processCount;

    private string _text = string.Empty;
    private int _fontSize = 16;
    private FontStyle _fontStyle = FontStyle.Regular;
    private LabelOverflow _overflow = LabelOverflow.ResizeFreely;
    private LabelAlignment _alignment = LabelAlignment.Automatic;
    private bool _supportMarkup = true;
    private int _maxLineCount;
    private LabelLayout? _layout;
    private int _layoutWidth = -1;
    private bool _dirty = true;

    /// <summary>How many times any label has processed its text in this process (a diagnostic: caching shows here).</summary>
    public static long ProcessCount => Interlocked.Read(ref _processCount);

    /// <summary>The text with its markup; null is taken as empty.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value != _text)
            {
                _text = value;
                MarkDirty();
            }
        }
    }

    /// <summary>Font size in pixels (the distance from descender to ascender), 1 or more.</summary>
    public int FontSize
    {
        get => _fontSize;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(FontSize), value, "The font size is 1 pixel or more.");
            }

            if (value != _fontSize)
            {
                _fontSize = value;
                MarkDirty();
            }
        }
    }

    /// <summary>The face outside [b]…[/b].</summary>
    public FontStyle FontStyle
    {
        get => _fontStyle;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(FontStyle), value, "Unknown font style.");
            }

            if (value != _fontStyle)
            {
                _fontStyle = value;
                MarkDirty();
            }
        }
    }

    public LabelOverflow Overflow
    {
        get => _overflow;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(Overflow), value, "Unknown overflow mode.");
            }

            if (value != _overflow)
            {
                _overflow = value;
                MarkDirty();
            }
        }
    }

    public LabelAlignment Alignment
    {
        get => _alignment;
        set => _alignment = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(Alignment), value, "Unknown alignment.");
    }

    /// <summary>When false, brackets are ordinary text (a text input's label).</summary>
    public bool SupportMarkup
    {
        get => _supportMarkup;
        set
        {
            if (value != _supportMarkup)
            {
                _supportMarkup = value;
                MarkDirty();
            }
        }
    }

    /// <summary>At most this many lines are printed; 0 for no limit.</summary>
    public int MaxLineCount
    {
        get => _maxLineCount;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(MaxLineCount), value, "The line limit is 0 (none) or more.");
            }

            if (value != _maxLineCount)
            {
                _maxLineCount = value;
                MarkDirty();
            }
        }
    }

    /// <summary>Width in pixels of the widest printed line (unrounded).</summary>
    public float PrintedWidth => Layout.Width;

    /// <summary>Height in pixels of the printed lines: their count times the line height; 0 for an empty text.</summary>
    public float PrintedHeight => Layout.Height;

    public SizeF PrintedSize => new(Layout.Width, Layout.Height);

    /// <summary>The font size the text is printed at (smaller than <see cref="FontSize"/> when shrunk).</summary>
    public float PrintedFontSize => Layout.FontSize;

    /// <summary>The text as printed, markup removed.</summary>
    public string ProcessedText => Layout.Text.Plain;

    public int LineCount => Layout.Lines.Count;

    public float LineHeight => Layout.LineHeight;

    private LabelLayout Layout
    {
        get
        {
            if (_dirty || _layout == null)
            {
                ProcessText();
            }

            return _layout!;
        }
    }

    /// <summary>Processes the text now: markup, line breaks, printed size, and the widget's size in the resizing modes.</summary>
    public void ProcessText()
    {
        _dirty = false;
        Interlocked.Increment(ref _processCount);
        var fonts = UiText.Engine.Fonts;
        var text = MarkupParser.Parse(_text, _fontStyle, _supportMarkup);
        var width = StoredWidth;
        var height = StoredHeight;
        LabelLayout layout;
        switch (_overflow)
        {
            case LabelOverflow.ResizeFreely:
                layout = Limit(LabelLayout.Build(text, fonts, _fontSize, float.PositiveInfinity));
                StoreComputedSize(Ceiling(layout.Width), Ceiling(layout.Height));
                break;
            case LabelOverflow.ResizeHeight:
                layout = Limit(LabelLayout.Build(text, fonts, _fontSize, width));
                StoreComputedSize(width, Ceiling(layout.Height));
                break;
            case LabelOverflow.ShrinkContent:
                layout = Shrink(text, fonts, width, height);
                break;
            default:
                layout = Limit(LabelLayout.Build(text, fonts, _fontSize, width));
                var fitting = (int)MathF.Floor((height + 0.01f) / layout.LineHeight);
                layout.Truncate(Math.Max(0, fitting));
                break;
        }

        _layout = layout;
        _layoutWidth = width;
    }

    /// <summary>Forgets the processed text; it is processed again when next read or drawn.</summary>
    public override void Invalidate()
    {
        MarkDirty();
        base.Invalidate();
    }

    /// <summary>
    /// Where a caret before printed character <paramref name="index"/> goes: the top of the caret in local pixels
    /// (y up) and the line height. Indices past the end go to the end.
    /// </summary>
    public Vector2 GetCaretPosition(int index, out float lineHeight)
    {
        var layout = Layout;
        lineHeight = layout.LineHeight;
        var rect = LocalRect;
        var lines = layout.Lines;
        if (lines.Count == 0)
        {
            // An empty text still has a caret line, placed as one line of text would be.
            var emptyTop = rect.YMax - TopOffset(layout.LineHeight, rect.Height);
            return new Vector2(rect.X + AlignOffset(rect.Width, 0), emptyTop);
        }

        var top = rect.YMax - TopOffset(layout.Height, rect.Height);

        var lineIndex = 0;
        for (var i = 1; i < lines.Count; i++)
        {
            if (lines[i].Start <= index)
            {
                lineIndex = i;
            }
        }

        var line = lines[lineIndex];
        var end = Math.Clamp(index, line.Start, line.End);
        var x = rect.X + AlignOffset(rect.Width, line.Width) + layout.RangeWidth(line.Start, end);
        return new Vector2(x, top - (lineIndex * layout.LineHeight));
    }

    /// <summary>The printed-character index whose caret position is nearest to a local point (y up).</summary>
    public int GetCharacterIndexAt(Vector2 local)
    {
        var layout = Layout;
        var lines = layout.Lines;
        if (lines.Count == 0)
        {
            return 0;
        }

        var rect = LocalRect;
        var top = rect.YMax - TopOffset(layout.Height, rect.Height);
        var lineIndex = Math.Clamp((int)MathF.Floor((top - local.Y) / layout.LineHeight), 0, lines.Count - 1);
        var line = lines[lineIndex];
        var x = local.X - rect.X - AlignOffset(rect.Width, line.Width);
        var best = line.Start;
        var bestDistance = MathF.Abs(x);
        for (var i = line.Start; i < line.End;)
        {
            i = layout.ClusterEnd(i, line.End);
            var distance = MathF.Abs(layout.RangeWidth(line.Start, i) - x);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    protected override void EnsureUpToDate()
    {
        if (_dirty)
        {
            ProcessText();
        }
    }

    /// <summary>
    /// A size set from outside: where the size follows the text it is put back from the processed text (no new
    /// measuring); a new box width or height is laid out again where the box shapes the text.
    /// </summary>
    protected override void OnResized()
    {
        if (_dirty || _layout is not { } layout)
        {
            MarkDirty();
            return;
        }

        switch (_overflow)
        {
            case LabelOverflow.ResizeFreely:
                StoreComputedSize(Ceiling(layout.Width), Ceiling(layout.Height));
                break;
            case LabelOverflow.ResizeHeight when StoredWidth == _layoutWidth:
                StoreComputedSize(StoredWidth, Ceiling(layout.Height));
                break;
            default:
                MarkDirty();
                break;
        }
    }

    protected override void OnDraw(in WidgetDrawContext context)
    {
        var layout = Layout;
        var lines = layout.Lines;
        if (lines.Count == 0)
        {
            return;
        }

        var scale = context.Scale;
        var size = layout.FontSize * scale.Y;
        if (size <= 0)
        {
            return;
        }

        var rect = context.Rect;
        var tint = Color;
        var lineHeight = layout.LineHeight * scale.Y;
        var y = rect.Y + (TopOffset(layout.Height, rect.Height / MathF.Max(scale.Y, 1e-6f)) * scale.Y);
        var boxWidth = rect.Width / MathF.Max(scale.X, 1e-6f);
        foreach (var line in lines)
        {
            var x = rect.X + (AlignOffset(boxWidth, line.Width) * scale.X);
            foreach (var segment in line.Segments)
            {
                var color = segment.IgnoreTint
                    ? segment.Color with { A = segment.Color.A * tint.A }
                    : segment.Color * tint;
                color = context.Fade(color);
                if (color.A > 0)
                {
                    context.List.Text(new TextRun(segment.Text, new Vector2(x + (segment.X * scale.X), y), segment.Style, size, color));
                }
            }

            y += lineHeight;
        }
    }

    private static int Ceiling(float value) => (int)MathF.Ceiling(value - 1e-3f);

    private void MarkDirty()
    {
        _dirty = true;
    }

    private LabelLayout Limit(LabelLayout layout)
    {
        if (_maxLineCount > 0)
        {
            layout.Truncate(_maxLineCount);
        }

        return layout;
    }

    private LabelLayout Shrink(MarkedUpText text, FontLibrary fonts, int width, int height)
    {
        for (var size = _fontSize; ; size--)
        {
            var layout = LabelLayout.Build(text, fonts, size, width);
            var fits = layout.Height <= height + 0.01f && (_maxLineCount == 0 || layout.Lines.Count <= _maxLineCount);
            if (fits || size <= 1)
            {
                return Limit(layout);
            }
        }
    }

    /// <summary>Space above the first line: the text block sits at the top, middle or bottom of the box by the pivot's row.</summary>
    private float TopOffset(float textHeight, float boxHeight)
    {
        var free = boxHeight - textHeight;
        return Pivot.Vertical() switch
        {
            1f => 0,
            0f => free,
            _ => free / 2,
        };
    }

    private float AlignOffset(float boxWidth, float lineWidth)
    {
        var align = _alignment switch
        {
            LabelAlignment.Left => 0f,
            LabelAlignment.Center => 0.5f,
            LabelAlignment.Right => 1f,
            _ => Pivot.Horizontal(),
        };
        return (boxWidth - lineWidth) * align;
    }
}
