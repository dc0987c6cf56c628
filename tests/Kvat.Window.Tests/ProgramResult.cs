namespace Kvat.Window.Tests;

/// <summary>How a run of the desktop program ended.</summary>
public sealed record ProgramResult(int ExitCode, string StandardOutput, string StandardError)
{
    public override string ToString() => $"exit code {ExitCode}\n--- stdout ---\n{StandardOutput}\n--- stderr ---\n{StandardError}";
}
