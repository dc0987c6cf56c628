using System.Globalization;
using System.Numerics;
using System.Text;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// A one-line text field on a canvas rectangle. A press on it makes it the event system's selected object and focuses
/// it; a press elsewhere (or <see cref="Unfocus"/>) ends the editing and raises <see cref="EndEdit"/>. While focused it
/// takes the frame's typed text from the engine input (characters beyond the basic plane and accented letters
/// included), Backspace (the key, or '\b' in the typed text) removes the last character as the user sees it, and
/// Return (the key, or '\r' / '\n') raises <see cref="Submitted"/> and then ends the editing. The caret stays at the
/// end. Empty and not focused, it shows <see cref="Placeholder"/>. With <see cref="CanvasInputContentType.Password"/>
/// it shows one bullet per character and never draws the text. Builds its own children ("Text", "Placeholder",
/// "Caret") and gets an empty graphic to take presses when its object has no graphic.
/// </summary>
public sealed class CanvasInputField : Component, ICanvasPointerDownHandler, ICanvasSelectHandler, ICanvasDeselectHandler
{
    private const char Bullet = '\u2022';
    private const float Inset = 10;

    private string _text = string.Empty;
    private string _placeholder = string.Empty;
    private CanvasInputContentType _contentType;
    private int _characterLimit;
    private float _fontSize = 18;
    private Color _textColor = new(0.13f, 0.13f, 0.13f, 1f);
    private Color _placeholderColor = new(0.55f, 0.55f, 0.55f, 1f);
    private bool _focused;
    private CanvasText? _textView;
    private CanvasText? _placeholderView;
    private CanvasImage? _caret;

    /// <summary>Raised with the text after every change (typing or code, not <see cref="SetTextWithoutNotify"/>).</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when Return is pressed while focused.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised with the text when the field loses the focus (a press elsewhere, Return, or code).</summary>
    public event Action<string>? EndEdit;

    /// <summary>The text (null taken as empty), cut to <see cref="CharacterLimit"/>; a change raises <see cref="ValueChanged"/>.</summary>
    public string Text
    {
        get => _text;
        set
        {
            if (Replace(value))
            {
                ValueChanged?.Invoke(_text);
            }
        }
    }

    /// <summary>Shown while the text is empty and the field is not focused.</summary>
    public string Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value ?? string.Empty;
            Refresh();
        }
    }

    /// <summary>Whether the text shows as typed or as bullets; an unknown value throws.</summary>
    public CanvasInputContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(ContentType), value, "Unknown content type.");
            Refresh();
        }
    }

    /// <summary>At most this many characters (as the user sees them); 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(CharacterLimit), value, "The limit is 0 (none) or more characters.");
            Replace(_text);
        }
    }

    /// <summary>Font size of the text and the placeholder, in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            _fontSize = float.IsFinite(value) && value > 0
                ? value
                : throw new ArgumentOutOfRangeException(nameof(FontSize), value, "The font size is a positive number of canvas units.");
            Refresh();
        }
    }

    /// <summary>The colour of the text (or bullets) and of the caret.</summary>
    public Color TextColor
    {
        get => _textColor;
        set
        {
            _textColor = value;
            Refresh();
        }
    }

    /// <summary>The colour of the placeholder.</summary>
    public Color PlaceholderColor
    {
        get => _placeholderColor;
        set
        {
            _placeholderColor = value;
            Refresh();
        }
    }

    /// <summary>When false, a press does not focus the field; turning it off ends the editing.</summary>
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            if (!value)
            {
                Unfocus();
            }
        }
    } = true;

    /// <summary>True while the field takes the typed text.</summary>
    public bool IsFocused => _focused;

    /// <summary>What the field draws for its text: the text, or bullets for a password.</summary>
    public string DisplayedText => _contentType == CanvasInputContentType.Password ? new string(Bullet, ElementCount(_text)) : _text;

    /// <summary>Sets the text without raising <see cref="ValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => Replace(value);

    /// <summary>Makes the field the selected object and focuses it (when interactable).</summary>
    public void Focus()
    {
        if (Events is { } events)
        {
            events.SetSelectedObject(Object);
        }
        else
        {
            OnSelect();
        }
    }

    /// <summary>Ends the editing: clears the selection when the field holds it, raising <see cref="EndEdit"/>.</summary>
    public void Unfocus()
    {
        if (Events is { } events && events.SelectedObject == Object)
        {
            events.SetSelectedObject(null);
        }

        // Without the selection (no event system, or taken meanwhile) the field ends here.
        Blur();
    }

    void ICanvasPointerDownHandler.OnPointerDown(CanvasPointerEvent pointer)
    {
        // Taking the press is what makes the event system select this field.
    }

    /// <summary>The event system selected the field: it takes the focus when interactable, else gives the selection back.</summary>
    public void OnSelect()
    {
        if (!Interactable || !CanvasGroup.IsInteractable(Object))
        {
            // A field that cannot be edited holds no selection (the finger manager ignores touches while one is held).
            if (Events is { } events && events.SelectedObject == Object)
            {
                events.SetSelectedObject(null);
            }

            return;
        }

        if (_focused)
        {
            return;
        }

        _focused = true;
        Refresh();
    }

    /// <summary>The selection left the field: the editing ends.</summary>
    public void OnDeselect() => Blur();

    protected override void OnCreate()
    {
        if (GetComponent<RectTransform>() == null)
        {
            Object.AddComponent<RectTransform>();
        }

        if (GetComponent<CanvasGraphic>() == null)
        {
            Object.AddComponent<EmptyGraphic>();
        }

        _placeholderView = CanvasChildren.Label(Object, "Placeholder", Inset, _fontSize, _placeholderColor);
        _textView = CanvasChildren.Label(Object, "Text", Inset, _fontSize, _textColor);
        var caret = Object.Scene.CreateObject("Caret", Object).AddComponent<RectTransform>();
        caret.AnchorMin = new Vector2(0, 0.5f);
        caret.AnchorMax = new Vector2(0, 0.5f);
        caret.Pivot = new Vector2(0, 0.5f);
        _caret = caret.Object.AddComponent<CanvasImage>();
        _caret.RaycastTarget = false;
        Refresh();
    }

    protected override void OnHide() => Unfocus();

    protected override void OnFrame()
    {
        if (!_focused)
        {
            return;
        }

        if (Events is { } events && events.SelectedObject != Object)
        {
            // The selection moved without telling this field (its system was replaced).
            Blur();
            return;
        }

        var input = Runtime.Input;
        var submit = Typed(input.InputString);
        if (input.GetKeyRepeat(KeyCode.Backspace))
        {
            Backspace();
        }

        // The caret is always at the end: a paste appends, as typing it would.
        if (input.GetKeyRepeat(KeyCode.V, KeyModifiers.Control))
        {
            _ = Typed(ClipboardText.SingleLine(Runtime.Clipboard.GetText()));
        }

        if (submit || input.GetKeyDown(KeyCode.Return))
        {
            Submitted?.Invoke(_text);
            Unfocus();
        }
    }

    private static CanvasEventSystem? Events => CanvasEventSystem.Current;

    private static int ElementCount(string text) => text.Length == 0 ? 0 : new StringInfo(text).LengthInTextElements;

    /// <summary>Applies the typed text; true when it held a Return.</summary>
    private bool Typed(string typed)
    {
        if (string.IsNullOrEmpty(typed))
        {
            return false;
        }

        var pending = new StringBuilder();
        foreach (var c in typed)
        {
            if (c == '\b')
            {
                Insert(pending);
                Backspace();
            }
            else if (c is '\r' or '\n')
            {
                Insert(pending);
                return true;
            }
            else if (!char.IsControl(c))
            {
                pending.Append(c);
            }
        }

        Insert(pending);
        return false;
    }

    private void Insert(StringBuilder pending)
    {
        if (pending.Length > 0)
        {
            Text = _text + pending;
            pending.Clear();
        }
    }

    private void Backspace()
    {
        if (_text.Length == 0)
        {
            return;
        }

        var info = new StringInfo(_text);
        Text = info.SubstringByTextElements(0, info.LengthInTextElements - 1);
    }

    private void Blur()
    {
        if (!_focused)
        {
            return;
        }

        _focused = false;
        Refresh();
        EndEdit?.Invoke(_text);
    }

    /// <summary>Cuts to the limit and stores; true when the text changed.</summary>
    private bool Replace(string? value)
    {
        value ??= string.Empty;
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            var info = new StringInfo(value);
            if (info.LengthInTextElements > _characterLimit)
            {
                value = info.SubstringByTextElements(0, _characterLimit);
            }
        }

        var changed = value != _text;
        _text = value;
        Refresh();
        return changed;
    }

    private void Refresh()
    {
        if (_textView is not { IsAlive: true } text || _placeholderView is not { IsAlive: true } placeholder)
        {
            return;
        }

        text.Text = DisplayedText;
        text.FontSize = _fontSize;
        text.Color = _textColor;
        placeholder.Text = _placeholder;
        placeholder.FontSize = _fontSize;
        placeholder.Color = _placeholderColor;
        placeholder.Enabled = _text.Length == 0 && !_focused;
        if (_caret is { IsAlive: true } caret)
        {
            caret.Color = _textColor;
            caret.Enabled = _focused;
            var rect = caret.RectTransform;
            var room = MathF.Max(0, GetComponent<RectTransform>()!.Size.X - (2 * Inset));
            rect.SizeDelta = new Vector2(MathF.Max(1, _fontSize / 12), _fontSize * 1.2f);
            rect.AnchoredPosition = new Vector2(Inset + MathF.Min(text.PreferredWidth, room), 0);
        }
    }
}
