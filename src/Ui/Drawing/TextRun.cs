using System.Numerics;

using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// One line of text. <paramref name="Position"/> is the top-left corner of the line box: the baseline lies
/// <see cref="FontFace.Ascender"/> × scale below it. Glyphs go where <see cref="TextEngine.Glyphs"/> places them.
/// </summary>
public readonly record struct TextRun(string Text, Vector2 Position, FontStyle Style, float Size, Color Color);
