/*
 * Generates a small data set, builds a database from it in a temporary folder, and hands out
 * connections to that file or to copies of it. The constructor does the expensive work once for
 * the collection. Dispose removes the folder, copies included, so connections must be closed by
 * then.
 */
using Kvat.Backend.Data;
using Kvat.Backend.Database;
using Microsoft.Data.Sqlite;

namespace Kvat.Backend.Tests;

/// <summary>One small data set and its packaged database, shared by the tests of a collection.</summary>
public sealed class SmallDataFixture : IDisposable
{
    public SmallDataFixture()
    {
        Folder = Directory.CreateTempSubdirectory("kvat-db-").FullName;
        Data = DataSetGenerator.Generate(Options);
        DatabasePath = Path.Combine(Folder, "kvat.db");
        DatabaseBuilder.Build(DatabasePath, Data);
    }

    public static GeneratorOptions Options { get; } = new() { Size = DataSetSize.Small };

    public string Folder { get; }

    public DataSet Data { get; }

    public string DatabasePath { get; }

    public SqliteConnection OpenReadOnly() => Open(DatabasePath, SqliteOpenMode.ReadOnly);

    /// <summary>A writable copy of the packaged database, for tests that change it.</summary>
    public SqliteConnection OpenCopy()
    {
        // The random part of the name gives each caller a separate file, so changes in one test
        // don't reach another.
        string copy = Path.Combine(Folder, "copy-" + Path.GetRandomFileName() + ".db");
        File.Copy(DatabasePath, copy);
        return Open(copy, SqliteOpenMode.ReadWrite);
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(Folder, recursive: true);
    }

    private static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        // Without pooling, closing a connection releases its file handle at once, which lets the
        // folder be deleted on systems that lock open files.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}

/// <summary>
/// Test classes naming this collection share one fixture instance, and xUnit does not run them in
/// parallel with each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SmallDataCollection : ICollectionFixture<SmallDataFixture>
{
    public const string Name = "small data set";
}
