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

    /// <summary>Computes the metrics for a screen of the given pixels and a reference resolution.</summary>
    public static void Measure(int screenWidth, int screenHeight, float referenceWidth, float referenceHeight)
    {
        _scale = MathF.Min(screenHeight / referenceHeight, screenWidth / referenceWidth);
        _cw = (int)MathF.Ceiling(screenWidth / _scale);
        _ch = (int)MathF.Ceiling(screenHeight / _scale);
        _rw = (int)referenceWidth;
        _rh = (int)referenceHeight;
    }

    public static void L(string message, object? context) => Log.Info(message, context);

    public static void OV(ViewsManager.ViewName viewName) =>
        ViewsManager.Instance?.displayView(viewName, string.Empty, true, true, false);

    protected override void OnCreate()
    {
        var scaler = canvasScaler ?? GetComponent<CanvasScaler>();
        var reference = scaler?.ReferenceResolution ?? new System.Numerics.Vector2(Runtime.Screen.Width, Runtime.Screen.Height);
        Measure(Runtime.Screen.Width, Runtime.Screen.Height, reference.X, reference.Y);
    }
}
