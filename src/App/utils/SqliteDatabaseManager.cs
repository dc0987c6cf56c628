using Kvat.Engine;
using Microsoft.Data.Sqlite;

namespace Kvat.App;

/// <summary>
/// The one connection to the local database, and the copy of the packaged database to it. The local file is
/// opened read-write without creation, so a missing or misplaced file fails loudly instead of giving an empty
/// database. Replacing the file is atomic: a complete copy is written beside it, then renamed over it.
/// </summary>
public sealed class SqliteDatabaseManager : IDisposable
{
    /// <summary>The setting naming the packaged database; relative paths are taken from the executable's folder.</summary>
    public const string PackagedDatabaseSetting = "packaged_database";

    /// <summary>The file name of the packaged database and of its working copy in the data folder.</summary>
    public const string DefaultFileName = "kvat.db";

    private static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();
    private readonly Func<Stream> _openPackaged;
    private readonly Dictionary<string, SqliteCommand> _commands = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;

    public SqliteDatabaseManager(string packagedPath, string localPath, Func<Stream>? openPackaged = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(packagedPath);
        ArgumentException.ThrowIfNullOrWhiteSpace(localPath);
        PackagedPath = Path.GetFullPath(packagedPath);
        LocalPath = Path.GetFullPath(localPath);
        _openPackaged = openPackaged ?? (() => new FileStream(PackagedPath, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16));
    }

    public string PackagedPath { get; }

    public string LocalPath { get; }

    /// <summary>When set, <see cref="Initialise"/> copies the packaged database even over an existing local one.</summary>
    public bool OverwriteIfExists { get; set; }

    public bool IsOpen => _connection != null;

    /// <summary>The open connection; throws when the database could not be opened.</summary>
    public SqliteConnection Connection => _connection ?? throw new InvalidOperationException("The local database is not open (" + LocalPath + ").");

    /// <summary>The transaction in progress, which every command must join.</summary>
    public SqliteTransaction? Transaction { get; private set; }

    /// <summary>
    /// The manager's settings from the runtime: the packaged file from the setting (default beside the executable),
    /// the local copy in the data folder.
    /// </summary>
    public static SqliteDatabaseManager FromRuntime(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        string packaged = runtime.Settings.GetString(PackagedDatabaseSetting, DefaultFileName);
        packaged = Path.IsPathRooted(packaged) ? packaged : Path.Combine(AppContext.BaseDirectory, packaged);
        return new SqliteDatabaseManager(packaged, Path.Combine(runtime.DataFolderPath, DefaultFileName));
    }

    /// <summary>
    /// Copies the packaged database when there is no local one (or always, with <see cref="OverwriteIfExists"/>),
    /// then opens the local one. A failed copy leaves the previous local database in place and open.
    /// </summary>
    public void Initialise()
    {
        if (OverwriteIfExists || !File.Exists(LocalPath))
        {
            string temporary = CopyPackagedBeside();
            Close();
            try
            {
                File.Move(temporary, LocalPath, overwrite: true);
                DeleteIfPresent(LocalPath + "-wal");
                DeleteIfPresent(LocalPath + "-shm");
                DeleteIfPresent(LocalPath + "-journal");
            }
            catch
            {
                DeleteIfPresent(temporary);
                ReopenQuietly();
                throw;
            }
        }

        Open();
    }

    /// <summary>Opens the local database if it is not open.</summary>
    public void Open()
    {
        if (_connection != null)
        {
            return;
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = LocalPath,
            Mode = SqliteOpenMode.ReadWrite,

            // One connection lives as long as the app; a pool would only keep the file open after it is closed.
            Pooling = false,

            // Network answers bring players of clubs the local database may lack; such a row must not fail the
            // whole answer's transaction. The bundled SQLite turns the checks on by default, so say it here.
            ForeignKeys = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        _connection = connection;
    }

    /// <summary>Closes the connection and releases every handle on the file.</summary>
    public void Close()
    {
        foreach (var command in _commands.Values)
        {
            command.Dispose();
        }

        _commands.Clear();
        Transaction?.Dispose();
        Transaction = null;
        _connection?.Dispose();
        _connection = null;
        SqliteConnection.ClearAllPools();
    }

    /// <summary>A command for <paramref name="sql"/>, prepared once per text and reused.</summary>
    internal SqliteCommand Command(string sql)
    {
        if (!_commands.TryGetValue(sql, out var command))
        {
            if (_commands.Count >= 128)
            {
                foreach (var old in _commands.Values)
                {
                    old.Dispose();
                }

                _commands.Clear();
            }

            command = Connection.CreateCommand();
            command.CommandText = sql;
            _commands[sql] = command;
        }

        command.Transaction = Transaction;
        return command;
    }

    public void BeginTransaction()
    {
        if (Transaction != null)
        {
            throw new InvalidOperationException("A transaction is already in progress.");
        }

        Transaction = Connection.BeginTransaction();
    }

    public void Commit()
    {
        var transaction = Transaction ?? throw new InvalidOperationException("No transaction is in progress.");
        Transaction = null;
        using (transaction)
        {
            transaction.Commit();
        }
    }

    public void Rollback()
    {
        var transaction = Transaction;
        Transaction = null;
        if (transaction != null)
        {
            using (transaction)
            {
                transaction.Rollback();
            }
        }
    }

    public void Dispose() => Close();

    private string CopyPackagedBeside()
    {
        string folder = Path.GetDirectoryName(LocalPath)!;
        Directory.CreateDirectory(folder);
        string temporary = LocalPath + ".incoming";
        try
        {
            using (var source = _openPackaged())
            using (var target = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                source.CopyTo(target, 1 << 16);
                target.Flush(flushToDisk: true);
            }

            CheckHeader(temporary);
            return temporary;
        }
        catch
        {
            DeleteIfPresent(temporary);
            throw;
        }
    }

    private static void CheckHeader(string file)
    {
        var header = new byte[SqliteHeader.Length];
        using var stream = File.OpenRead(file);
        if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) != header.Length || !header.AsSpan().SequenceEqual(SqliteHeader))
        {
            throw new InvalidDataException("The packaged database is not an SQLite file (" + file + ").");
        }
    }

    private void ReopenQuietly()
    {
        try
        {
            Open();
        }
        catch (SqliteException e)
        {
            Log.Error("The local database could not be reopened: " + e.Message);
        }
    }

    private static void DeleteIfPresent(string file)
    {
        if (File.Exists(file))
        {
            File.Delete(file);
        }
    }
}
