namespace Kvat.Backend.Data.Season;

/// <summary>A player's place among the players of the same sex: nationally, in the league, department and club.</summary>
public sealed record PlayerRanks(
    int National,
    int NationalTotal,
    int Regional,
    int RegionalTotal,
    int Departmental,
    int DepartmentalTotal,
    int Club,
    int ClubTotal);
