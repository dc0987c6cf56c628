using Kvat.Engine;

namespace Kvat.App;

/// <summary>A competition of an organisation, as the division list receives it in its view JSON. Every field is text, unset (null) until filled.</summary>
public sealed class DataEpreuve
{
    public string? epreuve_id { get; set; }

    /// <summary>The organisation whose competitions were listed.</summary>
    public string? epreuve_organisme { get; set; }

    public string? epreuve_libelle { get; set; }

    /// <summary>"E" for a team competition, "I" for an individual one.</summary>
    public string? epreuve_type { get; set; }

    /// <summary>The four keys in a fixed order, without blanks, each value a JSON string (an unset one empty).</summary>
    public string Serialize() => new ViewJsonWriter()
        .Add(nameof(epreuve_id), epreuve_id)
        .Add(nameof(epreuve_organisme), epreuve_organisme)
        .Add(nameof(epreuve_libelle), epreuve_libelle)
        .Add(nameof(epreuve_type), epreuve_type)
        .ToString();

    /// <summary>The record a screen reads back from its view JSON; a missing key stays unset.</summary>
    public static DataEpreuve FromJson(JNode json)
    {
        ArgumentNullException.ThrowIfNull(json);
        string? Read(string key) => json.ContainsKey(key) ? json[key].Value : null;
        return new DataEpreuve
        {
            epreuve_id = Read(nameof(epreuve_id)),
            epreuve_organisme = Read(nameof(epreuve_organisme)),
            epreuve_libelle = Read(nameof(epreuve_libelle)),
            epreuve_type = Read(nameof(epreuve_type)),
        };
    }
}
