using System.Globalization;
using System.Text;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// A one-line text field on an object with a collider, shown through a <see cref="Label"/>. A press focuses it (and
/// places the caret), a press elsewhere blurs it. While focused it takes the frame's typed text (accented letters and
/// characters beyond the basic plane included), Backspace, Delete, the arrows and Home/End (with LeftShift to select),
/// LeftControl+A (select all) and Return (submit); a drag selects. Empty and not focused, it shows
/// <see cref="DefaultText"/> in <see cref="PlaceholderColor"/>. Carets, selections and limits count characters as
/// the user sees them (a surrogate pair or a letter with its accent is one).
/// </summary>
public sealed class TextInput : Component, ISelectHandler, IPressHandler, IDragHandler
{
    private const char Bullet = '\u2022';

    private Label? _label;
    private TextCaret? _caretWidget;
    private string _value = string.Empty;
    private string _defaultText = string.Empty;
    private int _characterLimit;
    private int _caret;
    private int _anchor;
    private bool _focused;
    private int _keyboardFrame = -1;
    private bool _created;
    private bool _textColorSet;
    private Color _textColor = Color.Black;
    private double _lastEdit;

    /// <summary>The label that shows the value; the first label on the object or below it by default.</summary>
    public Label? Label
    {
        get => _label ??= Object?.GetComponentInChildren<Label>();
        set
        {
            if (value == _label)
            {
                return;
            }

            _label = value;
            if (_created)
            {
                Bind();
            }

            Refresh();
        }
    }

    /// <summary>The text; setting it keeps the character limit, moves the caret to the end and notifies a change.</summary>
    public string Value
    {
        get => _value;
        set
        {
            var text = Limit(value ?? string.Empty, _characterLimit);
            _caret = _anchor = text.Length;
            Replace(text);
        }
    }

    /// <summary>Shown while the value is empty and the input is not focused.</summary>
    public string DefaultText
    {
        get => _defaultText;
        set
        {
            _defaultText = value ?? string.Empty;
            Refresh();
        }
    }

    public Color PlaceholderColor { get; set; } = new(0.45f, 0.45f, 0.45f, 1f);

    /// <summary>The label's colour for the value; the label's own colour when the input is created unless set before.</summary>
    public Color TextColor
    {
        get => _textColor;
        set
        {
            _textColor = value;
            _textColorSet = true;
            Refresh();
        }
    }

    public Color CaretColor { get; set; } = new(0.13f, 0.13f, 0.13f, 1f);

    public Color SelectionColor { get; set; } = new(0.016f, 0.447f, 1f, 0.3f);

    public InputType InputType { get; set; }

    public InputValidation Validation { get; set; }

    /// <summary>At most this many characters; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(CharacterLimit), value, "The limit is 0 (none) or more characters.");
            }

            _characterLimit = value;
        }
    }

    public bool IsFocused => _focused;

    /// <summary>The caret's place in <see cref="Value"/> (a UTF-16 index at a character boundary).</summary>
    public int CaretIndex => _caret;

    public int SelectionStart => Math.Min(_caret, _anchor);

    public int SelectionEnd => Math.Max(_caret, _anchor);

    public string SelectedText => _value[SelectionStart..SelectionEnd];

    /// <summary>Called with the new value after every change (typing or code).</summary>
    public HandlerList<string> OnChange { get; } = new();

    /// <summary>Called with the value when Return is pressed while focused.</summary>
    public HandlerList<string> OnSubmit { get; } = new();

    internal double LastEditTime => _lastEdit;

    public void Focus() => UiContext.Of(Runtime).Input.Select(Object);

    public void Blur()
    {
        if (UiContext.Of(Runtime).Input.Selected == Object)
        {
            UiContext.Of(Runtime).Input.Select(null);
        }
        else
        {
            SetFocused(false);
        }
    }

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _value.Length;
        Touch();
    }

    /// <summary>Moves the caret (and with <paramref name="extendSelection"/> keeps the selection's other end).</summary>
    public void SetCaret(int index, bool extendSelection = false)
    {
        _caret = SnapToBoundary(Math.Clamp(index, 0, _value.Length));
        if (!extendSelection)
        {
            _anchor = _caret;
        }

        Touch();
    }

    /// <summary>Types <paramref name="text"/> at the caret, replacing the selection, within the limit and the validation.</summary>
    public void Insert(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var start = SelectionStart;
        var end = SelectionEnd;
        var kept = _value[..start] + _value[end..];
        var accepted = new StringBuilder();
        var room = _characterLimit == 0 ? int.MaxValue : _characterLimit - ElementCount(kept);
        var enumerator = StringInfo.GetTextElementEnumerator(text);
        while (enumerator.MoveNext() && room > 0)
        {
            var element = enumerator.GetTextElement();
            if (element.Length == 1 && char.IsControl(element[0]))
            {
                continue;
            }

            var candidate = Validate(element, kept[..start] + accepted, kept[start..]);
            if (candidate == null)
            {
                continue;
            }

            accepted.Append(candidate);
            room--;
        }

        if (accepted.Length == 0 && start == end)
        {
            return;
        }

        _caret = _anchor = start + accepted.Length;
        Replace(kept[..start] + accepted + kept[start..]);
    }

    /// <summary>Backspace: removes the selection, or the character before the caret.</summary>
    public void DeleteBackward()
    {
        if (SelectionStart != SelectionEnd)
        {
            DeleteSelection();
        }
        else if (_caret > 0)
        {
            var from = PreviousBoundary(_caret);
            var text = _value[..from] + _value[_caret..];
            _caret = _anchor = from;
            Replace(text);
        }
    }

    /// <summary>Delete: removes the selection, or the character after the caret.</summary>
    public void DeleteForward()
    {
        if (SelectionStart != SelectionEnd)
        {
            DeleteSelection();
        }
        else if (_caret < _value.Length)
        {
            var to = NextBoundary(_caret);
            Replace(_value[.._caret] + _value[to..]);
        }
    }

    void ISelectHandler.OnSelect(bool selected) => SetFocused(selected);

    void IPressHandler.OnPress(bool pressed)
    {
        if (pressed && _focused)
        {
            SetCaret(IndexAtPointer(), extendSelection: false);
        }
    }

    bool IDragHandler.OnDragStart() => _focused;

    void IDragHandler.OnDrag(System.Numerics.Vector2 delta) => SetCaret(IndexAtPointer(), extendSelection: true);

    void IDragHandler.OnDragEnd()
    {
    }

    protected override void OnCreate()
    {
        _created = true;
        Bind();
        Refresh();
    }

    protected override void OnDestroyed()
    {
        Runtime.InputRead -= HandleKeyboard;
        if (_caretWidget is { IsAlive: true } caret)
        {
            caret.Object.Destroy();
        }
    }

    protected override void OnShow() => Runtime.InputRead += HandleKeyboard;

    protected override void OnHide()
    {
        Runtime.InputRead -= HandleKeyboard;
        if (_focused)
        {
            Blur();
        }
    }

    protected override void OnFrame()
    {
        if (_caretWidget is { IsAlive: true } caret && Label is { } label)
        {
            caret.Depth = label.Depth + 1;
        }

        // Focus taken by this frame's click comes after the input phase: its keys are read here instead.
        if (_keyboardFrame != Runtime.Time.FrameCount)
        {
            HandleKeyboard();
        }
    }

    // Runs as soon as the frame's input is read, before the fixed steps, so what listens to the text at the fixed
    // step sees a keystroke in the very frame that reads it.
    private void HandleKeyboard()
    {
        if (!_focused || UiContext.Of(Runtime).Input.Selected != Object)
        {
            return;
        }

        _keyboardFrame = Runtime.Time.FrameCount;
        var input = Runtime.Input;
        HandleTyped(input.InputString);
        var shift = input.GetKey(KeyCode.LeftShift);
        if (input.GetKeyRepeat(KeyCode.Backspace))
        {
            DeleteBackward();
        }

        if (input.GetKeyRepeat(KeyCode.Delete))
        {
            DeleteForward();
        }

        if (input.GetKeyRepeat(KeyCode.LeftArrow))
        {
            var collapse = !shift && SelectionStart != SelectionEnd;
            SetCaret(collapse ? SelectionStart : PreviousBoundary(_caret), shift);
        }

        if (input.GetKeyRepeat(KeyCode.RightArrow))
        {
            var collapse = !shift && SelectionStart != SelectionEnd;
            SetCaret(collapse ? SelectionEnd : NextBoundary(_caret), shift);
        }

        if (input.GetKeyDown(KeyCode.Home))
        {
            SetCaret(0, shift);
        }

        if (input.GetKeyDown(KeyCode.End))
        {
            SetCaret(_value.Length, shift);
        }

        HandleShortcuts(input);

        if (input.GetKeyDown(KeyCode.Return))
        {
            OnSubmit.Invoke(_value);
        }
    }

    private void HandleShortcuts(InputState input)
    {
        // The modifier is read from each key's own event: a chord typed within one frame still counts.
        if (input.GetKeyDown(KeyCode.A, KeyModifiers.Control))
        {
            SelectAll();
        }

        // A password is never copied out of its field.
        var selected = InputType == InputType.Password ? string.Empty : _value[SelectionStart..SelectionEnd];
        if (input.GetKeyDown(KeyCode.C, KeyModifiers.Control) && selected.Length > 0)
        {
            Runtime.Clipboard.SetText(selected);
        }

        if (input.GetKeyDown(KeyCode.X, KeyModifiers.Control) && selected.Length > 0)
        {
            Runtime.Clipboard.SetText(selected);
            DeleteSelection();
        }

        if (input.GetKeyRepeat(KeyCode.V, KeyModifiers.Control))
        {
            Insert(ClipboardText.SingleLine(Runtime.Clipboard.GetText()));
        }
    }

    /// <summary>Where the caret of <see cref="Value"/> index <paramref name="index"/> is in the label's printed text.</summary>
    internal int DisplayIndex(int index) =>
        InputType == InputType.Password ? ElementCount(_value[..Math.Clamp(index, 0, _value.Length)]) : index;

    private static int ElementCount(string text) => text.Length == 0 ? 0 : new StringInfo(text).LengthInTextElements;

    private static string Limit(string text, int limit)
    {
        if (limit == 0 || text.Length <= limit)
        {
            return text;
        }

        var info = new StringInfo(text);
        return info.LengthInTextElements <= limit ? text : info.SubstringByTextElements(0, limit);
    }

    private string? Validate(string element, string before, string after)
    {
        switch (Validation)
        {
            case InputValidation.Integer:
                if (element == "-")
                {
                    return before.Length == 0 && !after.StartsWith('-') ? element : null;
                }

                return element.Length == 1 && char.IsAsciiDigit(element[0]) ? element : null;
            case InputValidation.Decimal:
                if (element == "-")
                {
                    return before.Length == 0 && !after.StartsWith('-') ? element : null;
                }

                if (element is "." or ",")
                {
                    return before.Contains('.') || after.Contains('.') ? null : ".";
                }

                return element.Length == 1 && char.IsAsciiDigit(element[0]) ? element : null;
            default:
                return element;
        }
    }

    /// <summary>Takes over the label: plain text (no markup), its colour as the text colour, and the caret drawn on it.</summary>
    private void Bind()
    {
        if (_caretWidget is { IsAlive: true } old)
        {
            old.Object.Destroy();
            _caretWidget = null;
        }

        if (Label is not { IsAlive: true } label)
        {
            return;
        }

        label.SupportMarkup = false;
        if (!_textColorSet)
        {
            _textColor = label.Color;
        }

        var caretObject = Object.Scene.CreateObject("Caret", label.Object);
        _caretWidget = caretObject.AddComponent<TextCaret>();
        _caretWidget.Input = this;
        _caretWidget.SetDimensions(0, 0);
    }

    private void HandleTyped(string typed)
    {
        if (string.IsNullOrEmpty(typed))
        {
            return;
        }

        var pending = new StringBuilder();
        foreach (var c in typed)
        {
            if (c is '\b' or '\r' or '\n')
            {
                if (pending.Length > 0)
                {
                    Insert(pending.ToString());
                    pending.Clear();
                }

                if (c == '\b')
                {
                    DeleteBackward();
                }
                else
                {
                    OnSubmit.Invoke(_value);
                }
            }
            else
            {
                pending.Append(c);
            }
        }

        if (pending.Length > 0)
        {
            Insert(pending.ToString());
        }
    }

    private void DeleteSelection()
    {
        var start = SelectionStart;
        var text = _value[..start] + _value[SelectionEnd..];
        _caret = _anchor = start;
        Replace(text);
    }

    private void Replace(string text)
    {
        var changed = text != _value;
        _value = text;
        _caret = Math.Clamp(_caret, 0, _value.Length);
        _anchor = Math.Clamp(_anchor, 0, _value.Length);
        Touch();
        if (changed)
        {
            OnChange.Invoke(_value);
        }
    }

    private void SetFocused(bool focused)
    {
        if (_focused == focused)
        {
            return;
        }

        _focused = focused;
        _caret = _anchor = _value.Length;
        Touch();
    }

    private void Touch()
    {
        if (Object != null)
        {
            _lastEdit = Runtime.Time.UnscaledTime;
        }

        Refresh();
    }

    private void Refresh()
    {
        // Before creation the label keeps its own text and colour, so its colour can still be taken as the text colour.
        if (!_created || Label is not { } label)
        {
            return;
        }

        if (_value.Length == 0 && !_focused)
        {
            label.Text = _defaultText;
            label.Color = PlaceholderColor;
            return;
        }

        label.Text = InputType == InputType.Password ? new string(Bullet, ElementCount(_value)) : _value;
        label.Color = _textColor;
    }

    private int IndexAtPointer()
    {
        if (Label is not { } label)
        {
            return _value.Length;
        }

        var local = UiRoot.ScreenToLocal(label.Object, UiContext.Of(Runtime).Input.PointerPosition);
        var display = label.GetCharacterIndexAt(new System.Numerics.Vector2(local.X, local.Y));
        if (InputType != InputType.Password)
        {
            return SnapToBoundary(Math.Clamp(display, 0, _value.Length));
        }

        // Bullets stand one for one for the value's characters.
        var index = 0;
        for (var i = 0; i < display && index < _value.Length; i++)
        {
            index = NextBoundary(index);
        }

        return index;
    }

    private int NextBoundary(int index) =>
        index >= _value.Length ? _value.Length : index + StringInfo.GetNextTextElementLength(_value, index);

    private int PreviousBoundary(int index)
    {
        var boundary = 0;
        while (boundary < _value.Length)
        {
            var next = NextBoundary(boundary);
            if (next >= index)
            {
                return boundary;
            }

            boundary = next;
        }

        return boundary;
    }

    private int SnapToBoundary(int index)
    {
        var boundary = 0;
        while (boundary < index && boundary < _value.Length)
        {
            var next = NextBoundary(boundary);
            if (next > index)
            {
                return boundary;
            }

            boundary = next;
        }

        return Math.Min(boundary, _value.Length);
    }
}
