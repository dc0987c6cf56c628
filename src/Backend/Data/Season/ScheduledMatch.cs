using Kvat.Backend.Data.Competitions;

namespace Kvat.Backend.Data.Season;

/// <summary>A team match scheduled on one day, which the live-score service follows.</summary>
public sealed class ScheduledMatch
{
    /// <summary>The live match id (the namespace suffix), unique per day and over days.</summary>
    public required int RencId { get; init; }

    public required DateOnly Day { get; init; }

    /// <summary>"HHhMM".</summary>
    public required string StartHour { get; init; }

    /// <summary>The championship match it is, when it is one (friendly matches have none).</summary>
    public required TeamMatch? Match { get; init; }

    public required Team Home { get; init; }

    public required Team Away { get; init; }

    /// <summary>Four players per side, from each team's roster.</summary>
    public required IReadOnlyList<int> HomePlayers { get; init; }

    public required IReadOnlyList<int> AwayPlayers { get; init; }

    /// <summary>True for the matches a scripted referee plays forward on the server's clock.</summary>
    public required bool Scripted { get; init; }

    /// <summary>The division and pool names the live list groups matches under.</summary>
    public IReadOnlyList<string> Tags => [Home.Division.Name, Home.Pool.Name];
}
