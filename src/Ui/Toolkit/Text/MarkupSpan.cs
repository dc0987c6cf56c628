using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// A run of a label's printed text (markup removed) with one face and one markup colour. <paramref name="IgnoreTint"/>
/// is set inside [c]…[/c]: the label's tint colour does not apply there (its alpha still does).
/// </summary>
internal readonly record struct MarkupSpan(int Start, int Length, FontStyle Style, Color Color, bool IgnoreTint)
{
    public int End => Start + Length;
}
