namespace Kvat.Ui;

/// <summary>A wrapped line placed in its layout box: <paramref name="X"/>, <paramref name="Y"/> is the top-left of its line box.</summary>
public readonly record struct TextLayoutLine(string Text, int Start, float Width, float X, float Y);
