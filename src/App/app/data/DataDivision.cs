using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// A team or individual division and pool, as the pool screen and the individual competition screen receive it in
/// their view JSON. Every field is text, unset (null) until filled.
/// </summary>
public sealed class DataDivision
{
    /// <summary>The keys of <see cref="Serialize"/>, in their written order.</summary>
    public static IReadOnlyList<string> Keys { get; } =
        [nameof(division_id), nameof(division_libelle), nameof(epreuve_id), nameof(epreuve_organisme), nameof(epreuve_type), nameof(cx_poule), nameof(equipe_libelle), nameof(equipe_division)];

    public string? division_id { get; set; }

    public string? division_libelle { get; set; }

    public string? epreuve_id { get; set; }

    public string? epreuve_organisme { get; set; }

    /// <summary>"I" for an individual competition; anything else is a team competition.</summary>
    public string? epreuve_type { get; set; }

    /// <summary>The pool within the division; empty when no pool is chosen.</summary>
    public string? cx_poule { get; set; }

    public string? equipe_libelle { get; set; }

    public string? equipe_division { get; set; }

    /// <summary>The eight keys in a fixed order, without blanks, each value a JSON string (an unset one empty).</summary>
    public string Serialize() => new ViewJsonWriter()
        .Add(nameof(division_id), division_id)
        .Add(nameof(division_libelle), division_libelle)
        .Add(nameof(epreuve_id), epreuve_id)
        .Add(nameof(epreuve_organisme), epreuve_organisme)
        .Add(nameof(epreuve_type), epreuve_type)
        .Add(nameof(cx_poule), cx_poule)
        .Add(nameof(equipe_libelle), equipe_libelle)
        .Add(nameof(equipe_division), equipe_division)
        .ToString();

    /// <summary>The record a screen reads back from its view JSON; a missing key stays unset.</summary>
    public static DataDivision FromJson(JNode json)
    {
        ArgumentNullException.ThrowIfNull(json);
        string? Read(string key) => json.ContainsKey(key) ? json[key].Value : null;
        return new DataDivision
        {
            division_id = Read(nameof(division_id)),
            division_libelle = Read(nameof(division_libelle)),
            epreuve_id = Read(nameof(epreuve_id)),
            epreuve_organisme = Read(nameof(epreuve_organisme)),
            epreuve_type = Read(nameof(epreuve_type)),
            cx_poule = Read(nameof(cx_poule)),
            equipe_libelle = Read(nameof(equipe_libelle)),
            equipe_division = Read(nameof(equipe_division)),
        };
    }
}
