using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The strict scene singleton: the component registers itself when created; reaching it before that is an error,
/// and a second instance removes itself (the component only, not its object).
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>
{
    private static T? instance;

    /// <summary>The registered instance; throws "No instance created." when none is registered or it was destroyed.</summary>
    public static T Instance
    {
        get => instance is { IsAlive: true } ? instance : throw new InvalidOperationException("No instance created.");
        protected set
        {
            if (instance is { IsAlive: true })
            {
                throw new InvalidOperationException("An instance already exists!");
            }

            instance = value;
        }
    }

    public static bool HasInstance() => instance is { IsAlive: true };

    /// <summary>Registers this instance. Derived classes call the base first.</summary>
    protected override void OnCreate()
    {
        try
        {
            Instance = (T)this;
        }
        catch (InvalidOperationException)
        {
            Log.Error("Attempted to create another instance of '" + typeof(T).FullName + "'!", this);
            Destroy();
        }
    }

    /// <summary>Empty; derived classes that override it call the base first.</summary>
    protected override void OnFrame()
    {
    }
}
