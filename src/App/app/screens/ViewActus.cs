using System.Numerics;
using System.Text.RegularExpressions;
using System.Xml;
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The federation's latest news as a column of cards (<see cref="ModuleActu"/>), each in its own frame stacked by the
/// module engine. The list is fetched again only when the cached one is more than two hours old or on refresh; the
/// pictures come three at a time, in card order, and the missing ones resume when the screen is shown again.
/// </summary>
public partial class ViewActus : View
{
    /// <summary>Age in seconds under which the cards shown are kept.</summary>
    public const int CacheMaxAge = 7200;

    /// <summary>Picture downloads running at once.</summary>
    public const int MaxParallelDownloads = 3;

    public const string ErrorText = "Désolé,\nErreur lors du chargement";
    public const string NoResultText = "Désolé,\nAucun résultat n'a été trouvé";
    public const string SetHomepageLabel = "Définir comme page d'accueil";

    public SceneObject? goScrollview;
    public Loader? compLoader;
    public Feedback? compFeedback;
    public ModuleEngine? compModuleEngine;

    private readonly List<ModuleActu> _listModuleActus = [];
    private readonly List<SceneObject> _listPrefabs = [];
    private KVATApiRequest? _kvatRequest;

    public IReadOnlyList<ModuleActu> cards => _listModuleActus;

    /// <summary>
    /// Cleans the answer before it is parsed: every "&amp;" goes, with what follows it on its line up to the first
    /// blank, which stays. This can swallow markup (an address holding "&amp;b=2&lt;/url&gt;" at a line end), and such
    /// an answer then reads as no result; the service never sends one.
    /// </summary>
    public static string CleanAnswer(string text) => AmpersandRun().Replace(text ?? string.Empty, "$1");

    public void LoadActus(bool forceRefresh)
    {
        try
        {
            _kvatRequest = KVATApi.xml_new_actu(HandleXmlActus);
        }
        catch (InvalidOperationException e)
        {
            // No back-end configured: the list cannot be asked for.
            Log.Info("ViewActus.LoadActus: " + e.Message, this);
            compFeedback?.Display(ErrorText);
            return;
        }

        _kvatRequest.cacheMaxAge = CacheMaxAge;
        AddRequest(_kvatRequest);
        if (!forceRefresh && !_kvatRequest.wwwRequest.HasCacheExpired() && _listModuleActus.Count > 0)
        {
            DownloadNextActuPicture();
            return;
        }

        compModuleEngine?.RemoveAllModules();
        DestroyPrefabs();
        compLoader?.Display(int.MaxValue, 0);
        compFeedback?.Undisplay();
        ResetScrollView();
        goScrollview?.SetActive(true);

        // A fresh answer is fetched, and cached for the next showing.
        _kvatRequest.cacheMaxAge = 0;
        _kvatRequest.Call(true);
    }

    public void DisplayActu(XmlNode node)
    {
        var titre = BroviUtils.GetXmlNodeValue(node, "titre");
        var description = BroviUtils.GetXmlNodeValue(node, "description");
        var url = BroviUtils.GetXmlNodeValue(node, "url");
        var photo = BroviUtils.GetXmlNodeValue(node, "photo");
        var parent = compModuleEngine?.Object ?? Object;
        var frameObject = GoUtils.InstantiatePrefab(NewsTemplates.ModuleActuPath, parent, 0, 0);
        var card = frameObject.GetComponentInChildren<ModuleActu>(includeInactive: true)
            ?? throw new InvalidOperationException("The template '" + NewsTemplates.ModuleActuPath + "' has no ModuleActu.");
        card.Configure(titre, description, url, photo);
        card.handlePictureDownloaded += HandleActuPictureLoaded;
        _listModuleActus.Add(card);
        _listPrefabs.Add(frameObject);
        if (frameObject.GetComponent<Module>() is { } frame)
        {
            compModuleEngine?.AddModule(frame);
        }
    }

    public void DestroyPrefabs()
    {
        foreach (var card in _listModuleActus)
        {
            card.handlePictureDownloaded -= HandleActuPictureLoaded;
        }

        foreach (var prefab in _listPrefabs)
        {
            prefab.Destroy();
        }

        _listModuleActus.Clear();
        _listPrefabs.Clear();
    }

    /// <summary>Back to the top: drag amount 0, the scroll view at its origin with its clip.</summary>
    public void ResetScrollView()
    {
        if (goScrollview == null)
        {
            return;
        }

        goScrollview.GetComponent<ScrollView>()?.SetDragAmount(0, 0);
        goScrollview.LocalPosition = Vector3.Zero;
        if (goScrollview.GetComponent<Panel>() is { } panel)
        {
            panel.ClipOffset = Vector2.Zero;
        }
    }

    /// <summary>Starts the missing pictures, in card order, until three run.</summary>
    public void DownloadNextActuPicture()
    {
        var running = _listModuleActus.Count(c => c.isDownloading);
        foreach (var card in _listModuleActus)
        {
            if (running >= MaxParallelDownloads)
            {
                return;
            }

            if (card.IsPictureLoaded() || card.isDownloading)
            {
                continue;
            }

            card.DownloadPicture();
            if (card.isDownloading)
            {
                running++;
            }
        }
    }

    public void UpdateHeaderSettings()
    {
        if (Header.HasInstance() && Header.Instance.compMaterialMenu is { } menu)
        {
            menu.Reset();
            menu.AddButton(SetHomepageLabel, "icon_actus", false, HandleSettingsSetHomepage);
        }
    }

    public void HandleSettingsSetHomepage() => ViewsManager.Instance.setHomepage(ViewsManager.currentViewName);

    public void HandleXmlActus(WWWRequest request)
    {
        compLoader?.Undisplay();
        if (!string.IsNullOrEmpty(request.error))
        {
            compFeedback?.Display(ErrorText);
            return;
        }

        try
        {
            var document = BroviUtils.ParseXml(CleanAnswer(request.text ?? string.Empty));
            var nodes = document.SelectNodes("liste/news");
            if (nodes == null || nodes.Count == 0)
            {
                compFeedback?.Display(NoResultText);
                return;
            }

            foreach (XmlNode node in nodes)
            {
                DisplayActu(node);
            }

            DownloadNextActuPicture();
        }
        catch (Exception e)
        {
            Log.Info("ViewActus.HandleXmlActus: " + e.Message, this);
            compFeedback?.Display(NoResultText);
        }
    }

    public void HandleActuPictureLoaded(ModuleActu card) => DownloadNextActuPicture();

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        LoadActus(false);
        UpdateHeaderSettings();
    }

    protected override void OnHide()
    {
        base.OnHide();
        compLoader?.Undisplay();
    }

    protected override void HandleHeaderRefresh() => LoadActus(true);

    [GeneratedRegex(@"&.*?(\s)")]
    private static partial Regex AmpersandRun();
}
