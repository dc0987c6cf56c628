namespace Kvat.Backend.Data.Generation;

/// <summary>A club team before it is placed in a division: its roster and strength.</summary>
internal sealed record TeamSeed(int Club, int Number, int[] Roster, double Strength, int DepartmentId, int RegionId, int ZoneIndex, string ClubNumber);
