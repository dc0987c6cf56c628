using System.Globalization;

namespace Kvat.Backend.Data.Model;

/// <summary>A competition's points coefficient, a row of the coefficient table.</summary>
public sealed class CompetitionCoefficient
{
    /// <summary>Upper case without accents, so that a folded record label is a LIKE prefix of it.</summary>
    public required string Name { get; init; }

    public required decimal Coefficient { get; init; }

    /// <summary>The coefficient as the table stores it: "0.5", "1", "1.25".</summary>
    public string Text => Coefficient.ToString("0.##", CultureInfo.InvariantCulture);
}
