using Kvat.TestEnvironment;

namespace Kvat.Backend.Tests;

[CollectionDefinition(nameof(RequirementTests), DisableParallelization = true)]
public sealed class RequirementCollection;

/// <summary>A missing tool skips a test on a developer's machine and fails it under CI, which <c>.ci/run</c> declares.</summary>
[Collection(nameof(RequirementTests))]
public sealed class RequirementTests
{
    [Theory]
    [InlineData(null, null, "runs")]
    [InlineData(null, "xdotool is missing", "skips")]
    [InlineData("false", "xdotool is missing", "skips")]
    [InlineData("true", "xdotool is missing", "fails")]
    [InlineData("TRUE", "no display", "fails")]
    [InlineData("true", null, "runs")]
    public void A_missing_requirement_skips_outside_ci_and_fails_under_ci(string? ci, string? missing, string outcome)
    {
        var before = Environment.GetEnvironmentVariable("CI");
        Environment.SetEnvironmentVariable("CI", ci);
        try
        {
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
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "Kvat.sln")))
        {
            dir = dir.Parent ?? throw new InvalidOperationException("No Kvat.sln above the tests.");
        }

        var lines = File.ReadAllLines(Path.Combine(dir.FullName, ".ci", "run")).Select(l => l.Trim()).ToList();

        int declared = lines.IndexOf("export CI=true");
        Assert.InRange(declared, 0, lines.FindIndex(l => l.StartsWith("dotnet test", StringComparison.Ordinal)) - 1);
    }
}
