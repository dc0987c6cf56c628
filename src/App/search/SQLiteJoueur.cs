using System.Globalization;
using System.Xml;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// One player as the local database knows it: the <c>joueur</c> row with its first name, club, department and region
/// columns, filled by column name. Builds the player view JSON, loads a player by licence and runs the search used
/// when a player's name is tapped. Ordered by monthly points, highest first.
/// </summary>
public sealed class SQLiteJoueur : IComparable<SQLiteJoueur>
{
    /// <summary>The columns of the tapped-name and licence searches, over the five-table join.</summary>
    public const string SearchSelect =
        "SELECT prenom.prenom_display, joueur_licence, joueur_nom, joueur_clast, joueur_sexe, club_nom, club_cp, club_numero, region_code"
        + " FROM joueur NATURAL JOIN club NATURAL JOIN prenom NATURAL JOIN departement NATURAL JOIN region";

    /// <summary>The query of <see cref="GetJoueur"/>.</summary>
    public const string GetJoueurQuery =
        "SELECT *,region_code FROM joueur NATURAL JOIN club NATURAL JOIN prenom NATURAL JOIN departement NATURAL JOIN region WHERE joueur_licence=?";

    public const string InsertQuery =
        "INSERT OR IGNORE INTO joueur (joueur_licence, prenom_id, joueur_nom, joueur_clast, club_numero, joueur_sexe) VALUES (?, ?, ?, ?, ?, ?)";

    private const string Emitter = "SQLiteJoueur/GetJoueur()";

    private static Action<ViewsManager.ViewName, string> _showView = DefaultShowView;

    /// <summary>Shows a screen with its view JSON: the screen manager unless replaced (tests); null restores it.</summary>
    public static Action<ViewsManager.ViewName, string> ShowView
    {
        get => _showView;
        set => _showView = value ?? DefaultShowView;
    }

    public string? joueur_licence { get; set; }

    public string? joueur_nom { get; set; }

    public string? joueur_clast { get; set; }

    public int joueur_sexe { get; set; }

    public int joueur_db_version { get; set; }

    public int joueur_pmensuels { get; set; }

    public string? club_nom { get; set; }

    public string? club_numero { get; set; }

    public string? club_codedepartement { get; set; }

    public string? club_nblicencies { get; set; }

    public string? club_nblicencies_historique { get; set; }

    public string? club_nomsalle { get; set; }

    public string? club_adresse1 { get; set; }

    public string? club_adresse2 { get; set; }

    public string? club_adresse3 { get; set; }

    public string? club_cp { get; set; }

    public string? club_ville { get; set; }

    public string? club_web { get; set; }

    public string? club_nomcor { get; set; }

    public string? club_prenomcor { get; set; }

    public string? club_mailcor { get; set; }

    public string? club_telcor { get; set; }

    public string? club_latitude { get; set; }

    public string? club_longitude { get; set; }

    public int club_db_version { get; set; }

    public string? prenom_search { get; set; }

    public string? prenom_display { get; set; }

    public string? prenom_id { get; set; }

    public string? region_id { get; set; }

    public string? region_code { get; set; }

    public string? region_display { get; set; }

    public string? departement_id { get; set; }

    public string? departement_display { get; set; }

    /// <summary>The licence's validation date as a club's list gives it.</summary>
    public string? validation { get; set; }

    /// <summary>The player view JSON: 31 keys in a fixed order, every value a JSON string.</summary>
    public string Serialize() => new ViewJsonWriter()
        .Add(nameof(joueur_licence), joueur_licence)
        .Add(nameof(joueur_nom), joueur_nom)
        .Add(nameof(joueur_clast), joueur_clast)
        .Add(nameof(joueur_sexe), joueur_sexe)
        .Add(nameof(joueur_db_version), joueur_db_version)
        .Add(nameof(club_numero), club_numero)
        .Add(nameof(club_nom), club_nom)
        .Add(nameof(club_codedepartement), club_codedepartement)
        .Add(nameof(club_nblicencies), club_nblicencies)
        .Add(nameof(club_nblicencies_historique), club_nblicencies_historique)
        .Add(nameof(club_nomsalle), club_nomsalle)
        .Add(nameof(club_adresse1), club_adresse1)
        .Add(nameof(club_adresse2), club_adresse2)
        .Add(nameof(club_adresse3), club_adresse3)
        .Add(nameof(club_cp), club_cp)
        .Add(nameof(club_ville), club_ville)
        .Add(nameof(club_web), club_web)
        .Add(nameof(club_nomcor), club_nomcor)
        .Add(nameof(club_prenomcor), club_prenomcor)
        .Add(nameof(club_telcor), club_telcor)
        .Add(nameof(club_latitude), club_latitude)
        .Add(nameof(club_longitude), club_longitude)
        .Add(nameof(club_db_version), club_db_version)
        .Add(nameof(prenom_id), prenom_id)
        .Add(nameof(prenom_search), prenom_search)
        .Add(nameof(prenom_display), prenom_display)
        .Add(nameof(region_id), region_id)
        .Add(nameof(region_code), region_code)
        .Add(nameof(region_display), region_display)
        .Add(nameof(departement_id), departement_id)
        .Add(nameof(departement_display), departement_display)
        .ToString();

    public bool IsEmpty() => string.IsNullOrEmpty(joueur_licence);

    public bool IsMale() => joueur_sexe == 1;

    /// <summary>Highest monthly points first; any player sorts before none.</summary>
    public int CompareTo(SQLiteJoueur? other) => other == null ? 1 : -joueur_pmensuels.CompareTo(other.joueur_pmensuels);

    /// <summary>The player with this licence over the five-table join, or null (reported).</summary>
    public static SQLiteJoueur? GetJoueur(string licence)
    {
        ArgumentNullException.ThrowIfNull(licence);
        try
        {
            if (!SqlUtil.Instance.TryQuery<SQLiteJoueur>(GetJoueurQuery, out var rows, licence))
            {
                return null;
            }

            if (rows.Count > 0)
            {
                return rows[0];
            }

            ErrorReports.Error(Emitter, "No SQLiteResult in GetJoueur(" + licence + ") (query=" + GetJoueurQuery + ")");
        }
        catch (InvalidOperationException e)
        {
            ErrorReports.Error(Emitter, "Exception caught in GetJoueur(" + licence + ") (e.Message=" + e.Message + ", query=" + GetJoueurQuery + ")");
        }

        return null;
    }

    /// <summary>The query and bound values of a tapped-name search (at most two rows).</summary>
    public static string BuildSearchQuery(string search, List<object?> values)
    {
        string where = PlayerNameTerms.Build(PlayerNameTerms.SplitWords(search), values, PlayerNameTerms.Joining.SingleBlanks);
        return SearchSelect + " WHERE " + where + " LIMIT 0,2";
    }

    /// <summary>
    /// Searches a tapped name. One player: his licence with <paramref name="returnLicence"/>, else his page is shown.
    /// Otherwise, without <paramref name="returnLicence"/>, the player search opens with the text. Returns "" but
    /// in the first case.
    /// </summary>
    public static string Search(string search, bool returnLicence)
    {
        ArgumentNullException.ThrowIfNull(search);
        var values = new List<object?>();
        string query = BuildSearchQuery(search, values);
        var rows = SqlUtil.Instance.Query<SQLiteJoueur>(query, [.. values]);
        if (rows.Count == 1)
        {
            if (returnLicence)
            {
                return rows[0].joueur_licence ?? string.Empty;
            }

            _showView(ViewsManager.ViewName.ViewProfile, rows[0].Serialize());
        }
        else if (!returnLicence)
        {
            ShowSearch(search);
        }

        return string.Empty;
    }

    /// <summary>Opens the page of the player with this licence, or the player search with the licence.</summary>
    public static void SearchLicence(string licence)
    {
        ArgumentNullException.ThrowIfNull(licence);
        var rows = SqlUtil.Instance.Query<SQLiteJoueur>(SearchSelect + " WHERE joueur_licence = ? LIMIT 0,2", licence);
        if (rows.Count == 1)
        {
            _showView(ViewsManager.ViewName.ViewProfile, rows[0].Serialize());
        }
        else
        {
            ShowSearch(licence);
        }
    }

    /// <summary>Adds a first name and returns its new id as text.</summary>
    public static string InsertPrenom(string prenomSearch, string prenomDisplay)
    {
        var sql = SqlUtil.Instance;
        sql.Execute("INSERT INTO prenom (prenom_search, prenom_display) VALUES (?, ?)", prenomSearch, prenomDisplay);
        return Convert.ToString(sql.QueryGeneric("SELECT last_insert_rowid()")[0][0], CultureInfo.InvariantCulture) ?? string.Empty;
    }

    /// <summary>The id of a first name by its search form, added when missing.</summary>
    public static string GetOrInsertPrenom(string prenomSearch, string prenomDisplay)
    {
        var found = SqlUtil.Instance.QueryGeneric("SELECT prenom_id FROM prenom WHERE prenom_search = ?", prenomSearch);
        return found.Count > 0
            ? Convert.ToString(found[0][0], CultureInfo.InvariantCulture) ?? string.Empty
            : InsertPrenom(prenomSearch, prenomDisplay);
    }

    /// <summary>Writes this player's first name id, surname, class, club and sex to his row.</summary>
    public void UpdateDB()
    {
        const string query = "UPDATE joueur SET prenom_id = ?, joueur_nom = ?, joueur_clast = ?, club_numero = ?, joueur_sexe = ? WHERE joueur_licence = ?";
        Log.Info("SQLiteJoueur.UpdateDB : " + query + " (licence=" + joueur_licence + ")");
        SqlUtil.Instance.Execute(query, NullIfEmpty(prenom_id), joueur_nom, joueur_clast, club_numero, joueur_sexe, joueur_licence);
    }

    /// <summary>
    /// Adds a player from a <c>licence</c> node of the federation's answers; a licence already present is kept as
    /// it is. The surname is cleaned like a first name (lower case), unlike the player search list, which stores the
    /// surname as read. Returns true when a row was added. SQLite's exceptions reach the caller. With
    /// <paramref name="decimalPoints"/> the points are read as the decimal text they are (see <see cref="ClassOf"/>).
    /// </summary>
    public static bool InsertInDB(XmlNode node, bool decimalPoints = false)
    {
        ArgumentNullException.ThrowIfNull(node);
        string licence = BroviUtils.GetXmlNodeValue(node, "licence");
        string prenom = BroviUtils.GetXmlNodeValue(node, "prenom");
        string prenomId = GetOrInsertPrenom(BroviUtils.CleanPrenomSearch(prenom), BroviUtils.CleanPrenomDisplay(prenom));
        string nom = BroviUtils.CleanJoueurNom(BroviUtils.GetXmlNodeValue(node, "nom"));
        string clast = ClassOf(BroviUtils.GetXmlNodeValue(node, "echelon"), BroviUtils.GetXmlNodeValue(node, "place"), BroviUtils.GetXmlNodeValue(node, "point"), decimalPoints);

        string club = BroviUtils.GetXmlNodeValue(node, "numclub");
        string sexe = BroviUtils.GetJoueurSexeFromXml(node, "sexe") == 1 ? "1" : "0";
        Log.Info("SQLiteJoueur.InsertInDB : " + InsertQuery + " (licence=" + licence + ")");
        return SqlUtil.Instance.Execute(InsertQuery, licence, prenomId, nom, clast, club, sexe) > 0;
    }

    /// <summary>
    /// The class of a player read from the federation: "N" + place for a numbered player (echelon "N"), else the
    /// points divided by 100, or "5" (with an error log) when the points are not an integer. With
    /// <paramref name="decimalPoints"/> the points are decimal text ("1234.5", as the club licence list sends them):
    /// read with the invariant culture and truncated, "5" only when they are no number.
    /// </summary>
    public static string ClassOf(string echelon, string place, string point, bool decimalPoints = false)
    {
        if (echelon == "N")
        {
            return "N" + place;
        }

        if (int.TryParse(point, NumberStyles.Integer, CultureInfo.InvariantCulture, out int points))
        {
            return (points / 100).ToString(CultureInfo.InvariantCulture);
        }

        if (decimalPoints && double.TryParse(point, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) && Math.Abs(value) < int.MaxValue)
        {
            return ((int)Math.Truncate(value) / 100).ToString(CultureInfo.InvariantCulture);
        }

        Log.Error("SQLiteJoueur: the points '" + point + "' are not an integer; the class is 5");
        return "5";
    }

    /// <summary>Adds the players of one answer in one transaction; returns how many rows were added.</summary>
    public static int InsertAllInDB(IEnumerable<XmlNode> nodes)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        int added = 0;
        SqlUtil.Instance.InTransaction(() =>
        {
            foreach (var node in nodes)
            {
                added += InsertInDB(node) ? 1 : 0;
            }
        });
        return added;
    }

    private static void ShowSearch(string text) =>
        _showView(ViewsManager.ViewName.ViewSearchPlayer, new ViewJsonWriter().Add("search", text).ToString());

    private static void DefaultShowView(ViewsManager.ViewName view, string json) =>
        ViewsManager.Instance.displayView(view, json, true, true, false);

    private static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;
}
