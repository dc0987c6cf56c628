/*
 * Exercises the SQLite layer of the app: query text preparation, parameter binding, row mapping,
 * transactions, and the life of the local database file. The tests that need data open a DbScene
 * over the class-wide SmallDatabase fixture and read back both query results and recorded error
 * reports. Two failure styles are pinned down: Query, TryQuery and Overwrite turn a failure into a
 * report plus an empty or false result, while Execute and QueryGeneric throw to the caller. The
 * last tests swap dbManager for one with a bad source, then call Overwrite and check that the
 * local data survived.
 */
using Kvat.Testing;
using Microsoft.Data.Sqlite;

namespace Kvat.App.Tests;

public sealed class SqlUtilTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    /// <summary>
    /// The padding makes the character count equal the UTF-8 byte count. "SELECT 'é'" has 10
    /// characters but 11 bytes, so one blank is added; '€' takes three bytes for one character, so
    /// it needs two.
    /// </summary>
    [Theory]
    [InlineData("SELECT 1", "SELECT 1")]
    [InlineData("SELECT 'é'", "SELECT 'é' ")]
    [InlineData("SELECT 'éà'", "SELECT 'éà'  ")]
    [InlineData("SELECT '€'", "SELECT '€'  ")]
    public void PrepareQueryAddsOneBlankPerExtraUtf8Byte(string query, string expected) =>
        Assert.Equal(expected, SqlUtil.PrepareQuery(query));

    /// <summary>
    /// The third case holds six question marks and only two are numbered: those in the quoted texts
    /// and in both comment styles stay as they are, and the newline ends the first comment so that
    /// the next mark counts again. In 'it''s ?' the doubled quote must not end the literal.
    /// </summary>
    [Theory]
    [InlineData("SELECT ?", "SELECT $p1", 1)]
    [InlineData("SELECT ?, ?", "SELECT $p1, $p2", 2)]
    [InlineData("SELECT '?', \"a?\", ? -- ?\n, ? /* ? */", "SELECT '?', \"a?\", $p1 -- ?\n, $p2 /* ? */", 2)]
    [InlineData("SELECT 'it''s ?', ?", "SELECT 'it''s ?', $p1", 1)]
    [InlineData("SELECT 1", "SELECT 1", 0)]
    public void PlaceholdersOutsideLiteralsAndCommentsAreNumbered(string query, string expected, int count)
    {
        Assert.Equal(expected, SqlQueryText.NumberPlaceholders(query, out int found));
        Assert.Equal(count, found);
    }

    /// <summary>
    /// Each value would change the meaning of a statement if it were pasted into the text or
    /// matched as a pattern: quotes end a literal, % and _ are LIKE wildcards.
    /// </summary>
    [Theory]
    [InlineData("O'BRIEN")]
    [InlineData("DU\"PONT")]
    [InlineData("X'; DROP TABLE joueur; --")]
    [InlineData("%")]
    [InlineData("_")]
    [InlineData("a\\b")]
    public void HostileValuesAreStoredAndFoundAsData(string name)
    {
        using var scene = new DbScene(database);
        long players = scene.Count("SELECT COUNT(*) FROM joueur");

        scene.Sql.Execute("INSERT INTO joueur (joueur_licence, joueur_nom) VALUES (?, ?)", "HOSTILE1", name);

        var found = scene.Sql.Query<SQLiteJoueur>("SELECT * FROM joueur WHERE joueur_nom = ?", name);
        Assert.Contains(found, p => p.joueur_licence == "HOSTILE1" && p.joueur_nom == name);
        // Rows differing from the name only in case are accepted, but a wildcard match is not:
        // with "_" treated as a pattern, other one-letter names would fail here.
        Assert.All(found, p => Assert.Equal(name, p.joueur_nom, ignoreCase: true));
        // One row more than before also proves that the table outlived the value containing DROP
        // TABLE.
        Assert.Equal(players + 1, scene.Count("SELECT COUNT(*) FROM joueur"));
        // Spliced into quotes, this value would make the condition true for every player; bound as
        // one value it matches no licence.
        Assert.Empty(scene.Sql.Query<SQLiteJoueur>("SELECT * FROM joueur WHERE joueur_licence = ?", "' OR '1'='1"));
        Assert.Empty(scene.Reports);
    }

    [Fact]
    public void AFailingRowQueryGivesNoRowsAndOneReportNamingTheQuery()
    {
        using var scene = new DbScene(database);
        const string query = "SELECT * FROM no_such_table WHERE x = ?";

        var rows = scene.Sql.Query<SQLiteJoueur>(query, "1");

        Assert.Empty(rows);
        var report = Assert.Single(scene.Reports);
        Assert.Equal("SqlUtil/Query()", report.Emitter);
        Assert.Equal("ERROR", report.Level);
        Assert.StartsWith("Error exception caught (msg=", report.Message, StringComparison.Ordinal);
        // The report carries the query as the caller wrote it, with its question mark and not the
        // numbered form.
        Assert.EndsWith(", query=" + query + ")", report.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DebugTimesEveryRowQuery()
    {
        using var scene = new DbScene(database);
        const string query = "SELECT * FROM club WHERE club_numero = ?";

        // Run before debug is switched on, so this query must leave no line; the single match
        // below can only come from the second run.
        scene.Sql.Query<SQLiteClub>(query, "x");
        scene.Sql.debug = true;
        scene.Sql.Query<SQLiteClub>(query, "x");

        var line = Assert.Single(scene.Host.Logs.Messages(Kvat.Engine.LogKind.Info), m => m.StartsWith("SQLite request done in ", StringComparison.Ordinal));
        // The number class allows an exponent, since a very short time can print as something like
        // 5E-05.
        Assert.Matches(@"^SQLite request done in [0-9.E-]+seconds \(SELECT \* FROM club WHERE club_numero = \?\)$", line);
    }

    /// <summary>
    /// Both calls hand back an empty list, so only the return value separates "no such player" from
    /// "the query failed", and only the failure is reported.
    /// </summary>
    [Fact]
    public void TryQueryTellsAFailureFromAnEmptyResult()
    {
        using var scene = new DbScene(database);

        Assert.True(scene.Sql.TryQuery<SQLiteJoueur>("SELECT * FROM joueur WHERE joueur_licence = ?", out var none, "nobody"));
        Assert.Empty(none);
        Assert.False(scene.Sql.TryQuery<SQLiteJoueur>("SELECT * FROM joueur WHERE", out var failed));
        Assert.Empty(failed);
        Assert.Single(scene.Reports);
    }

    [Fact]
    public void StatementsAndUntypedQueriesThrowToTheirCaller()
    {
        using var scene = new DbScene(database);

        Assert.Throws<SqliteException>(() => scene.Sql.Execute("UPDATE no_such_table SET x = 1"));
        Assert.Throws<SqliteException>(() => scene.Sql.QueryGeneric("SELECT * FROM no_such_table"));
        // Two placeholders with one value are refused with an ArgumentException, not with an
        // SqliteException.
        Assert.Throws<ArgumentException>(() => scene.Sql.Execute("SELECT ?, ?", "only one"));
        Assert.Empty(scene.Reports);
    }

    [Fact]
    public void ColumnsConvertBetweenIntegerAndTextAndAbsentColumnsKeepDefaults()
    {
        using var scene = new DbScene(database);

        // Constant columns replace a table, so the types reaching the mapper are known exactly:
        // text '42' has to become an int and integer 7 a string, while unknown_column must not
        // disturb the row.
        var club = Assert.Single(scene.Sql.Query<SQLiteClub>("SELECT '42' AS departement_id, 7 AS club_nblicencies, NULL AS club_web, 1 AS unknown_column"));
        var player = Assert.Single(scene.Sql.Query<SQLiteJoueur>("SELECT 'x' AS joueur_licence, '12' AS joueur_sexe, 3 AS prenom_id"));

        Assert.Equal(42, club.departement_id);
        Assert.Equal("7", club.club_nblicencies);
        Assert.Null(club.club_web);
        // This column is not in the result at all, yet it ends up null just like the explicit NULL
        // above; a numeric field in the same position stays 0.
        Assert.Null(club.club_nom);
        Assert.Equal(12, player.joueur_sexe);
        Assert.Equal("3", player.prenom_id);
        Assert.Equal(0, player.joueur_pmensuels);
    }

    [Fact]
    public void TheVersionIsTheDatabaseUserVersion()
    {
        using var scene = new DbScene(database);

        Assert.Equal(1, scene.Sql.UserVersion);
        // GetLocalDbVersion is given no database, so it has to reach the scene's one through
        // static state, and it returns the version as text.
        Assert.Equal("1", ErrorLogger.GetLocalDbVersion());
    }

    [Fact]
    public void ARolledBackTransactionLeavesNothingAndACommittedOneKeepsItsRows()
    {
        using var scene = new DbScene(database);

        // The insert succeeds before the exception, so only a rollback can remove the row. The
        // exception itself must still reach the caller.
        Assert.Throws<InvalidOperationException>(() => scene.Sql.InTransaction(() =>
        {
            scene.Sql.Execute("INSERT INTO prenom (prenom_search, prenom_display) VALUES (?, ?)", "zzrolled", "zzrolled");
            throw new InvalidOperationException("stop");
        }));
        // SQLite does not nest transactions, so this one can only begin if the failed one was
        // really ended.
        scene.Sql.InTransaction(() => scene.Sql.Execute("INSERT INTO prenom (prenom_search, prenom_display) VALUES (?, ?)", "zzkept", "zzkept"));

        Assert.Equal(0, scene.Count("SELECT COUNT(*) FROM prenom WHERE prenom_search = ?", "zzrolled"));
        Assert.Equal(1, scene.Count("SELECT COUNT(*) FROM prenom WHERE prenom_search = ?", "zzkept"));
    }

    [Fact]
    public void AMissingPackagedDatabaseFailsLoudlyInsteadOfCreatingAnEmptyOne()
    {
        using var scene = new DbScene(database, Path.Combine(database.Folder, "missing.db"));

        // SQLite by default creates an empty file when asked to open a path that does not exist,
        // which is why the absence of the local file is checked as well as the closed state.
        Assert.False(scene.Sql.dbManager!.IsOpen);
        Assert.False(File.Exists(scene.Sql.dbManager.LocalPath));
        Assert.Single(scene.Reports);
        Assert.Empty(scene.Sql.Query<SQLiteJoueur>("SELECT * FROM joueur"));
        Assert.Throws<InvalidOperationException>(() => scene.Sql.Execute("SELECT 1"));
    }

    [Fact]
    public void AnExistingLocalDatabaseIsKeptAtStartAndReplacedByOverwrite()
    {
        using var scene = new DbScene(database);
        // Emptying the table makes the local copy distinguishable from the packaged one: 0 players
        // means kept, 2992 means replaced.
        scene.Sql.Execute("DELETE FROM joueur");
        string local = scene.Sql.dbManager!.LocalPath;

        // A second start keeps the local file with its changes.
        scene.Host.Scene.FindByPath("SqlUtil")!.Destroy();
        var restarted = scene.Host.Scene.CreateObject("SqlUtil2").AddComponent<SqlUtil>();
        Assert.Equal(local, restarted.dbManager!.LocalPath);
        Assert.Equal(0, Convert.ToInt64(restarted.QueryGeneric("SELECT COUNT(*) FROM joueur")[0][0], System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(restarted.Overwrite());

        Assert.Equal(2992L, restarted.QueryGeneric("SELECT COUNT(*) FROM joueur")[0][0]);
        // No *.incoming file may stay beside the local database once the replacement is done.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(local)!, "*.incoming"));
        Assert.Empty(scene.Reports);
    }

    [Fact]
    public void AFailureMidCopyLeavesTheOldDatabaseIntactAndOpen()
    {
        using var scene = new DbScene(database);
        // Marks the local copy with a name that tells it from a fresh one.
        scene.Sql.Execute("UPDATE club SET club_nom = ? WHERE club_numero = ?", "KEPT", "27010001");
        var old = scene.Sql.dbManager!;
        // Same packaged and local paths as the old manager, but the packaged bytes now come from a
        // stream that breaks after 8192 of them.
        var failing = new SqliteDatabaseManager(old.PackagedPath, old.LocalPath, () => new FailingStream(File.OpenRead(old.PackagedPath), 8192));
        // The old manager lets go of the local file before the new one opens it. That opening
        // keeps the existing file, so the broken stream only matters in Overwrite.
        old.Close();
        failing.Open();
        scene.Sql.dbManager = failing;

        Assert.False(scene.Sql.Overwrite());

        var report = Assert.Single(scene.Reports);
        Assert.Equal("SqlUtil/Overwrite()", report.Emitter);
        Assert.StartsWith("Error exception caught (msg=simulated failure", report.Message, StringComparison.Ordinal);
        Assert.Equal("KEPT", scene.Scalar("SELECT club_nom FROM club WHERE club_numero = ?", "27010001"));
        Assert.Equal(2992L, scene.Scalar("SELECT COUNT(*) FROM joueur"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(old.LocalPath)!, "*.incoming"));
        // The overwrite request must not remain set after a failure.
        Assert.False(failing.OverwriteIfExists);
    }

    [Fact]
    public void APackagedFileThatIsNotADatabaseIsRefusedAndTheOldOneStays()
    {
        // Declared before the scene, so it is disposed after it.
        using var folder = new TempFolder();
        string notADatabase = Path.Combine(folder.Path, "broken.db");
        File.WriteAllText(notADatabase, "this is not a database, only some text long enough");
        using var scene = new DbScene(database);
        var old = scene.Sql.dbManager!;
        old.Close();
        // Here the source reads without error, and it is the content that has to be refused: plain
        // text lacks the header of an SQLite file.
        scene.Sql.dbManager = new SqliteDatabaseManager(notADatabase, old.LocalPath);
        scene.Sql.dbManager.Open();

        Assert.False(scene.Sql.Overwrite());

        Assert.Contains("not an SQLite file", Assert.Single(scene.Reports).Message, StringComparison.Ordinal);
        Assert.Equal(2992L, scene.Scalar("SELECT COUNT(*) FROM joueur"));
    }

    /// <summary>Gives the first bytes of a stream, then fails as a disk or a cut-off medium would.</summary>
    private sealed class FailingStream(Stream inner, long failAfter) : Stream
    {
        /// <summary>
        /// Bytes handed out so far; it serves both as the position and as the measure for the
        /// failure point.
        /// </summary>
        private long _read;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => inner.Length;

        public override long Position { get => _read; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            if (_read >= failAfter)
            {
                throw new IOException("simulated failure");
            }

            // Cuts the request at the failure point. With a limit of 8192 and requests of 5000,
            // the reads ask for 5000 and then 3192, and the third one throws. The source must hold
            // at least the limit, or it ends normally before any failure.
            int n = inner.Read(buffer, offset, (int)Math.Min(count, failAfter - _read));
            _read += n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // The wrapper owns the inner stream; without this the packaged file would stay
                // open.
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
