namespace Kvat.Backend.Data.Content;

/// <summary>A federation news item. No field holds "&amp;": the app strips from it to the next blank.</summary>
public sealed class NewsItem
{
    public required int Id { get; init; }

    public required DateOnly Date { get; init; }

    public required string Title { get; init; }

    public required string Description { get; init; }

    /// <summary>The web page of the item.</summary>
    public required string Url { get; init; }

    /// <summary>The picture address, which the picture service renders.</summary>
    public required string Photo { get; init; }
}
