using System.Globalization;

namespace Kvat.Backend.Faults;

/// <summary>How one service misbehaves: an added latency, then an answer of <see cref="Kind"/>, for every request or the next <see cref="Times"/>.</summary>
public sealed record FaultRule
{
    /// <summary>Longest latency a rule may add.</summary>
    public static readonly TimeSpan MaxLatency = TimeSpan.FromSeconds(60);

    private readonly TimeSpan _latency;
    private readonly int? _times;

    public FaultRule(FaultKind kind, TimeSpan latency = default, int? times = null)
    {
        if (!Enum.IsDefined(kind))
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown fault kind.");
        }

        Kind = kind;
        Latency = latency;
        Times = times;
    }

    public FaultKind Kind { get; }

    public TimeSpan Latency
    {
        get => _latency;
        init => _latency = value >= TimeSpan.Zero && value <= MaxLatency
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Latency), value, "The latency must be from 0 to 60 s.");
    }

    /// <summary>How many requests the rule applies to; none for all of them.</summary>
    public int? Times
    {
        get => _times;
        init => _times = value is null or > 0 ? value : throw new ArgumentOutOfRangeException(nameof(Times), value, "Times must be at least 1.");
    }

    /// <summary>
    /// Reads a rule written as comma-separated items: one of "500", "403", "empty", "malformed" (or none), and
    /// optionally "latency=&lt;ms&gt;" and "times=&lt;n&gt;"; for example "malformed,latency=800,times=2".
    /// </summary>
    /// <exception cref="FormatException">An item is not one of these.</exception>
    public static FaultRule Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var kind = FaultKind.None;
        var latency = TimeSpan.Zero;
        int? times = null;
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var item = raw.ToLowerInvariant();
            if (item.StartsWith("latency=", StringComparison.Ordinal))
            {
                latency = TimeSpan.FromMilliseconds(Number(item, "latency=", 0, (int)MaxLatency.TotalMilliseconds));
            }
            else if (item.StartsWith("times=", StringComparison.Ordinal))
            {
                times = Number(item, "times=", 1, int.MaxValue);
            }
            else
            {
                kind = item switch
                {
                    "500" => FaultKind.ServerError,
                    "403" => FaultKind.Forbidden,
                    "empty" => FaultKind.EmptyBody,
                    "malformed" => FaultKind.Malformed,
                    "none" => FaultKind.None,
                    _ => throw new FormatException($"Unknown fault item '{raw}' (500, 403, empty, malformed, none, latency=<ms>, times=<n>)."),
                };
            }
        }

        return new FaultRule(kind, latency, times);
    }

    private static int Number(string item, string prefix, int min, int max)
    {
        var text = item[prefix.Length..];
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? value
            : throw new FormatException($"'{item}' needs a whole number from {min} to {max}.");
    }
}
