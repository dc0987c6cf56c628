/*
 * Checks what happens to generator options and build-db arguments before a database is written,
 * and that a failed build leaves existing files alone. Bad option values throw as they are set,
 * bad command lines end in an exit code and a message, and good ones come out of ParseBuild as a
 * path and options.
 */
using Kvat.Backend.Cli;
using Kvat.Backend.Data;
using Kvat.Backend.Database;

namespace Kvat.Backend.Tests;

public sealed class OptionsAndCommandLineTests
{
    [Fact]
    public void Options_refuse_bad_values_and_name_the_member()
    {
        // The exception must name the property that was set, so ParamName is the option's name and
        // not "value".
        Assert.Equal("DataVersion", Assert.Throws<ArgumentOutOfRangeException>(() => new GeneratorOptions { DataVersion = 0 }).ParamName);
        Assert.Equal("ReferenceDate", Assert.Throws<ArgumentOutOfRangeException>(() => new GeneratorOptions { ReferenceDate = new DateOnly(1999, 1, 1) }).ParamName);
        Assert.Equal("Size", Assert.Throws<ArgumentOutOfRangeException>(() => new GeneratorOptions { Size = (DataSetSize)7 }).ParamName);
        Assert.Equal("MenChampionshipLabel", Assert.Throws<ArgumentException>(() => new GeneratorOptions { MenChampionshipLabel = "Championnat" }).ParamName);
    }

    [Theory]
    [InlineData("build-db", "the database path is missing.")]
    [InlineData("build-db x.db --size huge", "unknown size 'huge' (full or small).")]
    [InlineData("build-db x.db --seed", "--seed needs a value.")]
    [InlineData("build-db x.db --seed abc", "the seed 'abc' is not an integer.")]
    [InlineData("build-db x.db --date 2027-13-01", "the date '2027-13-01' is not yyyy-MM-dd.")]
    [InlineData("build-db x.db y.db", "unexpected argument 'y.db'.")]
    public void Bad_build_arguments_are_reported_and_nothing_is_built(string line, string message)
    {
        // The line is split at spaces, so no argument here can contain one. The path x.db is
        // relative to the working directory, where a leftover file of that name would fail the
        // last assertion.
        var output = new StringWriter();
        var error = new StringWriter();

        int code = CommandLine.Run(line.Split(' '), output, error);

        Assert.Equal(2, code);
        Assert.StartsWith("build-db: " + message, error.ToString(), StringComparison.Ordinal);
        Assert.False(File.Exists("x.db"));
    }

    [Fact]
    public void Build_arguments_reach_the_options()
    {
        // ParseBuild does no building, so the parsed values can be checked without creating
        // out.db.
        var (path, options) = CommandLine.ParseBuild(["out.db", "--size", "small", "--seed", "42", "--date", "2026-11-14"]);

        Assert.Equal("out.db", path);
        Assert.Equal(DataSetSize.Small, options.Size);
        Assert.Equal(42, options.Seed);
        Assert.Equal(new DateOnly(2026, 11, 14), options.ReferenceDate);
    }

    [Fact]
    public void A_folder_as_target_is_refused_and_the_previous_database_is_kept()
    {
        string folder = Directory.CreateTempSubdirectory("kvat-db-fail-").FullName;
        try
        {
            string target = Path.Combine(folder, "kvat.db");
            File.WriteAllText(target, "previous");

            // The folder itself is passed as the target, not the file inside it.
            Assert.Throws<ArgumentException>(() => DatabaseBuilder.Build(folder, DataSetGenerator.Generate(new GeneratorOptions { Size = DataSetSize.Small })));
            Assert.Equal("previous", File.ReadAllText(target));
            // A single file means that the failed build left no temporary file beside the old
            // database.
            Assert.Single(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
