using System.Text.RegularExpressions;
using System.Xml;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The regions or the departments, from the federation, filtered by the typed text. At the departmental level the
/// regions come first, so that each department shows its region's badge.
/// </summary>
public sealed partial class ChampChoixGeoList : ChampChoixList<SQLiteClub>
{
    public const string EmitterRegions = "ChampChoixGeoList.HandleXmlRegions";
    public const string EmitterOrganismes = "ChampChoixGeoList.HandleXmlOrganismes";

    private BroviConstants.Echelon _echelon;
    private XmlDocument? _xmlRegions;

    /// <summary>The level listed.</summary>
    public BroviConstants.Echelon echelon => _echelon;

    /// <summary>The search text of the current list, as cleaned.</summary>
    public string currentSearch => _currentSearch;

    /// <summary>Every area of the last answer, in answer order.</summary>
    public IReadOnlyList<SQLiteClub> _listItems => _items;

    /// <summary>
    /// The areas matching <paramref name="search"/>: all of them for an empty one; else those whose department or
    /// region name starts with it (case and accents aside) or whose code starts with it (letters stripped from the
    /// code, so "2" finds "2A"); all of them again when none match, so a search never shows an empty list.
    /// </summary>
    public static List<SQLiteClub> Filter(IReadOnlyList<SQLiteClub> items, string search)
    {
        ArgumentNullException.ThrowIfNull(items);
        search ??= string.Empty;
        if (search.Length == 0)
        {
            return [.. items];
        }

        var lower = NameKey(search);
        var matches = new List<SQLiteClub>();
        foreach (var item in items)
        {
            if (StartsWith(item.departement_display, lower) || StartsWith(item.region_display, lower) || CodeKey(item).StartsWith(search, StringComparison.Ordinal))
            {
                matches.Add(item);
            }
        }

        return matches.Count > 0 ? matches : [.. items];
    }

    /// <summary>The code an area is searched by: its department code, else its league code, else "0", with everything but digits, "?" and "," removed.</summary>
    public static string CodeKey(SQLiteClub item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var code = !string.IsNullOrEmpty(item.departement_code) ? item.departement_code
            : !string.IsNullOrEmpty(item.region_ligue_code) ? item.region_ligue_code
            : "0";
        return NotCodeCharacters().Replace(code, string.Empty);
    }

    /// <summary>
    /// The areas of an organisation answer: regions (name and league code) or departments (name, code and the league
    /// code of the first region of <paramref name="regions"/> whose id is the department's <c>idPere</c>), each with its id.
    /// </summary>
    public static List<SQLiteClub> ParseOrganismes(XmlDocument answer, BroviConstants.Echelon echelon, XmlDocument? regions)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var list = new List<SQLiteClub>();
        var regionNodes = regions?.SelectNodes("liste/organisme")?.Cast<XmlNode>().ToList() ?? [];
        foreach (XmlNode node in answer.SelectNodes("liste/organisme")!)
        {
            var item = new SQLiteClub { region_ligue_id = BroviUtils.GetXmlNodeValue(node, "id") };
            if (echelon == BroviConstants.Echelon.Departemental)
            {
                item.departement_display = BroviUtils.GetXmlNodeValue(node, "libelle");
                item.departement_code = BroviUtils.GetXmlNodeValue(node, "code");
                var parent = BroviUtils.GetXmlNodeValue(node, "idPere");
                var region = regionNodes.FirstOrDefault(r => BroviUtils.GetXmlNodeValue(r, "id") == parent);
                if (region != null)
                {
                    item.region_ligue_code = BroviUtils.GetXmlNodeValue(region, "code");
                }
            }
            else
            {
                item.region_display = BroviUtils.GetXmlNodeValue(node, "libelle");
                item.region_ligue_code = BroviUtils.GetXmlNodeValue(node, "code");
            }

            list.Add(item);
        }

        return list;
    }

    /// <summary>Loads the areas of <paramref name="level"/>: the regions, or the regions then the departments.</summary>
    public void DisplayList(BroviConstants.Echelon level)
    {
        _echelon = level;
        _xmlRegions = null;
        BeginLoading();
        Send(() => KVATApi.xml_organisme("L", HandleXmlRegions));
    }

    public override void HandleSearchUpdate(string research) => base.HandleSearchUpdate(BroviUtils.CleanGeoSearchField(research ?? string.Empty));

    protected override List<SQLiteClub>? LoadDataAt(int startIndex, int limit) => Slice(Filter(_items, _currentSearch), startIndex, limit);

    protected override void ConfigurePrefab(SceneObject row, SQLiteClub data, int index) => row.GetComponent<ChampChoixGeoItemPrefab>()?.Configure(data, _echelon);

    private static string NameKey(string text) => BroviUtils.RemoveDiacritics(text).ToLowerInvariant();

    private static bool StartsWith(string? name, string lowerSearch) =>
        !string.IsNullOrEmpty(name) && NameKey(name).StartsWith(lowerSearch, StringComparison.Ordinal);

    private void HandleXmlRegions(WWWRequest request)
    {
        if (_echelon != BroviConstants.Echelon.Departemental)
        {
            HandleXmlOrganismes(request);
            return;
        }

        if (ReadAnswer(request, EmitterRegions) is not { } regions)
        {
            return;
        }

        // Still loading: the spinner turns again until the departments come.
        _xmlRegions = regions;
        compLoader?.Display(int.MaxValue, 0);
        Send(() => KVATApi.xml_organisme("D", HandleXmlOrganismes));
    }

    private void HandleXmlOrganismes(WWWRequest request)
    {
        if (ReadAnswer(request, EmitterOrganismes) is not { } answer)
        {
            return;
        }

        ShowItems(ParseOrganismes(answer, _echelon, _xmlRegions));
    }

    [GeneratedRegex(@"[^\d\?,]+")]
    private static partial Regex NotCodeCharacters();
}
