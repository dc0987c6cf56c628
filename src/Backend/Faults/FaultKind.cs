namespace Kvat.Backend.Faults;

/// <summary>What a faulty service answers instead of its normal answer.</summary>
public enum FaultKind
{
    /// <summary>The normal answer (only the added latency, if any).</summary>
    None,

    /// <summary>HTTP 500.</summary>
    ServerError,

    /// <summary>HTTP 200 with an empty body.</summary>
    EmptyBody,

    /// <summary>HTTP 200 with a broken body: XML cut in the middle, JSON of the wrong type, a cut picture.</summary>
    Malformed,

    /// <summary>HTTP 403, as for a refused signature.</summary>
    Forbidden,
}
