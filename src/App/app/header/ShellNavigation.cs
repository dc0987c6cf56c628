namespace Kvat.App;

/// <summary>Where the title bar, the side menu and the cards find the screen manager.</summary>
public static class ShellNavigation
{
    private static IShellNavigator _current = new ViewsManagerNavigator();

    /// <summary>The navigator in use; setting null restores the one backed by <see cref="ViewsManager"/>.</summary>
    public static IShellNavigator Current
    {
        get => _current;
        set => _current = value ?? new ViewsManagerNavigator();
    }
}
