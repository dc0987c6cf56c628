using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Text in a canvas rectangle, measured and broken into lines by the same layout as the toolkit's labels (the shared
/// <see cref="UiText.Engine"/>, the same markup when <see cref="RichText"/> is on), in canvas units: the drawn size is
/// the font size times the canvas scale. Lines past the rectangle's height still draw (the text overflows).
/// </summary>
public sealed class CanvasText : CanvasGraphic
{
    private string _text = string.Empty;
    private float _fontSize = 36;
    private FontStyle _fontStyle = FontStyle.Regular;
    private CanvasTextAlignment _alignment = CanvasTextAlignment.TopLeft;
    private bool _richText = true;
    private LabelLayout? _layout;
    private LabelLayout? _unwrapped;
    private float _layoutWidth = float.NaN;

    /// <summary>The text (with markup when <see cref="RichText"/> is on); null is taken as empty.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value != _text)
            {
                _text = value;
                Forget();
            }
        }
    }

    /// <summary>Font size in canvas units, positive.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(FontSize), value, "The font size is a positive number of canvas units.");
            }

            _fontSize = value;
            Forget();
        }
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set
        {
            _fontStyle = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(FontStyle), value, "Unknown font style.");
            Forget();
        }
    }

    public CanvasTextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(Alignment), value, "Unknown alignment.");
    }

    /// <summary>When on (the default), lines wrap at the rectangle's width.</summary>
    public bool WordWrap
    {
        get;
        set
        {
            field = value;
            Forget();
        }
    } = true;

    /// <summary>When on (the default), the toolkit's inline markup applies; when off, brackets are ordinary text.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            _richText = value;
            Forget();
        }
    }

    /// <summary>The width the text takes on one line per '\n', unwrapped, in canvas units.</summary>
    public float PreferredWidth => (_unwrapped ??= Build(float.PositiveInfinity)).Width;

    /// <summary>The height of the text wrapped at the rectangle's width, in canvas units.</summary>
    public float PreferredHeight => Layout.Height;

    /// <summary>The widest line as drawn in the rectangle (after wrapping), in canvas units.</summary>
    public float RenderedWidth => Layout.Width;

    /// <summary>The height of the lines as drawn, in canvas units.</summary>
    public float RenderedHeight => Layout.Height;

    /// <summary>The text as printed, markup removed.</summary>
    public string ProcessedText => Layout.Text.Plain;

    public int LineCount => Layout.Lines.Count;

    private LabelLayout Layout
    {
        get
        {
            var width = WordWrap ? RectTransform.Rect.Width : float.PositiveInfinity;
            if (_layout == null || !_layoutWidth.Equals(width))
            {
                _layout = Build(width);
                _layoutWidth = width;
            }

            return _layout;
        }
    }

    protected override void OnDraw(in CanvasDrawContext context)
    {
        var layout = Layout;
        var k = context.Scale.Y;
        if (layout.Lines.Count == 0 || k <= 0)
        {
            return;
        }

        var rect = context.Rect;
        var boxWidth = rect.Width / MathF.Max(context.Scale.X, 1e-6f);
        var boxHeight = rect.Height / k;
        var column = (int)_alignment % 3;
        var row = (int)_alignment / 3;
        var free = boxHeight - layout.Height;
        var y = rect.Y + ((row switch { 0 => 0, 1 => free / 2, _ => free }) * k);
        var size = layout.FontSize * k;
        var tint = context.Color;
        foreach (var line in layout.Lines)
        {
            var x = rect.X + ((boxWidth - line.Width) * (column * 0.5f) * context.Scale.X);
            foreach (var segment in line.Segments)
            {
                var color = segment.IgnoreTint ? segment.Color with { A = segment.Color.A * tint.A } : segment.Color * tint;
                if (color.A > 0)
                {
                    context.List.Text(new TextRun(segment.Text, new Vector2(x + (segment.X * context.Scale.X), y), segment.Style, size, color));
                }
            }

            y += layout.LineHeight * k;
        }
    }

    private void Forget()
    {
        _layout = null;
        _unwrapped = null;
    }

    private LabelLayout Build(float width) =>
        LabelLayout.Build(MarkupParser.Parse(_text, _fontStyle, _richText), UiText.Engine.Fonts, _fontSize, width);
}
