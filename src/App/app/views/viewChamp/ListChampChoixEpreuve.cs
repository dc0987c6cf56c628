/*
 * Loads the competitions of an organisation and type and shows them as rows. DisplayList stores
 * both keys and sends the request; HandleXmlEpreuve parses the answer with the same keys and hands
 * the items to the base list.
 */
using System.Xml;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>The competitions of one organisation and type, from the federation.</summary>
public sealed class ListChampChoixEpreuve : ChampChoixList<DataEpreuve>
{
    public const string Emitter = "ListChampChoixEpreuve.HandleXmlEpreuve";

    private string _organisme = string.Empty;
    private string _epreuveType = string.Empty;

    /// <summary>The competitions of the last answer.</summary>
    public IReadOnlyList<DataEpreuve> _listDataEpreuve => _items;

    /// <summary>
    /// The organisation and type are taken from the arguments, not from the answer's nodes; each
    /// item needs them for its icon and for the division request that follows a tap. No matching
    /// node gives an empty list.
    /// </summary>
    public static List<DataEpreuve> ParseEpreuves(XmlDocument answer, string organisme, string epreuveType)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var list = new List<DataEpreuve>();
        foreach (XmlNode node in answer.SelectNodes("liste/epreuve")!)
        {
            list.Add(new DataEpreuve
            {
                epreuve_libelle = BroviUtils.GetXmlNodeValue(node, "libelle"),
                epreuve_id = BroviUtils.GetXmlNodeValue(node, "idepreuve"),
                epreuve_organisme = organisme,
                epreuve_type = epreuveType,
            });
        }

        return list;
    }

    public void DisplayList(string organisme, string epreuveType)
    {
        BeginLoading();
        _organisme = organisme ?? string.Empty;
        _epreuveType = epreuveType ?? string.Empty;
        // The fields must be set by now: the request reads them here, and HandleXmlEpreuve reads
        // them again when the answer comes.
        Send(() => KVATApi.xml_epreuve(_organisme, _epreuveType, HandleXmlEpreuve));
    }

    protected override void ConfigurePrefab(SceneObject row, DataEpreuve data, int index) => row.GetComponent<PrefabChampChoixEpreuve>()?.Configure(data);

    private void HandleXmlEpreuve(WWWRequest request)
    {
        if (ReadAnswer(request, Emitter) is { } answer)
        {
            ShowItems(ParseEpreuves(answer, _organisme, _epreuveType));
        }
    }
}
