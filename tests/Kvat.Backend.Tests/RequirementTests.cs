/*
 * Checks that a missing tool skips a test outside CI and fails it under CI, then guards that rule
 * from two sides. One test reads the CI script to see that the variable is exported before the
 * tests start, and another scans the test sources for skips that bypass Requirement. The theory
 * changes the CI variable of the whole process, so it runs in a non-parallel collection and puts
 * the old value back.
 */
using Kvat.TestEnvironment;

namespace Kvat.Backend.Tests;

/// <summary>
/// Environment variables belong to the process, so a test running in parallel could read the CI
/// value set here and skip or fail wrongly.
/// </summary>
[CollectionDefinition(nameof(RequirementTests), DisableParallelization = true)]
public sealed class RequirementCollection;

/// <summary>A missing tool skips a test on a developer's machine and fails it under CI, which <c>.ci/run</c> declares.</summary>
[Collection(nameof(RequirementTests))]
public sealed class RequirementTests
{
    /// <summary>
    /// Unset and "false" both count as outside CI, and "TRUE" shows that case is ignored. With
    /// nothing missing, the CI value makes no difference.
    /// </summary>
    [Theory]
    [InlineData(null, null, "runs")]
    [InlineData(null, "xdotool is missing", "skips")]
    [InlineData("false", "xdotool is missing", "skips")]
    [InlineData("true", "xdotool is missing", "fails")]
    [InlineData("TRUE", "no display", "fails")]
    [InlineData("true", null, "runs")]
    public void A_missing_requirement_skips_outside_ci_and_fails_under_ci(string? ci, string? missing, string outcome)
    {
        // Put back in the finally block, as a CI run would otherwise lose its setting and later
        // tests would skip where they must fail.
        var before = Environment.GetEnvironmentVariable("CI");
        Environment.SetEnvironmentVariable("CI", ci);
        try
        {
            // Record.Exception also catches the SkipException, which would otherwise end this test
            // as skipped before anything is checked.
            var thrown = Record.Exception(() => Requirement.Require(missing));
            var skipReason = Requirement.SkipReason(missing);

            switch (outcome)
            {
                case "runs":
                    Assert.Null(thrown);
                    Assert.Null(skipReason);
                    break;
                case "skips":
                    Assert.Equal(missing, Assert.IsType<Xunit.SkipException>(thrown).Message);
                    Assert.Equal(missing, skipReason);
                    break;
                default:
                    // Under CI the message need only begin with the reason, and SkipReason must be
                    // null so that the test starts and gets as far as failing.
                    Assert.StartsWith(missing!, Assert.IsType<MissingRequirementException>(thrown).Message, StringComparison.Ordinal);
                    Assert.Null(skipReason);
                    break;
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("CI", before);
        }
    }

    [Fact]
    public void The_ci_script_declares_ci_before_it_runs_the_tests()
    {
        var lines = File.ReadAllLines(Path.Combine(RepositoryRoot(), ".ci", "run")).Select(l => l.Trim()).ToList();

        // IndexOf gives -1 when the export is absent, which is below the range. With the export at
        // index 3 and the first "dotnet test" at index 7, 3 lies within 0 to 6 and passes; without
        // a "dotnet test" line the upper bound is -2 and nothing fits.
        int declared = lines.IndexOf("export CI=true");
        Assert.InRange(declared, 0, lines.FindIndex(l => l.StartsWith("dotnet test", StringComparison.Ordinal)) - 1);
    }

    [Fact]
    public void No_test_skips_by_itself_outside_the_helper()
    {
        var tests = Path.Combine(RepositoryRoot(), "tests");
        var helper = Path.Combine(tests, "Kvat.TestEnvironment");
        // This source holds the searched texts as literals and reads CI itself, so it would report
        // itself if it were not left out.
        var own = Path.Combine(tests, "Kvat.Backend.Tests", nameof(RequirementTests) + ".cs");
        // Leaves out the helper, where skipping belongs, and build output under bin and obj, then
        // searches the raw text of what remains. A match inside a comment or a string therefore
        // counts too.
        var offending = Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(helper, StringComparison.Ordinal) && f != own
                && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                && !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Where(f => File.ReadAllText(f) is var text
                && (text.Contains("Skip.If", StringComparison.Ordinal) || text.Contains("Skip.IfNot", StringComparison.Ordinal)
                    || text.Contains("new SkipException", StringComparison.Ordinal) || text.Contains("(Skip = \"", StringComparison.Ordinal)
                    || text.Contains("GetEnvironmentVariable(\"CI\")", StringComparison.Ordinal)))
            .Select(f => Path.GetRelativePath(tests, f))
            .ToList();

        Assert.True(offending.Count == 0, "These skip without Requirement (which fails under CI): " + string.Join(", ", offending));
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "Kvat.sln")))
        {
            // Parent is null at the top of the file system, so a missing solution file ends in an
            // exception instead of an endless loop.
            dir = dir.Parent ?? throw new InvalidOperationException("No Kvat.sln above the tests.");
        }

        return dir.FullName;
    }
}
