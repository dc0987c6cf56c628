namespace Kvat.Ui;

/// <summary>A row: children from the left to the right (see <see cref="LayoutGroup"/>).</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool Vertical => false;
}
