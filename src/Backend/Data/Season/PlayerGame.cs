using Kvat.Backend.Data.Competitions;

namespace Kvat.Backend.Data.Season;

/// <summary>One game of a player this season, seen from the player's side.</summary>
public sealed class PlayerGame
{
    public required DateOnly Date { get; init; }

    /// <summary>The competition name as the match lists and records show it.</summary>
    public required string CompetitionLabel { get; init; }

    /// <summary>A short code of the competition ("FEH", "CRI", "VET").</summary>
    public required string CompetitionCode { get; init; }

    public required decimal Coefficient { get; init; }

    /// <summary>The round (team championship) or group day (individual).</summary>
    public required int RoundNumber { get; init; }

    public required int Opponent { get; init; }

    public required bool Victory { get; init; }

    public required bool Forfeit { get; init; }

    /// <summary>The sets, the player's points first; empty for a forfeit.</summary>
    public required IReadOnlyList<SetScore> Sets { get; init; }

    /// <summary>The player's and the opponent's official points at the time.</summary>
    public required int OwnPoints { get; init; }

    public required int OpponentPoints { get; init; }

    /// <summary>Points won (positive) or lost, from the exchange grid and the coefficient.</summary>
    public required double Exchange { get; init; }

    /// <summary>Counted in the monthly points already.</summary>
    public required bool Validated { get; init; }

    /// <summary>A win over a player at least 25 points stronger.</summary>
    public bool IsPerf => Victory && !Forfeit && OpponentPoints - OwnPoints >= 25;

    /// <summary>A defeat against a player at least 25 points weaker.</summary>
    public bool IsContre => !Victory && !Forfeit && OwnPoints - OpponentPoints >= 25;
}
