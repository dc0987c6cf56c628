/*
 * Checks that a referee token is tied to its two clubs in order, to its lifetime and to the
 * signing secret. Each test issues a token through Service and validates it against a match id,
 * which the service resolves to clubs through the Matches table. The clock is the _now field, so a
 * test moves time by changing it.
 */
using Kvat.Backend.Live;

namespace Kvat.Backend.Tests.Live;

public sealed class RefereeTokenServiceTests
{
    private static readonly byte[] Secret = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();
    /// <summary>
    /// Tokens in these tests are issued for the clubs of 4711. The other two entries differ from it
    /// by one club or by order alone.
    /// </summary>
    private static readonly Dictionary<string, MatchClubs> Matches = new()
    {
        ["4711"] = new MatchClubs("08750012", "12690007"),
        ["4712"] = new MatchClubs("08750012", "03330001"),
        ["4713"] = new MatchClubs("12690007", "08750012"),
    };

    private DateTimeOffset _now = new(2025, 3, 15, 14, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The clock is passed as a lambda over _now, so a service already built sees later changes.
    /// Separate calls give separate instances, and a token from one must validate on another that
    /// has the same secret.
    /// </summary>
    private RefereeTokenService Service(byte[]? secret = null) =>
        new(secret ?? Secret, id => Matches.GetValueOrDefault(id), () => _now, TimeSpan.FromHours(2));

    [Fact]
    public void A_fresh_token_gives_its_referee_rights_on_the_match_of_its_two_clubs()
    {
        var token = Service().Issue("jean.dupont", "08750012", "12690007");

        Assert.True(Service().Validate(token, "4711", out var referee));
        Assert.Equal("jean.dupont", referee);
    }

    [Fact]
    public void A_token_stays_valid_until_its_lifetime_is_over()
    {
        var service = Service();
        var token = service.Issue("jean.dupont", "08750012", "12690007");

        // Issued at 14:00:00 for two hours, the token is tried at 15:59:59 and then at 16:00:00:
        // the end of the lifetime is itself outside it.
        _now += TimeSpan.FromHours(2) - TimeSpan.FromSeconds(1);
        var justBefore = service.Validate(token, "4711", out _);
        _now += TimeSpan.FromSeconds(1);
        var atExpiry = service.Validate(token, "4711", out var referee);

        Assert.True(justBefore);
        Assert.False(atExpiry);
        Assert.Equal("", referee);
    }

    [Theory]
    [InlineData("4712")] // shares one club only
    [InlineData("4713")] // the same clubs, home and away swapped
    [InlineData("9999")] // a match the store does not hold
    public void A_token_gives_no_rights_on_another_match(string rencId)
    {
        var token = Service().Issue("jean.dupont", "08750012", "12690007");

        Assert.False(Service().Validate(token, rencId, out _));
    }

    [Fact]
    public void A_token_altered_anywhere_or_signed_with_another_secret_is_refused()
    {
        var service = Service();
        var token = service.Issue("jean.dupont", "08750012", "12690007");
        // The claims are the right ones, so the different key is the sole ground for refusal.
        var forged = Service(Enumerable.Repeat((byte)7, 32).ToArray()).Issue("jean.dupont", "08750012", "12690007");
        var dot = token.IndexOf('.');
        // Claims of another referee, spliced onto the original signature.
        var spliced = service.Issue("someone.else", "08750012", "12690007").Split('.')[0] + token[dot..];

        for (var i = 0; i < token.Length; i++)
        {
            if (i == dot)
            {
                continue;
            }

            // An 'A' becomes 'B' and anything else becomes 'A', so the altered character differs
            // from the one it replaces, on both sides of the dot.
            var altered = token[..i] + (token[i] == 'A' ? 'B' : 'A') + token[(i + 1)..];
            Assert.False(service.Validate(altered, "4711", out _), "altered at " + i);
        }

        Assert.False(service.Validate(forged, "4711", out _));
        Assert.False(service.Validate(spliced, "4711", out _));
    }

    /// <summary>
    /// Besides returning false, a refusal must set the referee to an empty string, not null, and
    /// must not throw on text that cannot be decoded.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("abc")]
    [InlineData("a.b")]
    [InlineData("a.b.c")]
    [InlineData("e30.AAAA")]
    [InlineData("!!!.???")]
    public void Texts_that_are_not_tokens_are_refused(string token)
    {
        Assert.False(Service().Validate(token, "4711", out var referee));
        Assert.Equal("", referee);
    }

    [Fact]
    public void An_overlong_token_is_refused()
    {
        var token = Service().Issue("jean.dupont", "08750012", "12690007");

        // Appending MaxTokenLength characters passes the limit whatever length the issued token
        // has.
        Assert.False(Service().Validate(token + new string('A', RefereeTokenService.MaxTokenLength), "4711", out _));
    }

    [Fact]
    public void Short_secrets_bad_lifetimes_and_empty_claims_are_refused_naming_the_value()
    {
        // 16 bytes are too few, while the 32 of Secret are accepted.
        Assert.Equal("secret", Assert.Throws<ArgumentException>(() => Service(new byte[16])).ParamName);
        Assert.Equal("lifetime", Assert.Throws<ArgumentOutOfRangeException>(
            () => new RefereeTokenService(Secret, _ => null, () => _now, TimeSpan.Zero)).ParamName);
        Assert.Equal("referee", Assert.Throws<ArgumentException>(() => Service().Issue("", "1", "2")).ParamName);
        Assert.Equal("clubNum2", Assert.Throws<ArgumentException>(() => Service().Issue("r", "1", "")).ParamName);
    }
}
