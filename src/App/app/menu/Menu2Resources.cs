using System.Runtime.CompilerServices;
using Kvat.Engine;

namespace Kvat.App.menu;

/// <summary>
/// The canvas side menu's resources under "menu/": "menu/menu" is the menu XML (the app's one menu text, shared with
/// the toolkit menu's "menu"), and "menu/" + icon is a <see cref="MenuIcon"/> cut from the interface atlas, none when
/// the atlas lacks it.
/// </summary>
public static class Menu2Resources
{
    public const string Folder = "menu/";
    public const string MenuResource = Folder + "menu";

    // The resource libraries that already serve the icons (one per run; the table lets them go with it).
    private static readonly ConditionalWeakTable<ResourceLibrary, object> Served = new();

    /// <summary>
    /// Serves the icons under the folder on <paramref name="runtime"/>, once, and the menu XML there unless something
    /// already serves it (scene data may give its own menu text; its rows still take their icons from here).
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var resources = runtime.Resources;
        if (!resources.Has(Menu.ResourceName))
        {
            resources.AddAssembly(typeof(Menu).Assembly);
        }

        if (resources.LoadText(MenuResource) == null)
        {
            resources.AddProvider(MenuResource, path => path == MenuResource ? resources.LoadText(Menu.ResourceName) : null);
        }

        if (Served.TryAdd(resources, new object()))
        {
            resources.AddProvider(Folder, ResolveIcon);
        }
    }

    /// <summary>The sprite resource for <paramref name="icon"/>, or null.</summary>
    public static MenuIcon? LoadIcon(string icon) =>
        string.IsNullOrEmpty(icon) ? null : Runtime.Current.Resources.Load<MenuIcon>(Folder + icon);

    private static MenuIcon? ResolveIcon(string path)
    {
        var name = path[Folder.Length..];
        return path != MenuResource && TextureAtlasProxy.Current is { } atlas && atlas.TryGetSprite(name, out _) ? new MenuIcon(atlas, name) : null;
    }
}
