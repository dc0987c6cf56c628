namespace Kvat.App.menu;

/// <summary>One row of the side menu: a screen to show, or a link to open when <see cref="Link"/> is not empty.</summary>
public sealed record MenuEntry(string Label, string Icon, ViewsManager.ViewName ViewName, string Link);
