namespace Kvat.Backend.Live;

/// <summary>What a store may use to start a match it does not hold yet: the teams the connecting client names.</summary>
public sealed record LiveMatchSeed(string Equip1, string Equip2, string ClubNum1, string ClubNum2)
{
    /// <summary>The seed carried by a handshake query.</summary>
    public static LiveMatchSeed FromQuery(LiveConnectionQuery query)
    {
        ArgumentNullException.ThrowIfNull(query);
        return new LiveMatchSeed(query.Equip1, query.Equip2, query.ClubNum1, query.ClubNum2);
    }
}
