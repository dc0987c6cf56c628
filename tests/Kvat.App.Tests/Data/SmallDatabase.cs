using Kvat.Backend.Data;
using Kvat.Backend.Database;
using Microsoft.Data.Sqlite;

namespace Kvat.App.Tests;

/// <summary>The small packaged database, built once per test class in its own temporary folder.</summary>
public sealed class SmallDatabase : IDisposable
{
    public SmallDatabase()
    {
        Folder = Directory.CreateTempSubdirectory("kvat-smalldb-").FullName;
        PackagedPath = Path.Combine(Folder, "packaged.db");
        DatabaseBuilder.Build(PackagedPath, DataSetGenerator.Generate(new GeneratorOptions { Size = DataSetSize.Small }));
    }

    public string Folder { get; }

    public string PackagedPath { get; }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(Folder, recursive: true);
    }
}
