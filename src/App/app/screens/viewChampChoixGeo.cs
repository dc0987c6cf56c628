using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The competition area choice: the regions, or the departments at the departmental level, searchable by name or
/// number. Each level keeps the text last typed at it. The areas are fetched at every showing except back navigation,
/// which shows the rows the screen had.
/// </summary>
public class viewChampChoixGeo : View
{
    public const string RegionTitle = "Choix de la région";
    public const string DepartementTitle = "Choix du département";
    public const string RegionPlaceholder = "Rechercher une région";
    public const string DepartementPlaceholder = "Rechercher un département";

    public ChampChoixGeoList? compResultsList;
    public TextInput? compUIInput;

    private BroviConstants.Echelon _previousEchelon = BroviConstants.Echelon.Regional;
    private string _previousSearchRegional = string.Empty;
    private string _previousSearchDepartemental = string.Empty;

    /// <summary>The text last typed at the regional level (any level but the departmental one).</summary>
    public string previousSearchRegional => _previousSearchRegional;

    /// <summary>The text last typed at the departmental level.</summary>
    public string previousSearchDepartemental => _previousSearchDepartemental;

    /// <summary>The department title for the level <c>Departemental</c> in the view JSON's <c>echelon</c>, the region title for any other.</summary>
    public static string TitleFor(JNode? json) => LevelOf(json) == BroviConstants.Echelon.Departemental ? DepartementTitle : RegionTitle;

    /// <summary>The level named by the view JSON's <c>echelon</c>; the regional level when it names none.</summary>
    public static BroviConstants.Echelon LevelOf(JNode? json)
    {
        var name = json?["echelon"].Value ?? string.Empty;
        return Enum.TryParse<BroviConstants.Echelon>(name, ignoreCase: false, out var level) && Enum.IsDefined(level) && !int.TryParse(name, out _)
            ? level
            : BroviConstants.Echelon.Regional;
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (Header.HasInstance())
        {
            Header.Instance.title = TitleFor(json);
        }
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        var level = LevelOf(json);
        var departemental = level == BroviConstants.Echelon.Departemental;
        if (compUIInput != null)
        {
            compUIInput.DefaultText = departemental ? DepartementPlaceholder : RegionPlaceholder;

            // A changed text raises the list's search at the next fixed step.
            compUIInput.Value = departemental ? _previousSearchDepartemental : _previousSearchRegional;
        }

        if (Header.HasInstance())
        {
            Header.Instance.title = departemental ? DepartementTitle : RegionTitle;
        }

        var cameBack = ViewsManager.HasInstance() && ViewsManager.Instance.hasPreviousButtonBeenUsed();
        if (!cameBack || compResultsList is { items.Count: 0 })
        {
            compResultsList?.DisplayList(level);
        }

        _previousEchelon = level;
    }

    protected override void OnHide()
    {
        base.OnHide();
        var text = compUIInput?.Value ?? string.Empty;
        if (_previousEchelon == BroviConstants.Echelon.Departemental)
        {
            _previousSearchDepartemental = text;
        }
        else
        {
            _previousSearchRegional = text;
        }
    }

    protected override void HandleHeaderRefresh()
    {
        KVATApi.ResetOrganisme();
        Object.SetActive(false);
        Object.SetActive(true);
    }
}
