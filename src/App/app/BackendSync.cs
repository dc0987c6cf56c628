using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The back-end sync as the request layer starts it: a request whose last attempt got 403 asks for a sync, which
/// renews the server secret. The screen manager subscribes its sync here.
/// </summary>
public static class BackendSync
{
    /// <summary>Raised for every sync asked for.</summary>
    public static event Action? Request;

    /// <summary>Asks for a sync; a failing handler is logged and does not reach the request.</summary>
    public static void Start()
    {
        var handlers = Request;
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
