namespace Kvat.Ui;

/// <summary>What a text input shows of its value.</summary>
public enum InputType
{
    Standard,

    /// <summary>One bullet per character; the value itself is never given to the label or the draw list.</summary>
    Password,
}
