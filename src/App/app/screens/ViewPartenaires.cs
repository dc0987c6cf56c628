using System.Numerics;
using System.Xml;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The federation's partners, one row each (<see cref="Partenaire"/>), rebuilt at every showing from the partners
/// service (cached for the service's default age). An answer that is not XML reads as no result.
/// </summary>
public class ViewPartenaires : View
{
    public const string ErrorText = "Désolé,\nErreur lors du chargement";
    public const string NoResultText = "Désolé,\nAucun résultat n'a été trouvé";

    /// <summary>The first row's top and the step between rows, in dips.</summary>
    public const int FirstRowDp = -56;
    public const int RowStepDp = -64;

    public SceneObject? goScrollview;
    public Loader? compLoader;
    public Feedback? compFeedback;

    private readonly List<SceneObject> _listPrefabs = [];

    public IReadOnlyList<SceneObject> rows => _listPrefabs;

    /// <summary>Destroys the rows, hides the feedback and scrolls back to the top.</summary>
    public void ResetScrollView()
    {
        foreach (var row in _listPrefabs)
        {
            row.Destroy();
        }

        _listPrefabs.Clear();
        compFeedback?.Undisplay();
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

    public void DisplayPartenaire(XmlNode node)
    {
        var nom = BroviUtils.GetXmlNodeValue(node, "nom");
        var complement = BroviUtils.GetXmlNodeValue(node, "complement");
        var site = BroviUtils.GetXmlNodeValue(node, "site");

        // Each dip value converted on its own.
        var y = ScreenUtils.DipsToPxs(FirstRowDp) + (_listPrefabs.Count * ScreenUtils.DipsToPxs(RowStepDp));
        var o = GoUtils.InstantiatePrefab(PartnerTemplates.PartenairePath, goScrollview ?? Object, 0, y);
        o.GetComponent<Partenaire>()?.Configure(nom, complement, site);
        _listPrefabs.Add(o);
    }

    public void HandleXmlPartenaire(WWWRequest request)
    {
        compLoader?.Undisplay();
        if (!string.IsNullOrEmpty(request.error))
        {
            compFeedback?.Display(ErrorText);
            return;
        }

        XmlNodeList? nodes;
        try
        {
            nodes = BroviUtils.ParseXml(request.text ?? string.Empty).SelectNodes("liste/partenaire");
        }
        catch (Exception e)
        {
            // Not XML (a bare "&" in a name is enough): the user is told there is nothing, rather than shown a blank screen.
            Log.Info("ViewPartenaires.HandleXmlPartenaire: " + e.Message, this);
            compFeedback?.Display(NoResultText);
            return;
        }

        if (nodes == null || nodes.Count == 0)
        {
            compFeedback?.Display(NoResultText);
            return;
        }

        foreach (XmlNode node in nodes)
        {
            DisplayPartenaire(node);
        }
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        ResetScrollView();
        KVATApiRequest request;
        try
        {
            request = KVATApi.xml_partenaire(HandleXmlPartenaire);
        }
        catch (InvalidOperationException e)
        {
            // No back-end configured: the list cannot be asked for.
            Log.Info("ViewPartenaires: " + e.Message, this);
            compFeedback?.Display(ErrorText);
            return;
        }

        compLoader?.Display(int.MaxValue, 0);
        AddRequest(request);
        request.Call(true);
    }

    protected override void OnHide()
    {
        base.OnHide();
        StopAllRoutines();
        compLoader?.Undisplay();
    }
}
