/*
 * Loads the divisions of a competition and shows them as rows. DisplayList keeps the competition's
 * keys and sends the request once the list is created; HandleXmlDivision parses the answer and
 * passes the items to the base list, which has each row set up through ConfigurePrefab.
 */
using System.Xml;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>The divisions of one competition, from the federation.</summary>
public sealed class ListChampChoixDivision : ChampChoixList<DataDivision>
{
    public const string Emitter = "ListChampChoixDivision.HandleXmlDivision";

    private string _epreuveOrganisme = string.Empty;
    private string _epreuveId = string.Empty;
    private string _epreuveType = string.Empty;

    /// <summary>The divisions of the last answer.</summary>
    public IReadOnlyList<DataDivision> _listDataDivision => _items;

    /// <summary>
    /// Items follow the answer's order, and an answer without divisions gives an empty list. The
    /// three competition values are copied from the arguments into each item, because a tapped row
    /// picks its screen from the type and sends the whole item on.
    /// </summary>
    public static List<DataDivision> ParseDivisions(XmlDocument answer, string epreuveOrganisme, string epreuveId, string epreuveType)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var list = new List<DataDivision>();
        foreach (XmlNode node in answer.SelectNodes("liste/division")!)
        {
            list.Add(new DataDivision
            {
                division_id = BroviUtils.GetXmlNodeValue(node, "iddivision"),
                division_libelle = BroviUtils.GetXmlNodeValue(node, "libelle"),
                epreuve_id = epreuveId,
                epreuve_organisme = epreuveOrganisme,
                epreuve_type = epreuveType,
            });
        }

        return list;
    }

    public void DisplayList(string epreuveOrganisme, string epreuveId, string epreuveType)
    {
        _epreuveOrganisme = epreuveOrganisme ?? string.Empty;
        _epreuveId = epreuveId ?? string.Empty;
        _epreuveType = epreuveType ?? string.Empty;

        // The screen asks when it is shown, which on its first showing comes before the list has its rows.
        RunWhenCreated(() =>
        {
            BeginLoading();
            // The API takes the type before the id, unlike DisplayList; as all three are strings,
            // the compiler would not notice a swap.
            Send(() => KVATApi.xml_division(_epreuveOrganisme, _epreuveType, _epreuveId, HandleXmlDivision));
        });
    }

    protected override void ConfigurePrefab(SceneObject row, DataDivision data, int index) => row.GetComponent<PrefabChampChoixDivision>()?.Configure(data);

    private void HandleXmlDivision(WWWRequest request)
    {
        // Without a readable answer ShowItems is not called.
        if (ReadAnswer(request, Emitter) is { } answer)
        {
            ShowItems(ParseDivisions(answer, _epreuveOrganisme, _epreuveId, _epreuveType));
        }
    }
}
