using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Keeps a one-line text input readable past its width: its label sizes itself to the text inside a clipped panel,
/// and this component slides the label left so that the caret stays in view (the end of the text while typing),
/// and back to its place when the text fits. Without it a long search wraps into a second line the field hides, and
/// the user no longer sees what is typed. Put it on the input's object; the label's starting x is its resting place.
/// </summary>
public sealed class InputCaretFollower : Component
{
    private TextInput? _input;
    private float _restX;
    private bool _recorded;
    private float _room;

    /// <summary>The visible width from the label's resting x, in pixels (0: the label is left where it is).</summary>
    public float Room
    {
        get => _room;
        set => _room = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Room), value, "The room is a finite width of zero or more pixels.");
    }

    protected override void OnLateFrame()
    {
        _input ??= GetComponent<TextInput>();
        if (_input?.Label is not { IsAlive: true } label || Room <= 0)
        {
            return;
        }

        var p = label.Object.LocalPosition;
        if (!_recorded)
        {
            _restX = p.X;
            _recorded = true;
        }

        var x = p.X;
        if (label.PrintedWidth <= Room)
        {
            x = _restX;
        }
        else
        {
            // The caret's x from the label's left edge; the label may move left by at most the text's overflow.
            var caret = label.GetCaretPosition(_input.IsFocused ? _input.CaretIndex : 0, out _).X - label.LocalRect.X;
            var shift = _restX - x;
            if (caret - shift > Room - 2)
            {
                shift = caret - Room + 2;
            }
            else if (caret - shift < 0)
            {
                shift = caret;
            }

            shift = Math.Clamp(shift, 0, label.PrintedWidth - Room + 2);
            x = _restX - shift;
        }

        if (x != p.X)
        {
            label.Object.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }
}
