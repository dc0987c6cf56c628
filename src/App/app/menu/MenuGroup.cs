namespace Kvat.App.menu;

/// <summary>A titled group of side-menu rows, in display order.</summary>
public sealed record MenuGroup(string Title, IReadOnlyList<MenuEntry> Entries);
