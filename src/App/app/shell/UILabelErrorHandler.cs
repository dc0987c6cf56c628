/*
 * Exceptions reach HandleLog through the log listener, on whichever thread logged them, and wait
 * as text in one field guarded by a lock. OnFrame takes that text out and writes it to the label,
 * so logging threads never touch the label. Once the catch duration has passed, OnFrame destroys
 * the object, and OnDestroyed takes the listener off the log.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Shows the user, during the first seconds of the run, any uncaught exception with the support address, so a crash
/// at start-up can be reported; then removes itself.
/// </summary>
public sealed class UILabelErrorHandler : MonoSingleton<UILabelErrorHandler>
{
    public const string SupportEmailSetting = SupportMail.Setting;

    private readonly object _gate = new();
    private float _catchDuration = 5f;
    private string _uncaughtExceptionStackTrace = string.Empty;
    private double _startTime;
    private Label? _label;
    private bool _listening;

    public float catchDuration
    {
        get => _catchDuration;
        set => _catchDuration = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(catchDuration), value, "A duration is finite and not negative.");
    }

    /// <summary>
    /// Holds text only until the next OnFrame empties it, so it reads as an empty string
    /// afterwards.
    /// </summary>
    public string uncaughtExceptionStackTrace
    {
        get
        {
            lock (_gate)
            {
                return _uncaughtExceptionStackTrace;
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _label = GetComponent<Label>();
        _label?.SetDimensions(Runtime.Screen.Width - 20, _label.Height);
        Log.AddListener(HandleLog);
        _listening = true;
    }

    /// <summary>
    /// Time between creation and the first frame does not count towards the catch duration.
    /// </summary>
    protected override void OnFirstFrame() => _startTime = Runtime.Time.RealtimeSinceStartup;

    protected override void OnFrame()
    {
        base.OnFrame();
        string trace;
        // Copying and clearing under one lock keeps an exception logged in between from being
        // wiped unseen.
        lock (_gate)
        {
            trace = _uncaughtExceptionStackTrace;
            _uncaughtExceptionStackTrace = string.Empty;
        }

        // An empty trace leaves the label alone, so an earlier message stays up on later frames.
        if (trace.Length > 0 && _label != null)
        {
            _label.Text = "Erreur : envoyez moi un mail svp\n" + SupportMail.Address + "\n\nDescription : " + trace;
        }

        if (Runtime.Time.RealtimeSinceStartup - _startTime > _catchDuration)
        {
            Object.Destroy();
        }
    }

    protected override void OnDestroyed()
    {
        if (_listening)
        {
            Log.RemoveListener(HandleLog);
            _listening = false;
        }
    }

    // Log listeners may be called from any thread.
    private void HandleLog(LogEntry entry)
    {
        if (entry.Kind != LogKind.Exception)
        {
            return;
        }

        // The latest exception wins: of two logged between frames, only the second is shown.
        lock (_gate)
        {
            _uncaughtExceptionStackTrace = entry.Message + "\n" + entry.StackTrace + Log.CurrentStackTrace();
        }
    }
}
