using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Kvat.Backend.Signature;

/// <summary>
/// Checks the signature headers of a queued request: the application identifier, the device serial and its check
/// letters, a fresh time stamp above the serial's last one, the password hash over a secret the server issued (or an
/// empty one before the device's first sync) and the time-stamp MAC keyed with that password, the one built with the
/// previously issued secret, or the one built with no secret.
/// </summary>
public sealed class SignatureVerifier
{
    /// <summary>How long after its first sync a device may still send requests it signed before the secret arrived.</summary>
    public static readonly TimeSpan FirstSyncGrace = TimeSpan.FromMinutes(2);

    private const int MaxSecretLength = 128;
    private const string StampFormat = "yyyyMMddHHmmssfff";

    private readonly string _apiLogin;
    private readonly string _passwordBase;
    private readonly SecretRing _secrets;
    private readonly SerialActivity _serials;
    private readonly TimeProvider _clock;
    private readonly TimeSpan _tolerance;

    internal SignatureVerifier(string apiLogin, string passwordBase, SecretRing secrets, SerialActivity serials, TimeProvider clock, TimeSpan tolerance)
    {
        _apiLogin = apiLogin;
        _passwordBase = passwordBase;
        _secrets = secrets;
        _serials = serials;
        _clock = clock;
        _tolerance = tolerance;
    }

    public SignatureVerdict Verify(IHeaderDictionary headers)
    {
        ArgumentNullException.ThrowIfNull(headers);
        if (!TryOne(headers, "ID", out var id) || !TryOne(headers, "SERIE", out var serial) || !TryOne(headers, "TM", out var tm)
            || !TryOne(headers, "TMC", out var tmc) || !TryOne(headers, "HASH", out var hash) || !TryOptional(headers, "SECRET", out var secret)
            || !TryOne(headers, "VERSION", out var version) || !TryOne(headers, "OS", out _))
        {
            return SignatureVerdict.Refuse("a signature header is missing, empty or repeated");
        }

        if (!string.Equals(id, _apiLogin, StringComparison.Ordinal))
        {
            return SignatureVerdict.Refuse("wrong application identifier");
        }

        if (!int.TryParse(version, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            return SignatureVerdict.Refuse("VERSION is not a build number");
        }

        if (!SerialNumber.IsValid(serial))
        {
            return SignatureVerdict.Refuse("invalid device serial");
        }

        var now = _clock.GetUtcNow();
        if (!TryReadStamp(tm, out var stamp, out var stampTime))
        {
            return SignatureVerdict.Refuse("malformed time stamp", serial);
        }

        if ((now - stampTime).Duration() > _tolerance)
        {
            return SignatureVerdict.Refuse("time stamp too far from the server clock", serial);
        }

        if (secret.Length > MaxSecretLength)
        {
            return SignatureVerdict.Refuse("unknown secret", serial);
        }

        var (current, previous) = _secrets.Snapshot();
        bool mayBeEmpty = _serials.MaySignWithoutSecret(serial, now, FirstSyncGrace);
        bool known = secret.Length == 0 ? mayBeEmpty : secret == current || secret == previous;
        if (!known)
        {
            return SignatureVerdict.Refuse(secret.Length == 0 ? "empty secret after the device's sync" : "unknown secret", serial);
        }

        if (!SignatureDigests.SameText(SignatureDigests.PasswordHash(_passwordBase, secret), hash))
        {
            return SignatureVerdict.Refuse("wrong password hash", serial);
        }

        if (!MacMatches(tmc, tm, secret, current, previous))
        {
            return SignatureVerdict.Refuse("wrong time-stamp MAC", serial);
        }

        // Last, so that a refused request never uses up its stamp.
        return _serials.TryUseStamp(serial, stamp, now)
            ? SignatureVerdict.Accept(serial)
            : SignatureVerdict.Refuse("time stamp not above the device's last one", serial);
    }

    // The app keys the MAC with the password it built at its previous send, which may predate the secret it sends now:
    // the one issued before it, or none for the first send after a fresh install's sync.
    private bool MacMatches(string tmc, string tm, string secret, string current, string? previous)
    {
        if (Matches(secret))
        {
            return true;
        }

        if (secret == current && previous is not null && Matches(previous))
        {
            return true;
        }

        return secret.Length > 0 && Matches("");

        bool Matches(string candidate) =>
            SignatureDigests.SameText(SignatureDigests.TimeStampMac(SignatureDigests.PasswordHash(_passwordBase, candidate), tm), tmc);
    }

    private static bool TryReadStamp(string tm, out long stamp, out DateTimeOffset time)
    {
        time = default;
        stamp = 0;
        if (tm.Length != StampFormat.Length || !tm.All(char.IsAsciiDigit)
            || !long.TryParse(tm, NumberStyles.None, CultureInfo.InvariantCulture, out stamp) || stamp % 2 != 0)
        {
            return false;
        }

        if (!DateTime.TryParseExact(tm, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var parsed))
        {
            return false;
        }

        time = new DateTimeOffset(parsed, TimeSpan.Zero);
        return true;
    }

    private static bool TryOne(IHeaderDictionary headers, string name, out string value) =>
        TryOptional(headers, name, out value) && value.Length > 0;

    // An empty header may not reach the wire at all, so an absent one reads as empty.
    private static bool TryOptional(IHeaderDictionary headers, string name, out string value)
    {
        value = "";
        if (!headers.TryGetValue(name, out var values) || values.Count == 0)
        {
            return true;
        }

        if (values.Count != 1 || values[0] is not { Length: <= 256 } text)
        {
            return false;
        }

        value = text;
        return true;
    }
}
