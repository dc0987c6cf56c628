namespace Kvat.Bench;

/// <summary>A benchmark could not measure (a program failed to start, no display).</summary>
public sealed class BenchmarkException(string message) : Exception(message);
