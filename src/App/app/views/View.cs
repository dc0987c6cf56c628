using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// Base of every toolkit screen: reads the view JSON each time the screen is shown, sets the title bar and the
/// background colour the screen asks for, configures the title bar's star, refresh and settings buttons one fixed step
/// later, and drops the callbacks of the screen's pending requests when it is hidden.
/// </summary>
public abstract class View : Component
{
    public string headerTitle = string.Empty;
    public bool headerShadow;
    public ViewsManager.BackgroundColors cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
    public bool headerFavorite;
    public string headerFavoriteJsonId = string.Empty;
    public string headerFavoriteName = string.Empty;
    public bool headerRefresh;
    public bool headerSettings;

    protected JNode? _json;
    protected string _jsonStr = string.Empty;
    protected bool _isEnabling;
    protected readonly List<KVATApiRequest> _listKVATApiRequests = [];

    private Header.OnRefreshHandler? _refreshHandler;
    private Header? _subscribedHeader;

    /// <summary>The view JSON of the current show, or null when none was ever read.</summary>
    public JNode? json => _json;

    /// <summary>The requests still pending; the screen adds each request it starts.</summary>
    public IReadOnlyList<KVATApiRequest> pendingRequests => _listKVATApiRequests;

    public void AddRequest(KVATApiRequest request) => _listKVATApiRequests.Add(request ?? throw new ArgumentNullException(nameof(request)));

    protected override void OnShow()
    {
        _jsonStr = ViewsManager.currentViewJson;
        Log.Info("View." + nameof(OnShow) + ": " + Object.Name + " (jsonStr='" + _jsonStr + "')", this);
        try
        {
            // An empty view JSON is the usual "no parameter": no keys, no report.
            _json = _jsonStr.Trim().Length == 0 ? JNode.Object() : JNode.Parse(_jsonStr);
        }
        catch (Exception e)
        {
            ShellSeams.ReportError("View." + nameof(OnShow), "View JSON Parse Exception (_jsonStr='" + _jsonStr + "') ex.message:" + e.Message, "ERROR");
        }

        if (Header.HasInstance())
        {
            if (headerTitle.Length > 0)
            {
                Header.Instance.title = headerTitle;
            }

            Header.Instance.option_shadow = headerShadow;
        }

        if (ViewsManager.HasInstance())
        {
            ViewsManager.Instance.backgroundColor = cameraBackgroundColor;
        }

        _isEnabling = true;
    }

    protected override void OnFixedStep()
    {
        if (_isEnabling)
        {
            // Cleared first, so a screen whose next-step start throws does not repeat it every step.
            _isEnabling = false;
            OnShowNextFrame();
        }
    }

    /// <summary>Runs once at the first fixed step after the show; screens start their requests here.</summary>
    protected virtual void OnShowNextFrame()
    {
        // Without a title bar (a screen shown on its own, outside the app's scene) there is nothing to configure.
        if (!Header.HasInstance())
        {
            return;
        }

        var titleBar = Header.Instance;
        if (headerFavorite && headerFavoriteJsonId.Length > 0)
        {
            titleBar.DisplayAddfavButton(headerFavoriteName, FavoriteId());
        }
        else
        {
            titleBar.UndisplayAddfavButton();
        }

        titleBar.DisplayRefreshButton(headerRefresh);
        if (headerRefresh)
        {
            _refreshHandler ??= HandleHeaderRefresh;
            Unsubscribe();
            titleBar.OnRefresh += _refreshHandler;
            _subscribedHeader = titleBar;
        }

        titleBar.DisplaySettingsButton(headerSettings);
    }

    protected override void OnHide()
    {
        if (headerRefresh)
        {
            Unsubscribe();
        }

        CleanRequests();
    }

    /// <summary>The screen's answer to the title bar's refresh button; empty here.</summary>
    protected virtual void HandleHeaderRefresh()
    {
    }

    /// <summary>The favourite's id: the values of the <see cref="headerFavoriteJsonId"/> keys present, joined by ";".</summary>
    protected internal string FavoriteId()
    {
        var id = string.Empty;
        foreach (var key in headerFavoriteJsonId.Split(';'))
        {
            if (_json == null || !_json.ContainsKey(key))
            {
                Log.Info("Json == null or Favorite json value is null (json key=" + key + ")", this);
                continue;
            }

            var value = _json[key].Value;
            id = id.Length == 0 ? value : id + ";" + value;
        }

        return id;
    }

    private void Unsubscribe()
    {
        if (_subscribedHeader != null && _refreshHandler != null)
        {
            _subscribedHeader.OnRefresh -= _refreshHandler;
            _subscribedHeader = null;
        }
    }

    private void CleanRequests() => BroviUtils.CleanKVATApiRequests(_listKVATApiRequests);
}
