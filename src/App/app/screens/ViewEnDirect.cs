using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The live match list: a strip of days over the chosen day's groups (a header of tags) and match rows, fed by the
/// directs feed fetched afresh at each showing. A logged-in referee sees a banner with the login at the top.
/// </summary>
public class ViewEnDirect : CanvasScreen, IMessageReceiver
{
    public const float BannerCheckSeconds = 1;

    public VerticalLayoutGroup? goVerticalLayout;
    public LiveScrollView? scroll;
    public string prefabHeader = LiveTemplates.Header;
    public string prefabTag = LiveTemplates.Tag;
    public string prefabRencontre = LiveTemplates.Rencontre;
    public string prefabNoRencontre = LiveTemplates.NoRencontre;
    public ViewEnDirectCalendar? calendar;
    public SceneObject? goCalendar;

    private readonly List<KVATApiRequest> _listKVATApiRequests = [];
    private SceneObject? _goLoggedInVask;
    private Routine? _bannerRoutine;

    /// <summary>The referee banner while it is shown.</summary>
    public SceneObject? Banner => _goLoggedInVask is { IsAlive: true } ? _goLoggedInVask : null;

    /// <summary>Day name of a day object: "Hier", "Aujourd'hui", "Demain", else its short name and its number.</summary>
    public static string DayName(JNode day)
    {
        ArgumentNullException.ThrowIfNull(day);
        var top = day["date_label_top"].Value;
        return top switch
        {
            "hier" => "Hier",
            "auj." => "Aujourd'hui",
            "dem." => "Demain",
            _ => top + " " + day["date_label_bottom"].Value,
        };
    }

    /// <summary>The chosen day of the feed held (item current index + count / 2 of <c>dates</c>), or none.</summary>
    public JNode? GetJsonDate()
    {
        var dates = ViewsManager.jsonDirects["dates"];
        if (!dates.IsArray || calendar == null)
        {
            return null;
        }

        var item = dates[calendar.GetCurrentDateIndex() + (dates.Count / 2)];
        return item.IsObject ? item : null;
    }

    public bool ReceiveMessage(string name, object? argument)
    {
        if (name != ViewEnDirectCalendar.OnDateSelectedMessage || argument is not JNode day)
        {
            return false;
        }

        OnDateSelected(day);
        return true;
    }

    /// <summary>Titles the screen with the day and lists its groups and matches.</summary>
    public void OnDateSelected(JNode? day)
    {
        var feed = ViewsManager.jsonDirects;
        if (day == null || !feed.IsObject)
        {
            return;
        }

        headerTitle = feed["title"].Value + " / " + DayName(day);
        if (Header2.HasInstance())
        {
            Header2.Instance.title = headerTitle;
        }

        ClearList();
        scroll?.ResetScroll();
        var groups = day["groups"];
        if (!groups.IsArray || goVerticalLayout == null)
        {
            return;
        }

        var list = goVerticalLayout.Object;
        foreach (var group in groups.Children)
        {
            if (!group.IsObject)
            {
                continue;
            }

            var header = Runtime.Templates.Instantiate(prefabHeader, list);
            var tagsRow = header.Children[0];
            foreach (var tag in group["tags"].AsArray.Children)
            {
                LiveTemplates.SetTag(Runtime.Templates.Instantiate(prefabTag, tagsRow), tag.Value);
            }

            var matchs = group["matchs"].AsArray;
            if (matchs.Count == 0)
            {
                OneLine(Runtime.Templates.Instantiate(prefabNoRencontre, list), feed["norencontre"].Value);
            }

            foreach (var match in matchs.Children)
            {
                if (match.IsObject)
                {
                    var row = Runtime.Templates.Instantiate(prefabRencontre, list);
                    row.GetComponent<EnDirectsRencontre>()?.Configure(match, match["date"].Value, match["heure_debut"].Value);
                }
            }
        }
    }

    protected override void OnShow()
    {
        headerTitle = ViewEnDirectScene.Title;
        base.OnShow();
        _bannerRoutine = StartRoutine(BannerRoutine());
        try
        {
            var request = KVATApi.getDirectsWithDates(HandleLivescoreDirects);
            _listKVATApiRequests.Add(request);
            request.Call(false);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Error("ViewEnDirect: the directs feed could not be asked for (" + e.Message + ")", this);
        }
    }

    protected override void OnHide()
    {
        StopRoutine(_bannerRoutine);
        _bannerRoutine = null;
        _goLoggedInVask = null;
        ClearList();
        calendar?.Clear();
        BroviUtils.CleanKVATApiRequests(_listKVATApiRequests);
    }

    internal void HandleLivescoreDirects(WWWRequest request)
    {
        if (!string.IsNullOrEmpty(request.error))
        {
            Log.Error("Fail in HandleLivescoreDirects (error=" + request.error + ", url=" + request.url + ")");
            return;
        }

        try
        {
            ViewsManager.jsonDirects = JNode.Parse(request.text ?? string.Empty);
        }
        catch (Exception e)
        {
            // The feed held before stays; the strip is still rebuilt from it.
            Log.Error("Exception in HandleLivescoreDirects (ex=" + e.Message + ", url=" + request.url + ")");
        }

        if (!IsActiveAndEnabled || calendar == null)
        {
            return;
        }

        calendar.Clear();
        foreach (var day in ViewsManager.jsonDirects["dates"].AsArray.Children)
        {
            if (day.IsObject)
            {
                calendar.AddDate(day);
            }
        }

        // The buttons need their places before the strip can slide to one.
        calendar.Object.GetComponent<HorizontalLayoutGroup>()?.ForceRebuild();
        Canvas.Find(Object)?.UpdateLayout();
        calendar.FocusDate(calendar.GetCurrentDateIndex());
    }

    // Every second: the banner follows the referee flag that the login screen saves.
    private IEnumerator<object?> BannerRoutine()
    {
        while (true)
        {
            UpdateBanner();
            yield return Wait.Seconds(BannerCheckSeconds);
        }
    }

    /// <summary>Shows the banner as the first row when the flag is 1, removes it when the flag is 0.</summary>
    public void UpdateBanner()
    {
        var flag = Runtime.Preferences.GetInt(LiveProtocol.ArbitrePreference, 0);
        if (flag == 1 && Banner == null && goVerticalLayout != null)
        {
            _goLoggedInVask = Runtime.Templates.Instantiate(prefabNoRencontre, goVerticalLayout.Object);
            _goLoggedInVask.SiblingIndex = 0;
        }
        else if (flag == 0 && Banner != null)
        {
            _goLoggedInVask!.Destroy();
            _goLoggedInVask = null;
        }

        if (Banner is { } banner)
        {
            var login = Runtime.ProtectedStorage.Get(LiveProtocol.LoginKey) ?? string.Empty;
            OneLine(banner, "Connecté à VASK (" + login + ")");
        }
    }

    /// <summary>Destroys every row but the strip; the banner goes too (its routine puts it back).</summary>
    private void ClearList()
    {
        if (goVerticalLayout == null)
        {
            return;
        }

        foreach (var child in goVerticalLayout.Object.Children.ToList())
        {
            if (child != goCalendar)
            {
                child.Destroy();
            }
        }

        _goLoggedInVask = null;
    }

    private static void OneLine(SceneObject row, string text)
    {
        if (row.GetComponentInChildren<CanvasText>() is { } label)
        {
            label.Text = text;
        }
    }
}
