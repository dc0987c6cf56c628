namespace Kvat.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>. The runtime calls the hooks below; the order
/// and guarantees are described in docs/runtime.md and on <see cref="Runtime.Step"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Runtime Runtime => Object.Scene.Runtime;

    /// <summary>False once destroyed (or once its object is).</summary>
    public bool IsAlive { get; private set; } = true;

    internal long CreationIndex { get; set; }

    internal bool Created { get; private set; }

    internal bool FirstFrameDone { get; set; }

    /// <summary>True between an <see cref="OnShow"/> and the matching <see cref="OnHide"/>.</summary>
    internal bool Shown { get; private set; }

    /// <summary>A disabled component gets no frame, fixed-step or message calls; toggling it shows or hides it.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!IsAlive || !Created)
            {
                return;
            }

            if (value && Object.ActiveInHierarchy)
            {
                Show();
            }
            else if (!value)
            {
                Hide();
            }
        }
    }

    /// <summary>Enabled, alive and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && _enabled && Object.ActiveInHierarchy;

    /// <summary>Runs once, when the component exists on an active object (at the object's first activation otherwise), before any <see cref="OnShow"/>.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Runs once, before the component's first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>Runs synchronously when the component becomes active and enabled.</summary>
    protected internal virtual void OnShow()
    {
    }

    /// <summary>Runs synchronously when the component stops being active and enabled, and before it is destroyed.</summary>
    protected internal virtual void OnHide()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Runs after every component's <see cref="OnFrame"/> of the frame.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnFixedStep()
    {
    }

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    protected internal virtual void OnAppPause(bool paused)
    {
    }

    protected internal virtual void OnAppQuit()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Starts a waiting routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator<object?> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(this, steps);
        if (!IsAlive || !Object.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{Object.Name}' is inactive or destroyed.", this);
            routine.Stop();
            return routine;
        }

        (_routines ??= []).Add(routine);
        Runtime.Routines.Add(routine);
        routine.Step();
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (_routines == null)
        {
            return;
        }

        foreach (var routine in _routines.ToArray())
        {
            routine.Stop();
        }

        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    /// <summary>Destroys this component only (its object stays): hide, then the destroyed hook.</summary>
    public void Destroy()
    {
        if (IsAlive)
        {
            Object.RemoveComponent(this);
        }
    }

    internal void RunCreate()
    {
        if (Created)
        {
            return;
        }

        Created = true;
        Guard(OnCreate);
    }

    internal void Show()
    {
        if (Shown || !IsAlive)
        {
            return;
        }

        Shown = true;
        Guard(OnShow);
    }

    internal void Hide()
    {
        if (!Shown)
        {
            return;
        }

        Shown = false;
        Guard(OnHide);
    }

    internal void MarkDestroyed()
    {
        if (!IsAlive)
        {
            return;
        }

        Hide();
        StopAllRoutines();
        IsAlive = false;
        Object.Scene.Runtime.NoteDestroyed();
        if (Created)
        {
            Guard(OnDestroyed);
        }
    }

    /// <summary>An exception in a hook is logged and stays inside this component, as on the phone.</summary>
    internal void Guard(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    public override string ToString() => $"{GetType().Name} on '{Object?.Name}'";
}
