namespace Kvat.Ui;

/// <summary>One printed line: the characters [Start, End) of the printed text (spaces at a wrap dropped) and its width.</summary>
internal readonly record struct LabelLine(int Start, int End, float Width, LabelSegment[] Segments);
