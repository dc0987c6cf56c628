using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The lazy scene singleton: the first request finds the instance in the scene or creates an object for it, under a
/// per-type lock. After the app quits or an instance is destroyed, requests return none with a warning.
/// </summary>
public abstract class Singleton<T> : Component, IMessageReceiver
    where T : Singleton<T>, new()
{
    private static readonly object m_Lock = new();
    private static T? m_Instance;

    // Shutting down belongs to one run of the runtime; a new runtime (a new run) starts clean.
    private static Runtime? _shutDownIn;

    // Once the app quits no instance is made, even for a type never requested before: teardown hooks that reach a
    // singleton must not leave a new object in a dying scene.
    protected static bool m_ShuttingDown =>
        Runtime.HasCurrent && (Runtime.Current.QuitRequested || _shutDownIn == Runtime.Current);

    public static T? Instance
    {
        get
        {
            if (m_ShuttingDown)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed. Returning null.");
                return null;
            }

            lock (m_Lock)
            {
                if (m_Instance is { IsAlive: true })
                {
                    return m_Instance;
                }

                m_Instance = Runtime.Current.Scene.FindAnyOfType<T>();
                if (m_Instance == null)
                {
                    var singleton = new SceneObject(typeof(T).Name + " (Singleton)");
                    m_Instance = singleton.AddComponent<T>();
                    singleton.SurviveSceneChange = true;
                }

                m_Instance.Object.SendMessage(nameof(OnInstanceInit));
                return m_Instance;
            }
        }
    }

    public virtual void OnInstanceInit()
    {
    }

    public virtual bool ReceiveMessage(string name, object? argument)
    {
        if (name == nameof(OnInstanceInit))
        {
            OnInstanceInit();
            return true;
        }

        return false;
    }

    protected override void OnAppQuit() => _shutDownIn = Runtime;

    protected override void OnDestroyed() => _shutDownIn = Runtime;
}
