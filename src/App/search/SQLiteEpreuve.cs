namespace Kvat.App;

/// <summary>One competition of the <c>epreuve</c> table: its name and its points coefficient (decimal text).</summary>
public sealed class SQLiteEpreuve
{
    public string? epreuve_name { get; set; }

    public string? epreuve_coef { get; set; }

    public string Serialize() => new ViewJsonWriter()
        .Add(nameof(epreuve_name), epreuve_name)
        .Add(nameof(epreuve_coef), epreuve_coef)
        .ToString();
}
