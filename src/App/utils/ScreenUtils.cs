using Kvat.Engine;

namespace Kvat.App;

/// <summary>The dip scale of the device (pixels per dip on the 360 × 640 design frame) and the dips-to-pixels conversion.</summary>
public static class ScreenUtils
{
    public static bool hasWarningBeenSent;
    public static bool hasScaleBeenComputed;
    private static float _scale = -1;

    // The scale is computed once per run; a run is one runtime.
    private static Runtime? _computedFor;

    public static float GetScale()
    {
        var runtime = Runtime.Current;
        if (!hasScaleBeenComputed || _computedFor != runtime)
        {
            if (_computedFor != runtime)
            {
                hasWarningBeenSent = false;
            }

            _computedFor = runtime;
            ComputeScale(runtime.Screen.Dpi);
        }

        return _scale;
    }

    /// <summary>Integer dips to integer pixels, truncating toward zero.</summary>
    public static int DipsToPxs(int dips) => (int)(GetScale() * dips);

    /// <summary>The dip scale of a screen of <paramref name="dpi"/>: a quarter step from 1 to 5 (1 for a DPI below 1).</summary>
    public static float ScaleFor(float dpi)
    {
        if (dpi < 1)
        {
            return 1f;
        }

        var value = (dpi / 160f) - 0.25f;
        return Math.Clamp(MathF.Round(4f * value, MidpointRounding.ToEven) / 4f, 1f, 5f);
    }

    private static void ComputeScale(float dpi)
    {
        if (dpi < 1 && !hasWarningBeenSent)
        {
            hasWarningBeenSent = true;
            // Through the app's error reporter, which sends it to the back-end with the device's details.
            ShellSeams.ReportError("ScreenUtils/ComputeScale()", "Screen DPI is lower than 1", "ERROR");
        }

        _scale = ScaleFor(dpi);
        hasScaleBeenComputed = true;
    }
}
