using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The height in pixels of the screen's notch, by which the screen container is lowered. The screen manager measures
/// it at start-up and sets it here; until then, and in every new run, it is 0.
/// </summary>
public static class ScreenNotch
{
    private static int _height;
    private static Runtime? _setFor;

    public static int Height
    {
        get => _setFor != null && Runtime.HasCurrent && _setFor == Runtime.Current ? _height : 0;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(Height));
            _height = value;
            _setFor = Runtime.Current;
        }
    }
}
