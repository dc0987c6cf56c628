namespace Kvat.Engine;

/// <summary>What a host gives the runtime: the clock, the settings, the screen and where data lives.</summary>
public sealed record RuntimeOptions
{
    public IClock Clock { get; init; } = new SystemClock();

    public Settings Settings { get; init; } = new(null);

    /// <summary>The simulated screen; read from <see cref="Settings"/> when null.</summary>
    public ScreenInfo? Screen { get; init; }

    /// <summary>The data folder; resolved from the environment when null.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Replaces the desktop opener (tests record URLs with it).</summary>
    public Action<string, string>? UrlLauncher { get; init; }

    /// <summary>The system clipboard; a clipboard of the process's own when null.</summary>
    public IClipboard? Clipboard { get; init; }
}

/// <summary>
/// Our stand-in for the phone's engine runtime: one scene, the frame loop and fixed step, time, input, screen,
/// preferences, protected storage, templates, resources, hit tests, URL opening and the main-thread queue.
/// <para>Order inside <see cref="Step"/> (one frame), the one place where it is written down:</para>
/// <list type="number">
/// <item>time advances from the clock (a frame counts at most <see cref="GameTime.MaximumDeltaTime"/>);</item>
/// <item>input fed by the host becomes this frame's input, and <see cref="InputRead"/> is raised (typing reaches
/// its field here, so this frame's fixed steps already see the new text);</item>
/// <item>actions posted to <see cref="MainThread"/> before this point run;</item>
/// <item><c>OnFirstFrame</c> of every active, enabled component that has not had it, in creation order
/// (components created by these calls get theirs in the same pass);</item>
/// <item>zero or more <c>OnFixedStep</c> passes, one per 0.02 s of scaled time accumulated;</item>
/// <item><c>OnFrame</c> of every active, enabled component past its first frame, in creation order;</item>
/// <item>waiting routines step, in start order;</item>
/// <item><c>OnLateFrame</c>, in creation order; then <see cref="FrameEnded"/> (the host draws).</item>
/// </list>
/// <c>OnCreate</c> runs when a component is attached to an active object, else at the object's first activation;
/// <c>OnShow</c>/<c>OnHide</c> run synchronously inside activation changes and enable/disable, only for components
/// whose state really changes. Destroying hides first, then calls <c>OnDestroyed</c>, at once.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;
    private readonly List<Component> _components = [];
    private readonly List<Routine> _routines = [];
    private readonly Dictionary<string, Action<Scene>> _sceneBuilders = new(StringComparer.Ordinal);
    private readonly IClock _clock;
    private readonly double _origin;
    private readonly Lazy<Preferences> _preferences;
    private readonly Lazy<ProtectedStorage> _protectedStorage;
    private double _lastNow;
    private double _fixedAccumulator;
    private long _nextCreationIndex;
    private bool _needsCompaction;
    private bool _quitDone;
    private Camera? _mainCamera;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        _clock = options.Clock;
        _origin = _clock.Now;
        _lastNow = _origin;
        Settings = options.Settings;
        Screen = options.Screen ?? ScreenInfo.FromSettings(Settings);
        DataFolderPath = options.DataFolder ?? DataFolder.Resolve();
        Directory.CreateDirectory(DataFolderPath);
        Urls = options.UrlLauncher != null ? new UrlOpener(options.UrlLauncher) : new UrlOpener();
        Clipboard = options.Clipboard ?? new MemoryClipboard();
        _preferences = new Lazy<Preferences>(() => new Preferences(System.IO.Path.Combine(DataFolderPath, "preferences.json")));
        _protectedStorage = new Lazy<ProtectedStorage>(() => new ProtectedStorage(DataFolderPath));
        Physics = new Physics2D(this);
        Scene = new Scene(this, "main");
        _current = this;
    }

    /// <summary>The running runtime: app code reaches the phone through it, as through the engine's statics.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime is running.");

    public static bool HasCurrent => _current != null;

    public Scene Scene { get; private set; }

    public GameTime Time { get; } = new();

    /// <summary>Seconds of the one clock since the runtime started, whatever the time scale and the frame cap.</summary>
    public double RealTimeSinceStartup => _clock.Now - _origin;

    public InputState Input { get; } = new();

    public IClipboard Clipboard { get; }

    public ScreenInfo Screen { get; }

    public Settings Settings { get; }

    public string DataFolderPath { get; }

    public Preferences Preferences => _preferences.Value;

    public ProtectedStorage ProtectedStorage => _protectedStorage.Value;

    public TemplateRegistry Templates { get; } = new();

    public ResourceLibrary Resources { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    public UrlOpener Urls { get; }

    public Physics2D Physics { get; }

    public Layers Layers { get; } = new();

    /// <summary>The camera that turns screen points into world points for hit tests; the first camera found when unset.</summary>
    public Camera? MainCamera
    {
        get => _mainCamera is { IsAlive: true } ? _mainCamera : _mainCamera = Scene.FindAnyOfType<Camera>();
        set => _mainCamera = value;
    }

    public bool IsPaused { get; private set; }

    /// <summary>Set once the app asked to quit; the host closes the window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Fixed steps run since start-up.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Raised at the end of every frame, after the late-frame hooks: hosts draw here.</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// Raised once this frame's input is read, before the main-thread queue and the fixed steps. Each handler is
    /// guarded: one that throws is logged and the others still run.
    /// </summary>
    public event Action? InputRead
    {
        add
        {
            if (value != null)
            {
                _inputReadHandlers.Add(value);
            }
        }

        remove
        {
            if (value != null)
            {
                _inputReadHandlers.Remove(value);
            }
        }
    }

    // A list rather than a multicast delegate: raising it every frame allocates nothing.
    private readonly List<Action> _inputReadHandlers = [];

    internal List<Routine> Routines => _routines;

    /// <summary>Runs one frame. See the class summary for the order.</summary>
    public void Step()
    {
        var now = _clock.Now;
        var delta = now - _lastNow;
        _lastNow = now;
        Time.BeginFrame(delta, now - _origin);
        Input.BeginFrame();
        RaiseInputRead();
        MainThread.RunPending();

        RunFirstFrames();

        _fixedAccumulator += Time.DeltaTime;
        while (_fixedAccumulator >= GameTime.FixedDeltaTime - 1e-5)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            FixedStepCount++;
            RunFixedStep();
        }

        RunFrame();
        StepRoutines();
        RunLateFrame();
        Compact();
        FrameEnded?.Invoke();
    }

    private void RaiseInputRead()
    {
        // By index: a handler may unsubscribe (a field losing focus) while the event runs.
        for (var i = 0; i < _inputReadHandlers.Count; i++)
        {
            var handler = _inputReadHandlers[i];
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Exception(e, handler.Target);
            }
        }
    }

    /// <summary>The window was minimised (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        foreach (var c in _components.ToArray())
        {
            if (c.IsAlive && c.Created)
            {
                c.Guard(() => c.OnAppPause(paused));
            }
        }
    }

    /// <summary>Quits: quit hooks run, preferences are flushed, and the host closes the window.</summary>
    public void Quit()
    {
        if (_quitDone)
        {
            return;
        }

        _quitDone = true;
        QuitRequested = true;
        foreach (var c in _components.ToArray())
        {
            if (c.IsAlive && c.Created)
            {
                c.Guard(c.OnAppQuit);
            }
        }

        FlushStorage();
    }

    /// <summary>Registers a scene that <see cref="LoadScene"/> can build by name.</summary>
    public void RegisterScene(string name, Action<Scene> build) => _sceneBuilders[name] = build ?? throw new ArgumentNullException(nameof(build));

    /// <summary>Replaces the scene: every root object that does not survive scene changes is destroyed, then the named scene is built.</summary>
    public void LoadScene(string name)
    {
        if (!_sceneBuilders.TryGetValue(name, out var build))
        {
            throw new InvalidOperationException($"No scene is registered under '{name}'.");
        }

        Scene.Unload(keepSurvivors: true);
        Scene.Name = name;
        build(Scene);
    }

    public void Dispose()
    {
        Quit();
        Scene.Unload(keepSurvivors: false);
        _components.Clear();
        _routines.Clear();
        if (_current == this)
        {
            _current = null;
        }
    }

    internal void Register(Component component)
    {
        component.CreationIndex = _nextCreationIndex++;
        _components.Add(component);
    }

    internal void NoteDestroyed() => _needsCompaction = true;

    private void FlushStorage()
    {
        try
        {
            if (_preferences.IsValueCreated)
            {
                _preferences.Value.Save();
            }

            if (_protectedStorage.IsValueCreated)
            {
                _protectedStorage.Value.Save();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void RunFirstFrames()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.FirstFrameDone || !c.IsActiveAndEnabled || !c.Created)
            {
                continue;
            }

            c.FirstFrameDone = true;
            try
            {
                c.OnFirstFrame();
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    private void RunFixedStep()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.FirstFrameDone || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                c.OnFixedStep();
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    private void RunFrame()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.FirstFrameDone || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                c.OnFrame();
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    private void RunLateFrame()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.FirstFrameDone || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                c.OnLateFrame();
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    private void StepRoutines()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            _routines[i].Step();
        }

        _routines.RemoveAll(r => r.IsDone);
    }

    private void Compact()
    {
        if (_needsCompaction)
        {
            _needsCompaction = false;
            _components.RemoveAll(c => !c.IsAlive);
        }
    }
}
