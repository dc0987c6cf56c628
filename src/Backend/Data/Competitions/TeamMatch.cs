using System.Globalization;

namespace Kvat.Backend.Data.Competitions;

/// <summary>A match between two teams of a pool. Its sheet (games and score) comes from <see cref="DataSet.GetSheet"/>.</summary>
public sealed class TeamMatch
{
    /// <summary>The match id, unique over the data set.</summary>
    public required int Id { get; init; }

    public required TeamPool Pool { get; init; }

    public required int RoundNumber { get; init; }

    public required Team Home { get; init; }

    public required Team Away { get; init; }

    public required DateOnly PlannedDate { get; init; }

    /// <summary>The day it was played; none while it is still to play.</summary>
    public required DateOnly? PlayedDate { get; init; }

    public bool IsPlayed => PlayedDate.HasValue;

    /// <summary>The query text of the match sheet: ids, letters, "=" and "&amp;" only.</summary>
    public string Link => string.Create(
        CultureInfo.InvariantCulture,
        $"renc_id={Id}&is_retour=0&phase={Pool.Division.Phase}&equip_1={Home.Number}&equip_2={Away.Number}&equip_id1={Home.Id}&equip_id2={Away.Id}");
}
