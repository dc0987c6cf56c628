namespace Kvat.Backend.Data.Model;

/// <summary>One distinct first name: a row of the first-name table.</summary>
public sealed class FirstName
{
    /// <summary>The database row id, from 1.</summary>
    public required int Id { get; init; }

    /// <summary>The name as the federation sends it: "Jean-Pierre", "Hélène".</summary>
    public required string Raw { get; init; }

    /// <summary>The cleaned search form ("jean pierre"); unique over the table.</summary>
    public required string Search { get; init; }

    /// <summary>The cleaned display form ("jean-pierre").</summary>
    public required string Display { get; init; }

    /// <summary>'M' or 'F'.</summary>
    public required char Sex { get; init; }
}
