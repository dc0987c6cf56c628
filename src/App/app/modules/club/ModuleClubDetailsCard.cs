/*
 * Turns the club details answer into a stack of value rows followed by buttons, leaving to the
 * subclass only the layout and the way a parsing failure is reported. OnShow hides the container,
 * OnShowNextFrame sends the request, and HandleXmlClubDetails parses the answer, clears earlier
 * objects and creates the new ones. The two lists own the created objects, and their counts give
 * the offset of the next one, so rows must be made before buttons. OnHide destroys the objects and
 * empties both lists.
 */
using Kvat.App.module_engine;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// What the contact and venue cards share: they request the club details when shown, make their value rows and then
/// their buttons under one another from the answer, and destroy them all when hidden.
/// </summary>
public abstract class ModuleClubDetailsCard : ModuleContent
{
    public const string ConnectionErrorText = "Vérifiez votre connexion";
    /// <summary>
    /// Leaves its parenthesis open: callers append the error text and the closing one.
    /// </summary>
    public const string NetworkErrorPrefix = "Erreur réseau.\n(";

    public SceneObject? goContainer;

    protected readonly List<SceneObject> _listPrefabsInfos = [];
    protected readonly List<SceneObject> _listPrefabsButtons = [];

    public IEnumerable<ContactInfo> infos => _listPrefabsInfos.Select(o => o.GetComponent<ContactInfo>()!);

    public IEnumerable<ContactButton> buttons => _listPrefabsButtons.Select(o => o.GetComponent<ContactButton>()!);

    /// <summary>A value row under the rows made so far.</summary>
    public void DisplayInfo(string name, string value, string? url)
    {
        var parent = goContainer ?? Object;
        var o = GoUtils.InstantiatePrefab(ClubTemplates.ContactInfoTemplate, parent, 0, -ScreenUtils.DipsToPxs(_listPrefabsInfos.Count * ClubDetails.RowHeightDp));
        o.GetComponent<ContactInfo>()?.Configure(name, value, url);
        _listPrefabsInfos.Add(o);
    }

    /// <summary>A button under the rows and the buttons made so far.</summary>
    public void DisplayButton(string label, string url)
    {
        var parent = goContainer ?? Object;
        // With 5 rows and 1 button already made, y is minus one button height minus five row
        // heights. A row added afterwards would not push existing buttons down.
        var y = -ScreenUtils.DipsToPxs(_listPrefabsButtons.Count * ClubDetails.ButtonHeightDp) - ScreenUtils.DipsToPxs(_listPrefabsInfos.Count * ClubDetails.RowHeightDp);
        var o = GoUtils.InstantiatePrefab(ClubTemplates.ContactButtonTemplate, parent, 0, y);
        o.GetComponent<ContactButton>()?.Configure(label, url);
        _listPrefabsButtons.Add(o);
    }

    /// <summary>The club details answer.</summary>
    public void HandleXmlClubDetails(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!string.IsNullOrEmpty(request.error))
        {
            DisplayError(NetworkErrorPrefix + request.error + ")");
            return;
        }

        ClubDetails.Layout layout;
        try
        {
            // Build runs inside the try as well, so a listed exception thrown while laying out is
            // handled like malformed XML; other kinds propagate.
            layout = Build(ClubDetails.Parse(BroviUtils.CleanXml(request.text ?? string.Empty)));
        }
        catch (Exception e) when (e is System.Xml.XmlException or ArgumentException or FormatException)
        {
            ReportFailure(request, e);
            DisplayError(ConnectionErrorText);
            return;
        }

        // Brings both counts back to zero, so a repeated answer starts again at the top instead of
        // stacking under the previous one.
        Clear();
        foreach (var row in layout.Rows)
        {
            DisplayInfo(row.Caption, row.Value, row.Url);
        }

        foreach (var button in layout.Buttons)
        {
            DisplayButton(button.Label, button.Url);
        }

        height = layout.HeightDp;
        UndisplayLoader();
        goContainer?.SetActive(true);
    }

    /// <summary>The card's rows and buttons for the answer.</summary>
    protected abstract ClubDetails.Layout Build(ClubDetails details);

    protected abstract void ReportFailure(WWWRequest request, Exception e);

    protected override void OnShow()
    {
        base.OnShow();
        goContainer?.SetActive(false);
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        // Without a club there is no number to request, and the container stays hidden as OnShow
        // left it.
        if (ViewClub.data == null)
        {
            return;
        }

        var request = KVATApi.xml_club_detail(ViewClub.urlNumero, HandleXmlClubDetails);
        _listKVATApiRequests.Add(request);
        request.Call(true);
    }

    protected override void OnHide()
    {
        base.OnHide();
        goContainer?.SetActive(false);
        Clear();
    }

    private void Clear()
    {
        // Concat reads the lists lazily, so they are emptied only once the loop has ended.
        foreach (var o in _listPrefabsInfos.Concat(_listPrefabsButtons))
        {
            o.Destroy();
        }

        _listPrefabsInfos.Clear();
        _listPrefabsButtons.Clear();
    }
}
