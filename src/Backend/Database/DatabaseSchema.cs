namespace Kvat.Backend.Database;

/// <summary>
/// The packaged database's tables and indexes. The app reads them with natural joins, so the only column names
/// shared between tables are the join keys: club_numero, prenom_id, departement_id, region_id, joueur_licence.
/// </summary>
public static class DatabaseSchema
{
    public static readonly IReadOnlyList<string> Tables =
    [
        """
        CREATE TABLE region (
            region_id INTEGER PRIMARY KEY,
            region_code TEXT NOT NULL,
            region_display TEXT NOT NULL,
            region_ligue_code TEXT NOT NULL,
            region_ligue_id TEXT NOT NULL)
        """,
        """
        CREATE TABLE departement (
            departement_id INTEGER PRIMARY KEY,
            departement_code TEXT NOT NULL UNIQUE,
            departement_display TEXT NOT NULL,
            region_id INTEGER NOT NULL REFERENCES region (region_id))
        """,
        // club_nblicencies is INTEGER so that the decimal text the app writes back still sorts as a number.
        """
        CREATE TABLE club (
            club_numero TEXT NOT NULL PRIMARY KEY,
            club_nom TEXT NOT NULL COLLATE NOCASE,
            club_codedepartement TEXT,
            club_nblicencies INTEGER,
            club_nblicencies_historique TEXT,
            club_nomsalle TEXT,
            club_adresse1 TEXT,
            club_adresse2 TEXT,
            club_adresse3 TEXT,
            club_cp TEXT,
            club_ville TEXT,
            club_web TEXT,
            club_nomcor TEXT,
            club_prenomcor TEXT,
            club_mailcor TEXT,
            club_telcor TEXT,
            club_latitude TEXT,
            club_longitude TEXT,
            club_db_version INTEGER,
            departement_id INTEGER NOT NULL REFERENCES departement (departement_id))
        """,
        // NOCASE: packaged names are upper case, names the app inserts may be lower case; prefix ranges find both.
        """
        CREATE TABLE prenom (
            prenom_id INTEGER PRIMARY KEY,
            prenom_search TEXT NOT NULL COLLATE NOCASE,
            prenom_display TEXT NOT NULL)
        """,
        """
        CREATE TABLE joueur (
            joueur_licence TEXT NOT NULL PRIMARY KEY,
            prenom_id INTEGER REFERENCES prenom (prenom_id),
            joueur_nom TEXT NOT NULL COLLATE NOCASE,
            joueur_clast TEXT,
            club_numero TEXT REFERENCES club (club_numero),
            joueur_sexe INTEGER,
            joueur_db_version INTEGER,
            joueur_pmensuels INTEGER)
        """,
        // The rank is INTEGER so that rank 10 sorts after rank 2.
        """
        CREATE TABLE joueur_numerote (
            joueur_licence TEXT NOT NULL PRIMARY KEY REFERENCES joueur (joueur_licence),
            joueur_numerote_clast INTEGER NOT NULL,
            joueur_numerote_sexe INTEGER NOT NULL)
        """,
        """
        CREATE TABLE epreuve (
            epreuve_name TEXT NOT NULL COLLATE NOCASE,
            epreuve_coef TEXT NOT NULL)
        """,
    ];

    /// <summary>Created after the rows are in, which is faster than keeping them up to date row by row.</summary>
    public static readonly IReadOnlyList<string> Indexes =
    [
        "CREATE INDEX ix_joueur_nom ON joueur (joueur_nom)",
        "CREATE INDEX ix_joueur_prenom ON joueur (prenom_id)",
        "CREATE INDEX ix_joueur_club ON joueur (club_numero, joueur_clast)",
        "CREATE INDEX ix_prenom_search ON prenom (prenom_search)",
        "CREATE INDEX ix_club_nblicencies ON club (club_nblicencies)",
        "CREATE INDEX ix_club_departement ON club (departement_id)",
        "CREATE INDEX ix_joueur_numerote_clast ON joueur_numerote (joueur_numerote_clast, joueur_numerote_sexe DESC)",
        "CREATE INDEX ix_epreuve_name ON epreuve (epreuve_name)",
    ];
}
