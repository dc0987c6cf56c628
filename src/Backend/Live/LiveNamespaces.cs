namespace Kvat.Backend.Live;

/// <summary>The live-score namespaces: one per team match, "/livescore_" followed by the match's id.</summary>
public static class LiveNamespaces
{
    /// <summary>Prefix of every live-score namespace.</summary>
    public const string Prefix = "/livescore_";

    /// <summary>Longest match id accepted.</summary>
    public const int MaxRencIdLength = 20;

    /// <summary>The namespace of match <paramref name="rencId"/>.</summary>
    public static string For(string rencId) =>
        IsValidRencId(rencId) ? Prefix + rencId : throw new ArgumentException("A match id is 1 to 20 ASCII digits.", nameof(rencId));

    /// <summary>The match id named by <paramref name="ns"/>, when it is a live-score namespace.</summary>
    public static bool TryGetRencId(string ns, out string rencId)
    {
        ArgumentNullException.ThrowIfNull(ns);
        rencId = "";
        if (!ns.StartsWith(Prefix, StringComparison.Ordinal) || !IsValidRencId(ns.AsSpan(Prefix.Length)))
        {
            return false;
        }

        rencId = ns[Prefix.Length..];
        return true;
    }

    /// <summary>Whether <paramref name="rencId"/> is 1 to <see cref="MaxRencIdLength"/> ASCII digits.</summary>
    public static bool IsValidRencId(ReadOnlySpan<char> rencId)
    {
        if (rencId.Length is 0 or > MaxRencIdLength)
        {
            return false;
        }

        foreach (var c in rencId)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
