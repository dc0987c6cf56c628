using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Fits its rectangle below the band the platform keeps for a notch (the band measured at the top, as the start-up
/// notch does), and an optional cover over that band; refits whenever the platform's safe area changes.
/// </summary>
public sealed class SafeArea : Component
{
    private RectF _safeArea;

    /// <summary>Optional object that covers the band outside the safe area.</summary>
    public SceneObject? notSafeArea { get; set; }

    /// <summary>How many fits ran, so a refit can be observed.</summary>
    public int FitCount { get; private set; }

    /// <summary>The safe area the platform reports now; defaults to the screen's.</summary>
    public Func<RectF>? SafeAreaSource { get; set; }

    private RectF Current => SafeAreaSource?.Invoke() ?? Runtime.Screen.SafeArea;

    protected override void OnCreate()
    {
        _safeArea = Current;
        Log.Info("SafeArea : " + _safeArea, Object);
        Fit();
    }

    protected override void OnFrame()
    {
        var now = Current;
        if (now != _safeArea)
        {
            _safeArea = now;
            Fit();
        }
    }

    private void Fit()
    {
        FitCount++;
        var height = (float)Runtime.Screen.Height;
        var band = (int)_safeArea.Y;
        var edge = (height - band) / height;
        var rt = Object.GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, edge);
        if (notSafeArea != null)
        {
            var cover = notSafeArea.GetComponent<RectTransform>() ?? notSafeArea.AddComponent<RectTransform>();
            cover.AnchorMin = new Vector2(0, edge);
            cover.AnchorMax = Vector2.One;
            cover.OffsetMin = Vector2.Zero;
            cover.OffsetMax = Vector2.Zero;
        }
    }
}
