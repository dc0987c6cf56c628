using System.Xml;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The base of the competition choice lists: one federation answer read into a list of records that the recycled
/// list pages through, with the screen's spinner and message label. A failed request, an answer that is not
/// well-formed XML (reported) and an empty answer each end in their message; nothing is thrown out of the list.
/// The records are kept when the list is hidden, so a screen reached again by the back key can still page and
/// filter the rows it shows.
/// </summary>
public abstract class ChampChoixList<T> : SearchResultList<T>
    where T : new()
{
    public Loader? compLoader;
    public Feedback? compFeedback;

    /// <summary>Every record of the last answer, in answer order.</summary>
    protected List<T> _items = [];

    private bool _created;
    private Action? _whenCreated;

    protected ChampChoixList() => autoStart = false;

    /// <summary>The records of the last answer.</summary>
    public IReadOnlyList<T> items => _items;

    /// <summary>The rows of the current list, in display order.</summary>
    public IReadOnlyList<T> rows => _listData;

    /// <summary>The list's requests whose answer has not come yet.</summary>
    public IReadOnlyList<KVATApiRequest> pendingRequests => _listKVATApiRequests;

    /// <summary>The records from <paramref name="startIndex"/> on, at most <paramref name="limit"/>; empty past the end.</summary>
    public static List<T> Slice(IReadOnlyList<T> source, int startIndex, int limit)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (startIndex < 0 || startIndex >= source.Count || limit <= 0)
        {
            return [];
        }

        var count = Math.Min(limit, source.Count - startIndex);
        var page = new List<T>(count);
        for (var i = startIndex; i < startIndex + count; i++)
        {
            page.Add(source[i]);
        }

        return page;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _created = true;
        var pending = _whenCreated;
        _whenCreated = null;
        pending?.Invoke();
    }

    /// <summary>
    /// Runs <paramref name="action"/> now, or once the list's rows exist: a screen that loads when it is shown runs
    /// before its list on the first showing.
    /// </summary>
    protected void RunWhenCreated(Action action)
    {
        if (_created)
        {
            action();
        }
        else
        {
            _whenCreated = action;
        }
    }

    /// <summary>Empties the list, hides the message and turns the spinner at its own height.</summary>
    protected void BeginLoading()
    {
        ResetList();
        compFeedback?.Undisplay();
        compLoader?.Display(int.MaxValue, 0);
    }

    /// <summary>
    /// Sends the request <paramref name="make"/> builds, with the cache on, kept among the list's pending requests. A
    /// request that cannot be built (the app's settings lack the back-end) is reported and shown as the load error.
    /// </summary>
    protected void Send(Func<KVATApiRequest> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (ChampRequests.Start(make, _listKVATApiRequests, GetType().Name + ".Send") == null)
        {
            compLoader?.Undisplay();
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
        }
    }

    /// <summary>
    /// The answer as an XML document, or null after showing why there is none: the load error for a failed request,
    /// the same after reporting an answer that is not well-formed under <paramref name="emitter"/>.
    /// </summary>
    protected XmlDocument? ReadAnswer(WWWRequest request, string emitter)
    {
        ArgumentNullException.ThrowIfNull(request);
        ChampRequests.Finished(_listKVATApiRequests, request);
        compLoader?.Undisplay();
        if (!string.IsNullOrEmpty(request.error))
        {
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
            return null;
        }

        if (ChampRequests.TryReadXml(request, emitter) is { } document)
        {
            return document;
        }

        compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
        return null;
    }

    /// <summary>Keeps <paramref name="records"/> and lists them from the top, or says that there are none.</summary>
    protected void ShowItems(List<T> records)
    {
        _items = records ?? [];
        if (_items.Count > 0)
        {
            LoadNewList();
        }
        else
        {
            compFeedback?.Display(BroviConstants.FEEDBACK_NO_RESULT);
        }
    }

    protected override List<T>? LoadDataAt(int startIndex, int limit) => Slice(_items, startIndex, limit);

    // The messages come from the answer handlers only.
    protected override void HandleNoResults()
    {
    }

    protected override void OnHide()
    {
        base.OnHide();
        compLoader?.Undisplay();
    }
}
