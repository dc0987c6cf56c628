namespace Kvat.Backend.Signature;

/// <summary>The outcome of a signature check: accepted, or refused with a reason that names no secret.</summary>
public readonly record struct SignatureVerdict(bool Accepted, string Reason, string? Serial)
{
    public static SignatureVerdict Accept(string? serial) => new(true, "accepted", serial);

    public static SignatureVerdict Refuse(string reason, string? serial = null) => new(false, reason, serial);
}
