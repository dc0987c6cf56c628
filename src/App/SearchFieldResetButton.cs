using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The clear button beside a search input: shown only while the input holds real text (neither "" nor its
/// placeholder); a tap empties the input, which notifies the change, and gives it the keyboard focus again.
/// Its object needs a collider to receive the tap. <see cref="Bind"/> wires it to the input's changes.
/// </summary>
public class SearchFieldResetButton : Component, IClickHandler
{
    /// <summary>The object carrying the text input (scene setting).</summary>
    public SceneObject? goInput;

    private TextInput? _compUIInput;

    /// <summary>
    /// Wires the button to <paramref name="input"/>: every change of its text updates the button's visibility, from
    /// now on (the button may start hidden, when it gets no creation hook to do it itself).
    /// </summary>
    public void Bind(TextInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        goInput = input.Object;
        _compUIInput = input;
        input.OnChange.Add(_ => HandleInputChange());
        HandleInputChange();
    }

    /// <summary>Shows the button exactly when the input's value is neither "" nor the placeholder text.</summary>
    public void HandleInputChange()
    {
        if (Input() is not { } input)
        {
            return;
        }

        Object.SetActive(input.Value.Length != 0 && input.Value != input.DefaultText);
    }

    /// <summary>Empties the input (a change: "" is searched at the next step and the button hides) and focuses it.</summary>
    public void OnClick()
    {
        if (Input() is not { } input)
        {
            return;
        }

        input.Value = string.Empty;
        input.Focus();
    }

    private TextInput? Input() => _compUIInput ??= goInput?.GetComponent<TextInput>();
}
