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

    /// <summary>Serves the folder on <paramref name="runtime"/>, unless something already serves the menu XML there.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.Resources.Has(Menu.ResourceName))
        {
            runtime.Resources.AddAssembly(typeof(Menu).Assembly);
        }

        if (runtime.Resources.LoadText(MenuResource) != null)
        {
            return;
        }

        runtime.Resources.AddProvider(Folder, path => Resolve(runtime, path));
    }

    /// <summary>The sprite resource for <paramref name="icon"/>, or null.</summary>
    public static MenuIcon? LoadIcon(string icon) =>
        string.IsNullOrEmpty(icon) ? null : Runtime.Current.Resources.Load<MenuIcon>(Folder + icon);

    private static object? Resolve(Runtime runtime, string path)
    {
        if (path == MenuResource)
        {
            return runtime.Resources.LoadText(Menu.ResourceName);
        }

        var name = path[Folder.Length..];
        return TextureAtlasProxy.Current is { } atlas && atlas.TryGetSprite(name, out _) ? new MenuIcon(atlas, name) : null;
    }
}
