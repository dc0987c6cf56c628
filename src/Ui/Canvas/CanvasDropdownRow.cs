namespace Kvat.Ui;

/// <summary>A clickable area of an opened drop-down list: a row chooses its option; the blocker behind the list (no option) closes it.</summary>
internal sealed class CanvasDropdownRow : Engine.Component, ICanvasPointerClickHandler
{
    public CanvasDropdown? Owner { get; set; }

    /// <summary>The option's index, or −1 for the blocker.</summary>
    public int Index { get; set; } = -1;

    public void OnPointerClick(CanvasPointerEvent pointer)
    {
        if (Owner is not { IsAlive: true } owner)
        {
            return;
        }

        if (Index < 0)
        {
            owner.Hide();
        }
        else
        {
            owner.Choose(Index);
        }
    }
}
