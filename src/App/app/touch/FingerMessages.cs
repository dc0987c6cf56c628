namespace Kvat.App;

/// <summary>The names of the messages a finger sends up the tree from its touchable object; none needs a receiver.</summary>
public static class FingerMessages
{
    public const string Down = "OnFingerDown";
    public const string Drag = "OnFingerDrag";
    public const string LongPress = "OnFingerLongPress";
    public const string Up = "OnFingerUp";
    public const string Tap = "OnFingerTap";
}
