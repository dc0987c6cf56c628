namespace Kvat.Backend.Data.Content;

/// <summary>An advert of the federation, shown by the app between screens.</summary>
public sealed class HouseAd
{
    /// <summary>Digits only.</summary>
    public required string Id { get; init; }

    /// <summary>Only running ads reach the app's rotation.</summary>
    public required bool On { get; init; }

    /// <summary>"media/ads/&lt;name&gt;.png"; the app keeps what follows the last "/" as its file name.</summary>
    public required string FilePath { get; init; }

    public required string Url { get; init; }

    /// <summary>"picture" or "video".</summary>
    public required string Format { get; init; }

    /// <summary>The colours of the generated picture, as 0xRRGGBB.</summary>
    public required int BackgroundColor { get; init; }

    public required int AccentColor { get; init; }

    public required string Caption { get; init; }
}
