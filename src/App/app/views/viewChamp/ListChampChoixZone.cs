/*
 * Loads the zones and shows them as rows: DisplayList sends the request, HandleXmlZones parses the
 * answer, and the base list shows the items.
 */
using System.Xml;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>The zones, from the federation.</summary>
public sealed class ListChampChoixZone : ChampChoixList<DataZone>
{
    public const string Emitter = "ListChampChoixZone.HandleXmlZones";

    /// <summary>The zones of the last answer.</summary>
    public IReadOnlyList<DataZone> _listDataZone => _items;

    /// <summary>
    /// Keeps both the id and the code of a zone because the row uses them differently: the id goes
    /// to the next screen as the organisation, while the code only supplies the number shown, such
    /// as 12 for "Z012".
    /// </summary>
    public static List<DataZone> ParseZones(XmlDocument answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var list = new List<DataZone>();
        foreach (XmlNode node in answer.SelectNodes("liste/organisme")!)
        {
            list.Add(new DataZone
            {
                zone_libelle = BroviUtils.GetXmlNodeValue(node, "libelle"),
                zone_id = BroviUtils.GetXmlNodeValue(node, "id"),
                zone_code = BroviUtils.GetXmlNodeValue(node, "code"),
            });
        }

        return list;
    }

    public void DisplayList()
    {
        BeginLoading();
        Send(() => KVATApi.xml_organisme("Z", HandleXmlZones));
    }

    protected override void ConfigurePrefab(SceneObject row, DataZone data, int index) => row.GetComponent<PrefabChampChoixZone>()?.Configure(data);

    private void HandleXmlZones(WWWRequest request)
    {
        if (ReadAnswer(request, Emitter) is { } answer)
        {
            ShowItems(ParseZones(answer));
        }
    }
}
