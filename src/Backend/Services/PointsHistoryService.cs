/*
 * Turns the points history that DataSet holds for one licence into one histo item per entry, or an
 * empty liste when no player matches.
 */
using Kvat.Backend.Data;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary><c>xml_histo_classement</c>: a player's official points phase by phase, oldest first, as <c>liste/histo</c>.</summary>
internal sealed class PointsHistoryService(DataSet data)
{
    public Answer Handle(ServiceRequest request)
    {
        var licence = request.Query.Digits("numlic", 12);
        if (data.FindPlayer(licence) is not { } player)
        {
            return XmlListe.Empty();
        }

        // Items keep the order GetPointsHistory returns; echelon and place carry no value but
        // still appear as empty elements.
        return XmlListe.Answer(data.GetPointsHistory(player).Select(entry => XmlListe.Item(
            "histo",
            ("echelon", ""),
            ("place", ""),
            ("point", Formats.Integer(entry.Points)),
            ("saison", entry.SeasonLabel),
            ("phase", Formats.Integer(entry.Phase)))));
    }
}
