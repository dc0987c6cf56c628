namespace Kvat.Ui;

/// <summary>A column: children from the top down (see <see cref="LayoutGroup"/>).</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool Vertical => true;
}
