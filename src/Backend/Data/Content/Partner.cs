namespace Kvat.Backend.Data.Content;

/// <summary>A federation partner.</summary>
public sealed class Partner
{
    /// <summary>One of the partner names the app has a logo for.</summary>
    public required string Name { get; init; }

    public required string Complement { get; init; }

    public required string Site { get; init; }
}
