using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>A run of one printed line drawn as one text run: <paramref name="X"/> is its pen offset from the line start.</summary>
internal readonly record struct LabelSegment(string Text, int Start, float X, FontStyle Style, Color Color, bool IgnoreTint);
