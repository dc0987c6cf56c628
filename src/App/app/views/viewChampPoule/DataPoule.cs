namespace Kvat.App;

/// <summary>A pool of a team division, as the pool screen reads it from the division's pools answer.</summary>
public sealed class DataPoule
{
    /// <summary>The pool's federation id, from its link; null when the link holds none.</summary>
    public string? poule_id { get; set; }

    /// <summary>The pool's link as received.</summary>
    public string poule_link { get; set; } = string.Empty;

    /// <summary>The name shown in the picker, unique within the division.</summary>
    public string poule_libelle { get; set; } = string.Empty;
}
