using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A label designed in dips: its built position and font size are recorded when created and converted to pixels each
/// time it is shown (position by <see cref="anchor"/> when <see cref="autoPosition"/>; no notch term, since labels are
/// placed within their own parents).
/// </summary>
public sealed class DipLabel : Component
{
    private const string Dots = "...";

    public AnchorType anchor = AnchorType.TopLeft;
    public bool autoPosition = true;

    private Label? _compUILabel;
    private int _originalX;
    private int _originalY;
    private int _originalFontSize;
    private bool _recorded;

    /// <summary>The font size in dips; setting it applies it to the label at once.</summary>
    public int originalFontSize
    {
        get => _originalFontSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value, nameof(originalFontSize));
            _originalFontSize = value;
            ApplyFontSize();
        }
    }

    public Label? Label => _compUILabel ??= GetComponent<Label>();

    /// <summary>
    /// Shortens the text until the label is at most <paramref name="maxWidth"/> pixels wide: the last three
    /// characters give way to "...", then one more character per round while it is still too wide.
    /// </summary>
    public void Add3DotsIfNeeded(int maxWidth)
    {
        if (Label is not { } label || label.PrintedWidth <= maxWidth)
        {
            return;
        }

        var text = label.Text;
        label.Text = (text.Length > 3 ? text[..^3] : string.Empty) + Dots;
        while (label.PrintedWidth > maxWidth && label.Text.Length >= 4)
        {
            label.Text = label.Text[..^4] + Dots;
        }
    }

    protected override void OnCreate() => Record();

    protected override void OnShow()
    {
        Record();
        if (Label == null)
        {
            return;
        }

        ApplyFontSize();
        if (autoPosition)
        {
            var z = Object.LocalPosition.Z;
            Object.LocalPosition = new Vector3(DipAnchoring.X(anchor, _originalX), DipAnchoring.Y(anchor, _originalY), z);
        }
    }

    private void Record()
    {
        if (_recorded)
        {
            return;
        }

        _recorded = true;
        var position = Object.LocalPosition;
        _originalX = (int)position.X;
        _originalY = (int)position.Y;
        if (Label is { } label && _originalFontSize == 0)
        {
            _originalFontSize = label.FontSize;
        }
    }

    private void ApplyFontSize()
    {
        if (Label is { } label && _originalFontSize > 0)
        {
            label.FontSize = Math.Max(1, ScreenUtils.DipsToPxs(_originalFontSize));
        }
    }
}
