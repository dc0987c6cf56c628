namespace Kvat.Engine;

/// <summary>
/// A component that handles named messages implements this instead of being searched by reflection:
/// it switches on the name and returns whether it handled it.
/// </summary>
public interface IMessageReceiver
{
    bool ReceiveMessage(string name, object? argument);
}
