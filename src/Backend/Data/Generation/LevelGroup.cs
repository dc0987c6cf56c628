using Kvat.Backend.Data.Competitions;

namespace Kvat.Backend.Data.Generation;

/// <summary>The teams of one division level of one organisation, before they are split into pools.</summary>
internal sealed record LevelGroup(string OrganisationId, CompetitionLevel Level, string DivisionName, bool DivisionPerPool, List<TeamSeed> Teams);
