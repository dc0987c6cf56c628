namespace Kvat.Backend.Data.Content;

/// <summary>The announcement picture that a sync answer may carry.</summary>
public sealed class Interstitial
{
    public required string FileName { get; init; }

    public required int Width { get; init; }

    public required int Height { get; init; }

    /// <summary>A stamp of its last change, yyyyMMdd.</summary>
    public required string UpdateStamp { get; init; }

    public required string OnClickUrl { get; init; }

    public required string Caption { get; init; }
}
