namespace Kvat.Backend.Data.Season;

/// <summary>A player's games of the season, oldest first, and what follows from them.</summary>
public sealed class PlayerSeason
{
    public required Model.Player Player { get; init; }

    public required IReadOnlyList<PlayerGame> Games { get; init; }

    public IEnumerable<PlayerGame> ValidatedGames => Games.Where(g => g.Validated);

    public IEnumerable<PlayerGame> PendingGames => Games.Where(g => !g.Validated);

    /// <summary>The projected monthly points plus what the games not yet validated bring.</summary>
    public double VirtualPoints => Math.Round(Player.ProjectedPoints + PendingGames.Sum(g => g.Exchange), 2);
}
