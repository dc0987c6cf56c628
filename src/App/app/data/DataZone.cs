namespace Kvat.App;

/// <summary>A zone (a group of leagues with its own divisions), as the zone list reads it from the federation.</summary>
public sealed class DataZone
{
    public string zone_libelle { get; set; } = string.Empty;

    public string zone_id { get; set; } = string.Empty;

    /// <summary>A letter and digits ("Z01").</summary>
    public string zone_code { get; set; } = string.Empty;
}
