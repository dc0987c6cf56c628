namespace Kvat.Ui;

/// <summary>One line produced by wrapping: its text, where it starts in the source string, and its width in pixels.</summary>
public readonly record struct TextLine(string Text, int Start, float Width);
