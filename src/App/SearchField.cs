using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Turns the typing in a text input into at most one search event per fixed step: however many characters changed
/// in between, the first fixed step after a change raises <see cref="handleSearchUpdate"/> once with the latest text.
/// The text is "" while the input shows its placeholder (so a user who types exactly the placeholder searches "" too).
/// Put it on the object of the <see cref="TextInput"/>; it listens to the input's changes itself.
/// </summary>
public class SearchField : Component
{
    private const string StepEmitter = "SearchField/OnFixedStep()";

    /// <summary>The object carrying the input's text label (scene setting).</summary>
    public SceneObject? goInput;

    /// <summary>The label of <see cref="goInput"/>, found at creation.</summary>
    public Label? compUILabel;

    private bool _invalidate;
    private int _invalidateCount;
    private TextInput? _input;
    private Action<string>? _onChange;

    public delegate void searchUpdateEvent(string research);

    /// <summary>Raised with the search text at the first fixed step after a change; a subscriber that throws is reported and the others still run.</summary>
    public event searchUpdateEvent? handleSearchUpdate;

    /// <summary>Marks the text changed; called for every change of the input's text.</summary>
    public void handleInputChange() => _invalidate = true;

    protected override void OnCreate()
    {
        _input = GetComponent<TextInput>();
        compUILabel ??= goInput?.GetComponent<Label>() ?? _input?.Label;
        if (_input != null)
        {
            _onChange = _ => handleInputChange();
            _input.OnChange.Add(_onChange);
        }
    }

    protected override void OnDestroyed()
    {
        if (_input != null && _onChange != null)
        {
            _input.OnChange.Remove(_onChange);
        }
    }

    protected override void OnFixedStep()
    {
        if (!_invalidate)
        {
            return;
        }

        if (_invalidateCount++ != 0)
        {
            return;
        }

        var label = compUILabel?.Text ?? string.Empty;
        var text = _input != null && label == _input.DefaultText ? string.Empty : label;

        // Reset before raising: a subscriber that throws must not leave the field stuck, and a change made by a
        // subscriber is searched at the next step.
        _invalidate = false;
        _invalidateCount = 0;
        Raise(text);
    }

    private void Raise(string text)
    {
        var handlers = handleSearchUpdate;
        if (handlers == null)
        {
            return;
        }

        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((searchUpdateEvent)d)(text);
            }
            catch (Exception e)
            {
                ErrorReports.Error(StepEmitter, "Exception caught (e.Message=" + e.Message + ", e.StackTrace=" + e.StackTrace + ")");
            }
        }
    }
}
