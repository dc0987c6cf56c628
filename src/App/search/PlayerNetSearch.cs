using System.Globalization;
using System.Xml;
using Kvat.Engine;
using Kvat.Names;
using Microsoft.Data.Sqlite;

namespace Kvat.App;

/// <summary>
/// The federation's player search that completes a short local answer: the request for a text (by licence when it is
/// all digits, else by surname and first name) and the reading of its answer, which adds the players the local pages
/// did not return to the local database, in one transaction, so that the next search finds them locally.
/// </summary>
public static class PlayerNetSearch
{
    /// <summary>Seconds an answer is served from the response cache.</summary>
    public const int CacheMaxAge = 30;

    public const string Emitter = "SearchPlayerResultList";

    /// <summary>
    /// The surname and first name of a trimmed text: one word (or none) is the surname; with more, the last word is
    /// the first name and the others, joined by single blanks, the surname.
    /// </summary>
    public static (string Surname, string FirstName) SplitNames(string trimmed)
    {
        ArgumentNullException.ThrowIfNull(trimmed);
        var words = trimmed.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length <= 1)
        {
            return (words.Length == 1 ? words[0] : string.Empty, string.Empty);
        }

        return (string.Join(' ', words, 0, words.Length - 1), words[^1]);
    }

    /// <summary>
    /// The request for <paramref name="search"/>, cache age set, not sent. The first name goes in title case (lower-cased
    /// first, so "JEAN" becomes "Jean") and the surname in upper case, both URL-escaped.
    /// </summary>
    public static KVATApiRequest CreateRequest(string search, Action<WWWRequest> callback)
    {
        ArgumentNullException.ThrowIfNull(search);
        ArgumentNullException.ThrowIfNull(callback);
        string trimmed = search.Trim();
        KVATApiRequest request;
        if (trimmed.Length == 0 || !StringUtils.IsNumeric(trimmed))
        {
            var (surname, firstName) = SplitNames(trimmed);
            var text = CultureInfo.CurrentCulture.TextInfo;
            request = KVATApi.xml_liste_joueur_o(
                Uri.EscapeDataString(text.ToUpper(surname)),
                Uri.EscapeDataString(text.ToTitleCase(text.ToLower(firstName))),
                callback);
        }
        else
        {
            request = KVATApi.xml_liste_joueur_o_licence(trimmed, callback);
        }

        request.cacheMaxAge = CacheMaxAge;
        return request;
    }

    /// <summary>
    /// The players of an answer that <paramref name="loaded"/> does not hold, each added to the local database (one
    /// transaction for the answer; a licence already present is kept). An answer with an error or an empty body gives
    /// none. A malformed answer or a player without a licence stops the reading and is reported; the players read
    /// before it stay added and are returned. A player whose licence is empty is skipped; one listed twice counts once.
    /// </summary>
    public static List<SQLiteJoueur> ReadAnswer(WWWRequest request, string currentSearch, IReadOnlyList<SQLiteJoueur> loaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(loaded);
        var added = new List<SQLiteJoueur>();
        string answer = (request.text ?? string.Empty).Trim();
        if (!string.IsNullOrEmpty(request.error) || answer.Length == 0)
        {
            return added;
        }

        // The licences of this answer already taken: a player listed twice is added once.
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var sql = SqlUtil.Instance;
        bool inTransaction = false;
        try
        {
            var document = BroviUtils.ParseXml(answer);
            var nodes = document.SelectNodes("liste/joueur");
            if (nodes == null || nodes.Count == 0)
            {
                return added;
            }

            sql.BeginTransaction();
            inTransaction = true;
            foreach (XmlNode node in nodes)
            {
                var licenceNode = node.SelectSingleNode("licence") ?? throw new FormatException("A player has no licence.");
                string licence = licenceNode.InnerText.Trim();
                if (licence.Length == 0)
                {
                    // Stored, it would be a row without a key, and listed, a row that reads as the loading row.
                    Log.Warning("PlayerNetSearch.ReadAnswer: a player without a licence number is skipped (search='" + (currentSearch ?? string.Empty).Trim() + "')");
                    continue;
                }

                if (!IsLicenceInDatabase(licence, loaded) && taken.Add(licence))
                {
                    added.Add(InsertLicenceInDatabase(node));
                }
            }
        }
        catch (Exception e) when (e is XmlException or FormatException or System.Xml.XPath.XPathException)
        {
            ErrorReports.Error(Emitter, "(_currentSearch='" + (currentSearch ?? string.Empty).Trim() + "') ex.message:" + e.Message + ", xml=" + answer);
        }
        finally
        {
            // The players read before a failure stay: the transaction is committed in every case.
            if (inTransaction)
            {
                sql.Commit();
            }
        }

        return added;
    }

    /// <summary>Whether the rows already listed hold a player with exactly this licence.</summary>
    public static bool IsLicenceInDatabase(string licence, IReadOnlyList<SQLiteJoueur> loaded)
    {
        ArgumentNullException.ThrowIfNull(licence);
        ArgumentNullException.ThrowIfNull(loaded);
        for (int i = 0; i < loaded.Count; i++)
        {
            if (string.Equals(loaded[i].joueur_licence, licence, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A player row from a <c>joueur</c> node of the answer, added to the local database. The surname is stored as the
    /// packaged database stores its own (upper case, accents removed), so that a search typed without accents finds it;
    /// the row keeps it as read for display. A licence already present, or a failing insert (reported), still gives
    /// the row.
    /// </summary>
    public static SQLiteJoueur InsertLicenceInDatabase(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        string prenom = BroviUtils.GetXmlNodeValue(node, "prenom");
        var player = new SQLiteJoueur
        {
            joueur_licence = BroviUtils.CleanJoueurLicence(BroviUtils.GetXmlNodeValue(node, "licence")),
            joueur_clast = BroviUtils.GetJoueurClastFromXmlPoints(node, "point", "place", "echelon"),
            joueur_sexe = BroviUtils.GetJoueurSexeFromXml(node, "sexe"),
            club_nom = BroviUtils.CleanClubNom(BroviUtils.GetXmlNodeValue(node, "nclub")),
            club_numero = BroviUtils.GetXmlNodeValue(node, "club"),
            joueur_nom = BroviUtils.GetXmlNodeValue(node, "nom"),
            prenom_search = BroviUtils.CleanPrenomSearch(prenom),
            prenom_display = BroviUtils.CleanPrenomDisplay(prenom),
        };
        try
        {
            player.prenom_id = SQLiteJoueur.GetOrInsertPrenom(player.prenom_search, player.prenom_display);
            SqlUtil.Instance.Execute(
                SQLiteJoueur.InsertQuery,
                player.joueur_licence,
                player.prenom_id,
                StoredSurname(player.joueur_nom),
                player.joueur_clast,
                player.club_numero,
                player.joueur_sexe.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // One player that cannot be stored does not stop the others; he is still shown.
            ErrorReports.Error(Emitter, "Insert failed (licence=" + player.joueur_licence + ") ex.message:" + e.Message);
        }

        return player;
    }

    /// <summary>The surname as searched, like the packaged rows: its search form in upper case (a dash reads as a blank).</summary>
    public static string StoredSurname(string? surname) => NameForms.StoredSurname(surname);
}
