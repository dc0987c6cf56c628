using System.Security.Cryptography;
using Kvat.Engine;
using Microsoft.Data.Sqlite;

namespace Kvat.App;

/// <summary>
/// The slow first steps of building the scene, started on worker threads as soon as the screen and the data folder
/// are known, so that the scene build and the first frame find them done: the interface atlas of the screen's scale,
/// the first use of SQLite (its native library and its managed layer) and of the request signature's hashes (the
/// platform's crypto library), which the first frame's requests need. Nothing here changes what the app does; a
/// preload that fails only leaves the work to the app, which reports it.
/// </summary>
public static class AppPreload
{
    public static Task Start(ScreenInfo screen, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        var atlas = Task.Run(() => UiAtlasResources.Preload(ScreenUtils.ScaleFor(screen.Dpi), dataFolder));
        var sqlite = Task.Run(WarmSqlite);
        var hashes = Task.Run(WarmHashes);
        return Task.WhenAll(atlas, sqlite, hashes);
    }

    private static void WarmHashes()
    {
        var bytes = "KVAT"u8.ToArray();
        _ = MD5.HashData(bytes);
        _ = HMACSHA1.HashData(bytes, bytes);
    }

    private static void WarmSqlite()
    {
        try
        {
            // Built as the local database's connection is (the builder's first use is a large part of the cost).
            var builder = new SqliteConnectionStringBuilder { DataSource = ":memory:", Mode = SqliteOpenMode.Memory, Pooling = false, ForeignKeys = false };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT sqlite_version()";
            _ = command.ExecuteScalar();
        }
        catch (SqliteException)
        {
            // The local database reports its own errors when the scene opens it.
        }
    }
}
