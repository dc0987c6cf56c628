using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Canvas metrics and shortcuts for the canvas screens. One sits on the canvas; creating it recomputes the
/// process-wide metrics from the screen and its scaler's reference resolution.
/// </summary>
public sealed class A : Component
{
    private static float _scale = 1f;
    private static int _cw;
    private static int _ch;
    private static int _rw;
    private static int _rh;

    // The run whose screen the metrics describe: a new runtime (a new run) has not been measured yet.
    private static WeakReference<Runtime>? _measuredIn;

    /// <summary>The canvas's scaler, whose reference resolution is read; the one on this object when unset.</summary>
    public CanvasScaler? canvasScaler { get; set; }

    public static float SCALE => _scale;

    /// <summary>The canvas width in canvas units.</summary>
    public static int CW => _cw;

    /// <summary>The canvas height in canvas units.</summary>
    public static int CH => _ch;

    public static int CW2 => _cw / 2;

    public static int CH2 => _ch / 2;

    public static int RW => _rw;

    public static int RH => _rh;

    /// <summary>True once an <see cref="A"/> (or <see cref="Measure"/>) has measured a non-empty canvas in the running runtime.</summary>
    public static bool IsMeasured =>
        _cw > 0 && _ch > 0 && Runtime.HasCurrent && _measuredIn != null
        && _measuredIn.TryGetTarget(out var runtime) && ReferenceEquals(runtime, Runtime.Current);

    /// <summary>Computes the metrics for a screen of the given pixels and a reference resolution.</summary>
    public static void Measure(int screenWidth, int screenHeight, float referenceWidth, float referenceHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(screenWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(screenHeight);
        if (!(referenceWidth > 0) || !float.IsFinite(referenceWidth))
        {
            throw new ArgumentOutOfRangeException(nameof(referenceWidth), referenceWidth, "The reference width is a positive number.");
        }

        if (!(referenceHeight > 0) || !float.IsFinite(referenceHeight))
        {
            throw new ArgumentOutOfRangeException(nameof(referenceHeight), referenceHeight, "The reference height is a positive number.");
        }

        _scale = MathF.Min(screenHeight / referenceHeight, screenWidth / referenceWidth);
        _cw = (int)MathF.Ceiling(screenWidth / _scale);
        _ch = (int)MathF.Ceiling(screenHeight / _scale);
        _rw = (int)referenceWidth;
        _rh = (int)referenceHeight;
        _measuredIn = Runtime.HasCurrent ? new WeakReference<Runtime>(Runtime.Current) : null;
    }

    public static void L(string message, object? context) => Log.Info(message, context);

    public static void OV(ViewsManager.ViewName viewName) =>
        ViewsManager.Instance?.displayView(viewName, string.Empty, true, true, false);

    /// <summary>Opens <paramref name="popup"/> over the others (see <see cref="PopupsManager.OpenPopup"/>).</summary>
    public static void OP(POPUP popup) => PopupsManager.Instance?.OpenPopup(popup);

    protected override void OnCreate()
    {
        var scaler = canvasScaler ?? GetComponent<CanvasScaler>();
        var reference = scaler?.ReferenceResolution ?? new System.Numerics.Vector2(Runtime.Screen.Width, Runtime.Screen.Height);
        Measure(Runtime.Screen.Width, Runtime.Screen.Height, reference.X, reference.Y);
    }
}
