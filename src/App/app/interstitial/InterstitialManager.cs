using System.Globalization;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The picture a sync answer announces: sized to fit 80 % of the screen's width and 70 % of its height (enlarged or
/// reduced), asked for at exactly that size, shown in <see cref="InterstitialDialog"/>; the stamp of the picture
/// shown is kept in the preference <c>interstitial</c>.
/// </summary>
public sealed class InterstitialManager : MonoSingleton<InterstitialManager>
{
    public const string StampPreference = "interstitial";

    public InterstitialDialog? compInterstitialDialog;

    private int _pictureWidth;
    private int _pictureHeight;
    private string _on_click_url = string.Empty;
    private string _ts_update = string.Empty;

    public int pictureWidth => _pictureWidth;

    public int pictureHeight => _pictureHeight;

    /// <summary>The size shown on a W × H screen: s = min(trunc(0.8 W) / width, trunc(0.7 H) / height), each side s × its own, truncated.</summary>
    /// <summary>Whether the announcement is on screen.</summary>
    public static bool IsShowing() => HasInstance() && Instance.compInterstitialDialog is { } dialog && dialog.Object.ActiveInHierarchy;

    public static (int Width, int Height) Fit(int screenWidth, int screenHeight, int width, int height)
    {
        var s = Math.Min((double)(int)(0.8 * screenWidth) / width, (double)(int)(0.7 * screenHeight) / height);
        return ((int)(s * width), (int)(s * height));
    }

    public static string PictureUrl(string root, int width, int height, string filename) =>
        root + "v1//get_interstitial?width=" + width.ToString(CultureInfo.InvariantCulture) + "&height=" + height.ToString(CultureInfo.InvariantCulture)
        + "&picture=" + HttpService.Escape(filename);

    public void DisplayInterstitial(JNode? json)
    {
        if (json is not { IsObject: true } || !json.ContainsKey("filename") || !json.ContainsKey("width") || !json.ContainsKey("height") || !json.ContainsKey("ts_update"))
        {
            return;
        }

        // A side of 0 or less would divide by zero and ask for a nonsense size: the announcement counts as incomplete.
        var width = json["width"].AsInt;
        var height = json["height"].AsInt;
        if (width <= 0 || height <= 0)
        {
            Log.Warning("InterstitialManager: the announced picture is " + width + " x " + height + "; nothing is shown", this);
            return;
        }

        _ts_update = json["ts_update"].Value;
        _on_click_url = json.ContainsKey("on_click_url") ? json["on_click_url"].Value : string.Empty;
        var screen = Runtime.Screen;
        (_pictureWidth, _pictureHeight) = Fit(screen.Width, screen.Height, width, height);
        if (_pictureWidth <= 0 || _pictureHeight <= 0)
        {
            return;
        }

        string url;
        try
        {
            url = PictureUrl(BroviConstants.API_SERVER_ROOT, _pictureWidth, _pictureHeight, json["filename"].Value);
        }
        catch (InvalidOperationException e)
        {
            Log.Info("InterstitialManager: no back-end (" + e.Message + ")", this);
            return;
        }

        StartRoutine(Fetch(new PictureDownload(ShellSeams.DirectTransport(), url), _ts_update, _on_click_url));
    }

    private IEnumerator<object?> Fetch(PictureDownload download, string stamp, string link)
    {
        try
        {
            yield return Wait.Until(() => download.IsDone);
            if (download.Texture is not { } picture)
            {
                Log.Info("InterstitialManager: the picture is unavailable (" + download.Error + ")", this);
                yield break;
            }

            // An ad on screen comes first: the announcement follows once it is closed.
            yield return Wait.While(() => Ads.HasInstance() && Ads.Instance.UI?.IsWatchingAd() == true);
            Runtime.Preferences.SetString(StampPreference, stamp);
            Runtime.Preferences.Save();
            compInterstitialDialog?.Display(picture, _pictureWidth, _pictureHeight, link);
        }
        finally
        {
            download.Dispose();
        }
    }
}
