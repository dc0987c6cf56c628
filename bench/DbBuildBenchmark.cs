using System.Diagnostics;
using System.Globalization;
using Kvat.Backend.Data;
using Kvat.Backend.Database;

namespace Kvat.Bench;

/// <summary>
/// Generates the full data set and builds the packaged database from it, as the build does: the median time
/// of a few runs (generation and writing together) and the size of the file.
/// </summary>
public static class DbBuildBenchmark
{
    private const int Runs = 3;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        string folder = Directory.CreateTempSubdirectory("kvat-dbbuild-").FullName;
        try
        {
            string path = Path.Combine(folder, "kvat.db");
            var seconds = new List<double>(Runs);
            for (int i = 0; i < Runs; i++)
            {
                var watch = Stopwatch.StartNew();
                DatabaseBuilder.Build(path, DataSetGenerator.Generate(new GeneratorOptions { Size = DataSetSize.Full }));
                seconds.Add(watch.Elapsed.TotalSeconds);
            }

            seconds.Sort();
            double megabytes = new FileInfo(path).Length / (1024.0 * 1024.0);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"dbbuild.full_seconds = {seconds[Runs / 2]:0.00} s"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"dbbuild.full_size = {megabytes:0.0} MB"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
