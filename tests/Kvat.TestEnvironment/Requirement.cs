using Xunit;

namespace Kvat.TestEnvironment;

/// <summary>
/// The one place that decides what a test does when the machine lacks something it needs (a display, a tool, a
/// peer): it skips with the reason, except under <c>CI=true</c>, where every missing requirement fails the run.
/// </summary>
public static class Requirement
{
    /// <summary>Whether the tests run under CI (<c>CI=true</c>, which <c>.ci/run</c> exports).</summary>
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The skip reason for a test attribute, decided before the test runs: <paramref name="missing"/> outside CI;
    /// null under CI or when nothing is missing, so the test runs (and <see cref="Require"/> fails it under CI).
    /// </summary>
    public static string? SkipReason(string? missing) => missing is not null && !IsCi ? missing : null;

    /// <summary>Nothing when <paramref name="missing"/> is null; else skips the running test, or under CI fails it.</summary>
    /// <exception cref="SkipException">Outside CI, something is missing.</exception>
    /// <exception cref="MissingRequirementException">Under CI, something is missing.</exception>
    public static void Require(string? missing)
    {
        if (missing is null)
        {
            return;
        }

        if (IsCi)
        {
            throw new MissingRequirementException(missing + " (CI=true: every missing requirement is an error.)");
        }

        throw new SkipException(missing);
    }

    /// <summary>The first of <paramref name="paths"/> that exists; else skips or fails as <see cref="Require"/> with <paramref name="missing"/>.</summary>
    public static string Tool(string missing, params string[] paths)
    {
        var found = paths.FirstOrDefault(File.Exists);
        Require(found is null ? missing : null);
        return found!;
    }
}

/// <summary>A requirement of a test is missing under CI.</summary>
public sealed class MissingRequirementException(string message) : Exception(message);
