using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Kvat.Backend.Live;

/// <summary>
/// Short-lived referee tokens: the referee, the two club numbers and an expiry time, signed with HMAC-SHA256.
/// The referee login issues them; a socket that joins a match with one may send scores for that match.
/// </summary>
/// <remarks>A token reads "payload.signature", both base64url; the server keeps no list of issued tokens.</remarks>
public sealed class RefereeTokenService : IRefereeTokens
{
    /// <summary>Shortest secret accepted, in bytes.</summary>
    public const int MinSecretLength = 32;

    /// <summary>Longest token read; anything longer is refused before any work.</summary>
    public const int MaxTokenLength = 1_024;

    private const int MaxRefereeLength = 128;

    private readonly byte[] _secret;
    private readonly Func<string, MatchClubs?> _clubsOfMatch;
    private readonly Func<DateTimeOffset> _clock;

    /// <param name="secret">The signing key, at least <see cref="MinSecretLength"/> bytes.</param>
    /// <param name="clubsOfMatch">The club numbers of a match, or null for an unknown one (usually <see cref="ILiveMatchStore.GetClubs"/>).</param>
    /// <param name="clock">The current time.</param>
    /// <param name="lifetime">How long a token stays valid; three hours (a team match) by default.</param>
    public RefereeTokenService(byte[] secret, Func<string, MatchClubs?> clubsOfMatch, Func<DateTimeOffset> clock, TimeSpan? lifetime = null)
    {
        ArgumentNullException.ThrowIfNull(secret);
        ArgumentNullException.ThrowIfNull(clubsOfMatch);
        ArgumentNullException.ThrowIfNull(clock);
        if (secret.Length < MinSecretLength)
        {
            throw new ArgumentException("The secret must be at least " + MinSecretLength + " bytes.", nameof(secret));
        }

        Lifetime = lifetime ?? TimeSpan.FromHours(3);
        if (Lifetime <= TimeSpan.Zero || Lifetime > TimeSpan.FromDays(1))
        {
            throw new ArgumentOutOfRangeException(nameof(lifetime), Lifetime, "The lifetime must be more than zero and at most one day.");
        }

        _secret = (byte[])secret.Clone();
        _clubsOfMatch = clubsOfMatch;
        _clock = clock;
    }

    /// <summary>How long an issued token stays valid.</summary>
    public TimeSpan Lifetime { get; }

    /// <summary>A token for <paramref name="referee"/> on the match between the two clubs, valid from now for <see cref="Lifetime"/>.</summary>
    /// <exception cref="ArgumentException">A value is empty or too long.</exception>
    public string Issue(string referee, string clubNum1, string clubNum2)
    {
        CheckValue(referee, MaxRefereeLength, nameof(referee));
        CheckValue(clubNum1, LiveConnectionQuery.MaxClubNumLength, nameof(clubNum1));
        CheckValue(clubNum2, LiveConnectionQuery.MaxClubNumLength, nameof(clubNum2));
        var claims = new Claims(referee, clubNum1, clubNum2, (_clock() + Lifetime).ToUnixTimeSeconds());
        var payload = Base64Url.EncodeToString(JsonSerializer.SerializeToUtf8Bytes(claims));
        return payload + "." + Base64Url.EncodeToString(Sign(payload));
    }

    /// <inheritdoc />
    public bool Validate(string token, string rencId, out string referee)
    {
        referee = "";
        if (string.IsNullOrEmpty(token) || token.Length > MaxTokenLength || rencId is null)
        {
            return false;
        }

        var dot = token.IndexOf('.');
        if (dot <= 0 || dot != token.LastIndexOf('.'))
        {
            return false;
        }

        // Comparing the signature's text, not its decoded bytes, leaves no second spelling of a valid token.
        var payload = token[..dot];
        var expected = Encoding.ASCII.GetBytes(Base64Url.EncodeToString(Sign(payload)));
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(token[(dot + 1)..]), expected))
        {
            return false;
        }

        Claims? claims;
        try
        {
            claims = JsonSerializer.Deserialize<Claims>(Base64Url.DecodeFromChars(payload));
        }
        catch (Exception ex) when (ex is JsonException or FormatException)
        {
            return false;
        }

        var clubs = _clubsOfMatch(rencId);
        if (claims is null || clubs is null || _clock().ToUnixTimeSeconds() >= claims.Exp
            || claims.C1 != clubs.Club1 || claims.C2 != clubs.Club2 || string.IsNullOrEmpty(claims.R))
        {
            return false;
        }

        referee = claims.R;
        return true;
    }

    private byte[] Sign(string payload) => HMACSHA256.HashData(_secret, Encoding.UTF8.GetBytes(payload));

    private static void CheckValue(string value, int maxLength, string member)
    {
        if (string.IsNullOrEmpty(value) || value.Length > maxLength)
        {
            throw new ArgumentException(member + " must be 1 to " + maxLength + " characters.", member);
        }
    }

    private sealed record Claims(string R, string C1, string C2, long Exp);
}
