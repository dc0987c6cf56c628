using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// What the two match screens of a player share: the scroll view their rows go under, the spinner and the message,
/// the rows of the current display, and a title bar refresh that stales the player's match answers and shows the
/// screen again.
/// </summary>
public abstract class MatchListView : View
{
    public SceneObject? goScrollview;
    public Loader? compLoader;
    public Feedback? compFeedback;

    private readonly List<SceneObject> _listPrefabs = [];

    /// <summary>The rows of the current display, in order.</summary>
    public IReadOnlyList<SceneObject> rows => _listPrefabs;

    /// <summary>The licence of the player the view JSON names, or an empty text.</summary>
    protected string ViewLicence => _json?[PageProfile.LicenceKey].Value ?? string.Empty;

    /// <summary>A copy of the template at scale 1 under the scroll view at <paramref name="yPosition"/> dips, recorded.</summary>
    public SceneObject CreatePrefab(int yPosition, string prefabName)
    {
        var row = GoUtils.InstantiatePrefab(prefabName, ScrollParent(), 0, ScreenUtils.DipsToPxs(yPosition));
        _listPrefabs.Add(row);
        return row;
    }

    /// <summary>Puts <paramref name="go"/> under the scroll view at <paramref name="yPosition"/> dips and records it.</summary>
    protected void AddRow(SceneObject go, int yPosition)
    {
        ArgumentNullException.ThrowIfNull(go);
        var parent = ScrollParent();
        if (go.Parent != parent)
        {
            go.SetParent(parent);
        }

        go.LocalPosition = new System.Numerics.Vector3(0, ScreenUtils.DipsToPxs(yPosition), 0);
        _listPrefabs.Add(go);
    }

    /// <summary>Spinner shown, rows gone, message hidden, scroll at the top.</summary>
    protected void ClearRows()
    {
        compLoader?.Display(int.MaxValue, 0);
        foreach (var row in _listPrefabs)
        {
            row.Destroy();
        }

        _listPrefabs.Clear();
        compFeedback?.Undisplay();
        ScrollReset.ToTop(goScrollview);
    }

    /// <summary>A row from the template at <paramref name="yPosition"/> dips, and its component.</summary>
    protected T Row<T>(int yPosition, string prefabName)
        where T : Component
    {
        var row = CreatePrefab(yPosition, prefabName);
        return row.GetComponent<T>() ?? throw new InvalidOperationException("The template '" + prefabName + "' has no " + typeof(T).Name + ".");
    }

    /// <summary>Shown without a player: nothing is asked, the message says there is nothing to show.</summary>
    protected void ShowNoPlayer()
    {
        compLoader?.Undisplay();
        compFeedback?.Display(BroviConstants.FEEDBACK_NO_RESULT);
    }

    /// <summary>
    /// True, with the spinner gone and the error text shown, when the request failed; else the spinner goes and the
    /// answer is the caller's to read.
    /// </summary>
    protected bool Failed(WWWRequest request, string service)
    {
        ArgumentNullException.ThrowIfNull(request);
        compLoader?.Undisplay();
        if (string.IsNullOrEmpty(request.error))
        {
            return false;
        }

        Log.Warning(GetType().Name + ": " + service + " request failed (" + request.error + ")", this);
        compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
        return true;
    }

    /// <summary>Sends a request the screen owns; its callbacks are dropped when the screen hides.</summary>
    protected void Send(KVATApiRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _listKVATApiRequests.Add(request);

        // Last: a fresh cached answer completes inside the call.
        request.Call(true);
    }

    /// <summary>Called by the refresh before the screen is shown again.</summary>
    protected virtual void OnRefresh()
    {
    }

    protected override void OnHide()
    {
        base.OnHide();
        StopAllRoutines();
        compLoader?.Undisplay();
    }

    protected override void HandleHeaderRefresh()
    {
        base.HandleHeaderRefresh();
        KVATApi.ResetPlayerParties(HttpService.Escape(ViewLicence));
        OnRefresh();
        Object.SetActive(false);
        Object.SetActive(true);
    }

    private SceneObject ScrollParent() => goScrollview ?? throw new InvalidOperationException(GetType().Name + " needs goScrollview.");
}
