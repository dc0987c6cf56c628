namespace Kvat.App.Tests;

/// <summary>A UTC clock the test sets.</summary>
internal sealed class ManualUtcClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;

    public void Add(TimeSpan span) => Now += span;
}
