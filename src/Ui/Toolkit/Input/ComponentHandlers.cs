using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Calls an event's handlers on one object: every live, enabled component of the handler type, in order, over a copy
/// of the component list (a handler may add or remove components). A handler that throws is logged and the others
/// still run.
/// </summary>
internal static class ComponentHandlers
{
    public static void Call<T>(SceneObject target, Action<T> call)
        where T : class =>
        Call<T, Action<T>>(target, call, static (handler, call) => call(handler));

    public static void Call<T, TArg>(SceneObject target, TArg argument, Action<T, TArg> call)
        where T : class
    {
        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && component.IsAlive && component.Enabled)
            {
                try
                {
                    call(handler, argument);
                }
                catch (Exception e)
                {
                    Log.Exception(e, component);
                }
            }
        }
    }
}
