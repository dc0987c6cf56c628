using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// Opens the opponent of a tapped match: the player page when the local database holds exactly one player for the
/// licence or the name, else the player search with that text. A failing database is reported and opens nothing.
/// </summary>
public static class OpponentLookup
{
    private const string Emitter = "OpponentLookup";

    /// <summary>By licence; a match without a licence falls back to the name.</summary>
    public static void ByLicence(string? licence, string? name)
    {
        if (string.IsNullOrWhiteSpace(licence))
        {
            ByName(name);
            return;
        }

        Run(() => SQLiteJoueur.SearchLicence(licence.Trim()), "licence " + licence);
    }

    /// <summary>By name, as the player search reads it; an empty name opens nothing.</summary>
    public static void ByName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Warning(Emitter + ": the match has neither licence nor name, nothing to open");
            return;
        }

        Run(() => SQLiteJoueur.Search(name.Trim(), false), "name " + name);
    }

    private static void Run(Action search, string what)
    {
        try
        {
            search();
        }
        catch (Exception e) when (e is InvalidOperationException or Microsoft.Data.Sqlite.SqliteException)
        {
            ErrorReports.Error(Emitter, "Exception caught looking up the opponent by " + what + " (e.Message=" + e.Message + ")");
        }
    }
}
