namespace Kvat.Backend.Data.Competitions;

/// <summary>The level of an organisation; the member names are those the app's competition screens use.</summary>
public enum CompetitionLevel
{
    Departemental,
    Regional,
    National,
    Zones,
}
