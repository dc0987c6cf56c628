namespace Kvat.Backend.Data.Competitions;

/// <summary>One line of a pool's standings.</summary>
public sealed record StandingRow(int Place, Team Team, int Played, int Won, int Drawn, int Lost, int Points, int GamesFor, int GamesAgainst);
