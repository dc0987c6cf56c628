using System.Globalization;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The house ads: the list fetched once per run, every active ad's media made ready, one ad shown as soon as all are
/// (at start-up), then one each time more than the list's frequency has passed — foreground and background time, the
/// timer standing still while an ad is on screen — picked at random.
/// </summary>
public sealed class Ads : MonoSingleton<Ads>
{
    /// <summary>The seconds between two ads until the list says otherwise, and when it says nothing usable.</summary>
    public const int DefaultFrequency = 999;

    public float _timer;
    public float _pauseTime;
    public int _frequency = DefaultFrequency;
    public bool _areAdsPreloaded;
    public AdsUI? UI;
    public readonly List<Ad> _listAds = [];
    public int _numPendingPreload = 999;
    public bool _displayOnStartup;

    /// <summary>Draws the list's cache-busting number and the ad shown.</summary>
    public Random random = new();

    private bool _skippedVideoLogged;
    private bool _displayPending;
    private bool _listRequested;

    /// <summary>The setting that seeds <see cref="random"/>, for runs that must show the same ads (window tests).</summary>
    public const string SeedSetting = "ads_seed";

    /// <summary>Whether the list was asked for: it is, once per run.</summary>
    public bool listRequested => _listRequested;

    /// <summary>Asks for the list, once per run: a call after it was sent does nothing.</summary>
    public void Preload(bool displayOnStartup)
    {
        if (_listRequested)
        {
            return;
        }

        _displayOnStartup = displayOnStartup;
        FetchJSON();
    }

    public void DisplayAd()
    {
        _timer = 0;
        if (_listAds.Count == 0)
        {
            return;
        }

        // An announcement on screen comes first: the ad follows once it is closed.
        if (InterstitialManager.IsShowing())
        {
            _displayPending = true;
            return;
        }

        _displayPending = false;

        var i = random.Next(_listAds.Count);
        var ad = _listAds[i];
        Log.Info("Display ad, random=" + i + ", fileformat=" + ad.fileformat, this);
        UI?.Display(ad);
    }

    public void ResetTimer() => _timer = 0;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Runtime.Settings.GetString(SeedSetting) is { } seed && int.TryParse(seed, System.Globalization.NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            random = new Random(value);
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (UI != null && UI.IsWatchingAd())
        {
            return;
        }

        if (_displayPending && !InterstitialManager.IsShowing())
        {
            DisplayAd();
            return;
        }

        _timer += Runtime.Time.DeltaTime;
        if (_timer > _frequency && _areAdsPreloaded)
        {
            _timer = 0;
            DisplayAd();
        }
    }

    protected override void OnAppPause(bool paused)
    {
        var now = (float)Runtime.RealTimeSinceStartup;
        if (paused)
        {
            _pauseTime = now;
        }
        else if (UI == null || !UI.IsWatchingAd())
        {
            _timer += Math.Max(0, now - _pauseTime);
        }
    }

    private void FetchJSON()
    {
        string url;
        try
        {
            url = BroviConstants.API_SERVER_ROOT + "v1//ads/get?rnd=" + random.Next(0, 999_999_999).ToString(CultureInfo.InvariantCulture);
        }
        catch (InvalidOperationException e)
        {
            Log.Info("Ads: no back-end (" + e.Message + ")", this);
            return;
        }

        IWebTransfer transfer;
        try
        {
            transfer = ShellSeams.DirectTransport().Get(url, []);
        }
        catch (Exception e)
        {
            Log.Info("Ads: the list cannot be asked for (" + e.Message + ")", this);
            return;
        }

        _listRequested = true;
        StartRoutine(HandleJSON(transfer, url));
    }

    private IEnumerator<object?> HandleJSON(IWebTransfer transfer, string url)
    {
        try
        {
            yield return Wait.Until(() => transfer.IsDone);
            if (transfer.Error.Length > 0)
            {
                Log.Info("Ads: no ads in this run (" + transfer.Error + ")", this);
                yield break;
            }

            ReadList(transfer.Text, url);
        }
        finally
        {
            transfer.Dispose();
        }
    }

    private void ReadList(string text, string url)
    {
        var ads = new List<Ad>();
        try
        {
            var list = JNode.Parse(text.Trim());
            var frequency = list["frequency"];

            // A missing or non-positive frequency would show an ad after every close: the default stays.
            if (frequency.IsNumber && frequency.AsDouble > 0 && frequency.AsDouble * 60 <= int.MaxValue)
            {
                _frequency = (int)(frequency.AsDouble * 60);
            }
            else
            {
                Log.Warning("Ads: the list's frequency '" + frequency.Value + "' is not a positive number of minutes; " + _frequency + " s kept", this);
            }

            var folder = AdFiles.Folder(Runtime);
            foreach (var item in list["ads"].AsArray.Children)
            {
                if (!item["on"].AsBool)
                {
                    continue;
                }

                var ad = new Ad(this, folder, item["id"].Value, item["filepath"].Value, item["url"].Value, item["fileformat"].Value);
                if (ad.isVideo && !VideoPlayer.Decoders.IsAvailable)
                {
                    if (!_skippedVideoLogged)
                    {
                        _skippedVideoLogged = true;
                        Log.Warning("Ads: video ads are skipped, no video decoder on this machine (install ffmpeg)", this);
                    }

                    continue;
                }

                ads.Add(ad);
            }
        }
        catch (Exception e)
        {
            Log.Info("Exception in Ads HandleJSON (ex=" + e.Message + ", url=" + url + ")", this);
            return;
        }

        _listAds.AddRange(ads);

        // Counted before any preload: stored videos are ready at once, within the loop.
        _numPendingPreload = _listAds.Count;
        foreach (var ad in _listAds)
        {
            ad.handlePreload += HandleAdPreloaded;
            ad.Preload();
        }
    }

    private void HandleAdPreloaded()
    {
        _numPendingPreload--;
        if (_numPendingPreload <= 0)
        {
            HandleAllAdsPreloaded();
        }
    }

    private void HandleAllAdsPreloaded()
    {
        Log.Info("All ads preloaded", this);
        _areAdsPreloaded = true;
        if (_displayOnStartup)
        {
            DisplayAd();
        }
    }
}
