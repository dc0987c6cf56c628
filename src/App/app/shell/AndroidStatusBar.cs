namespace Kvat.App;

/// <summary>The status-bar colour (0xAARRGGBB) the app asks for. Only recorded: the desktop has no status bar.</summary>
public static class AndroidStatusBar
{
    private static uint _color;
    private static uint _previousColor;

    public static uint color
    {
        get => _color;
        set
        {
            _previousColor = _color;
            _color = value;
        }
    }

    public static uint previousColor => _previousColor;

    internal static void Reset()
    {
        _color = 0;
        _previousColor = 0;
    }
}
