using System.Globalization;

namespace Kvat.Backend.Data.Model;

/// <summary>One licensed player of the season.</summary>
public sealed class Player
{
    /// <summary>The position in <see cref="DataSet.Players"/>.</summary>
    public required int Index { get; init; }

    /// <summary>Seven digits, unique.</summary>
    public required string Licence { get; init; }

    /// <summary>The surname as the federation sends it, upper case, accents kept ("LEFÈVRE").</summary>
    public required string RawSurname { get; init; }

    /// <summary>The surname as the packaged database stores it: upper case without accents ("LEFEVRE").</summary>
    public required string Surname { get; init; }

    /// <summary>The <see cref="FirstName.Id"/> of the player's first name.</summary>
    public required int FirstNameId { get; init; }

    /// <summary>'M' or 'F'.</summary>
    public required char Sex { get; init; }

    /// <summary>The position of the player's club in <see cref="DataSet.Clubs"/>.</summary>
    public required int ClubIndex { get; init; }

    public required int BirthYear { get; init; }

    /// <summary>The season's category code: P, B1, B2, M1, M2, C1, C2, J1, J2, J3, S, V1 … V5.</summary>
    public required string Category { get; init; }

    public required LicenceType LicenceType { get; init; }

    /// <summary>The medical certificate code: "C", "N" or "U".</summary>
    public required string Certificate { get; init; }

    /// <summary>"F" for French, else a short foreign code ("CHN", "ESP" …).</summary>
    public required string Nationality { get; init; }

    /// <summary>The date the licence was validated this season; none when it is not (yet) validated.</summary>
    public required DateOnly? Validation { get; init; }

    /// <summary>The date of the player's last club transfer, if any.</summary>
    public required DateOnly? Transfer { get; init; }

    /// <summary>Referee, referee-in-chief and technical grades: short texts, empty when none.</summary>
    public required string RefereeGrade { get; init; }

    public required string UmpireGrade { get; init; }

    public required string TechnicalGrade { get; init; }

    /// <summary>Points at the start of the season (<c>initm</c>).</summary>
    public required int StartPoints { get; init; }

    /// <summary>The official points of the current phase (<c>point</c>); the class follows from them.</summary>
    public required int OfficialPoints { get; init; }

    /// <summary>The previous monthly points (<c>apointm</c>).</summary>
    public required double PreMonthlyPoints { get; init; }

    /// <summary>The monthly points (<c>pointm</c>); rounded, they are the database's monthly points.</summary>
    public required double MonthlyPoints { get; init; }

    /// <summary>The next monthly points as projected (<c>ppointm</c>).</summary>
    public required double ProjectedPoints { get; init; }

    /// <summary>The national rank of a numbered player among players of the same sex; none otherwise.</summary>
    public required int? NumberedRank { get; init; }

    /// <summary>False for the players the packaged database lacks, which only the server knows.</summary>
    public required bool InPackagedDatabase { get; init; }

    public bool IsNumbered => NumberedRank.HasValue;

    public bool IsValidated => Validation.HasValue;

    /// <summary>The class as the database stores it: "N" + rank for a numbered player, else points / 100.</summary>
    public string Class => NumberedRank is int rank
        ? "N" + rank.ToString(CultureInfo.InvariantCulture)
        : (OfficialPoints / 100).ToString(CultureInfo.InvariantCulture);

    /// <summary>The class as a number for histograms: 5 to 20, 21 for numbered players and anything above 20.</summary>
    public int ClassBucket => IsNumbered ? 21 : Math.Clamp(OfficialPoints / 100, 5, 21);

    /// <summary>The database's monthly points: the monthly points rounded half to even.</summary>
    public int RoundedMonthlyPoints => (int)Math.Round(MonthlyPoints, MidpointRounding.ToEven);
}
