/*
 * Logs in as a referee through the signed livescore/auth service and checks the answer: true with
 * a token, or a text without one. The account is one with rights on a scheduled match, its
 * password is computed from the data seed and its login, and MatchOf and Clubs turn the account
 * into the pair of club numbers that the login sends. One test goes on to use the token on the
 * live socket, and another searches the captured log for the password. Each test case has its own
 * server, so failed attempts counted in one do not lock the login in another.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kvat.Backend.Data.Content;
using Kvat.Backend.Data.Season;

namespace Kvat.Backend.Tests.Http;

/// <summary>The referee login: the three answers the app knows, a token for the socket, throttling, and no password in any log line.</summary>
public sealed class RefereeAuthTests : IAsyncLifetime
{
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    // The first account with rights on a followed match: the accounts go to the clubs that play most.
    private static readonly Lazy<RefereeAccount> FirstScoringAccount = new(() =>
    {
        // This field is static and has no running server to ask, so it builds a schedule from the
        // data itself. MatchOf later searches the host's own schedule, and the chosen account must
        // have a match there too.
        var matches = Kvat.Backend.Hosting.LiveSchedule.For(TestBackend.Data).AllMatches.ToList();
        return TestBackend.Data.RefereeAccounts.First(a => matches.Any(m => a.HasRightsOn(Clubs(m).Club1, Clubs(m).Club2)));
    });

    private static RefereeAccount Account => FirstScoringAccount.Value;

    /// <summary>
    /// Computed from the seed and the login, so the tests pass only while the server checks
    /// passwords against the same derivation.
    /// </summary>
    private static string Password => RefereePasswords.For(TestBackend.Data.Seed, Account.Login);

    [Fact]
    public async Task A_referee_with_rights_gets_true_and_a_token_the_socket_accepts_for_that_match()
    {
        var match = MatchOf(Account);
        var (club1, club2) = Clubs(match);

        var answer = await AuthAsync(Account.Login, Password, club1, club2);

        // The answer has to be the JSON value true, not the string "true"; in a refusal the same
        // key holds a text.
        Assert.Equal(JsonValueKind.True, answer["message"]!.GetValueKind());
        var token = (string)answer["token"]!;
        // The login itself must have put the clubs into the store under the match id, home club
        // first, since no socket is connected yet.
        Assert.True(_backend.Host.LiveHub.Store.GetClubs(match.RencId.ToString(CultureInfo.InvariantCulture)) == new Kvat.Backend.Live.MatchClubs(club1, club2));
        await using var socket = await Live.RawEngineIoClient.ConnectAsync(_backend.Host.SocketPort);
        // The server's opening packet is read off before the namespace is joined.
        await socket.ReceiveAsync();
        var ns = "/livescore_" + match.RencId.ToString(CultureInfo.InvariantCulture);
        // In the Socket.IO protocol 4 marks a message and the next digit its type: 0 connects to a
        // namespace, 2 sends an event. For a match id 1234 the text starts with 40/livescore_1234,
        // followed by a comma and the token as JSON.
        await socket.SendAsync("40" + ns + ",{\"token\":\"" + token + "\"}");
        // The first update event shows that the join has worked; only then is the change sent.
        await socket.ReceiveUntilAsync(t => t.StartsWith("42" + ns + ",[\"update\"", StringComparison.Ordinal));
        await socket.SendAsync("42" + ns + ",[\"update_headers\",{\"heure_debut\":\"18h45\",\"youtube\":\"\"}]");
        // The change is applied some time after SendAsync returns, so the store is polled instead
        // of read once.
        await Live.Eventually.TrueAsync(
            () => _backend.Host.LiveStore.GetLiveJson(match.RencId.ToString(CultureInfo.InvariantCulture))!.Contains("18h45", StringComparison.Ordinal),
            "the referee's change to reach the match");
    }

    /// <summary>
    /// A wrong password and an unknown login share one text, so the answer does not tell whether a
    /// login exists. Missing rights are reported only when the password is right.
    /// </summary>
    [Theory]
    [InlineData("wrong password", "Identifiant ou mot de passe incorrect")]
    [InlineData("unknown login", "Identifiant ou mot de passe incorrect")]
    [InlineData("other match", "Droits manquants")]
    [InlineData("no match", "Droits manquants")]
    [InlineData("empty password", "Identifiant ou mot de passe incorrect")]
    public async Task Anything_else_gets_a_text_and_no_token(string change, string message)
    {
        var (club1, club2) = Clubs(MatchOf(Account));
        // The last arm serves "empty password", but it also catches any name that is not listed,
        // so a new row needs its own arm.
        var answer = change switch
        {
            "wrong password" => await AuthAsync(Account.Login, Password + "x", club1, club2),
            "unknown login" => await AuthAsync("arbitre99", Password, club1, club2),
            "other match" => await AuthAsync(Account.Login, Password, "00000001", "00000002"),
            "no match" => await AuthAsync(Account.Login, Password, "", ""),
            _ => await AuthAsync(Account.Login, "", club1, club2),
        };

        Assert.Equal(JsonValueKind.String, answer["message"]!.GetValueKind());
        Assert.Equal(message, (string)answer["message"]!);
        Assert.False(answer.ContainsKey("token"));
    }

    [Fact]
    public async Task Repeated_wrong_passwords_lock_the_login_even_for_the_right_one()
    {
        var (club1, club2) = Clubs(MatchOf(Account));
        // Five failures are enough to lock the login; the sixth attempt has the right password and
        // must still be turned away.
        for (int i = 0; i < 5; i++)
        {
            await AuthAsync(Account.Login, "guess" + i, club1, club2);
        }

        var answer = await AuthAsync(Account.Login, Password, club1, club2);
        var other = TestBackend.Data.RefereeAccounts.First(a => a.Login != Account.Login);
        var otherAnswer = await AuthAsync(other.Login, RefereePasswords.For(TestBackend.Data.Seed, other.Login), club1, club2);

        Assert.StartsWith("Trop de tentatives", (string)answer["message"]!, StringComparison.Ordinal);
        // ToString copes with both forms of message, true or a text, because this second account
        // may or may not have rights on the match.
        Assert.NotEqual("Identifiant ou mot de passe incorrect", otherAnswer["message"]!.ToString());
    }

    [Fact]
    public async Task The_password_is_in_no_log_line()
    {
        var (club1, club2) = Clubs(MatchOf(Account));
        await AuthAsync(Account.Login, Password, club1, club2);
        // This wrong password contains the right one, so the search at the end also catches a
        // failed attempt logged in clear.
        await AuthAsync(Account.Login, "Wr0ng-" + Password, club1, club2);
        // This request is unsigned and the next one is signed but spells the key with an escaped
        // w, so lines about refused requests and odd spellings are covered as well.
        using var refused = await _backend.GetAsync("livescore/auth?username=x&password=" + Password + "&clubnum1=&clubnum2=");
        using var hostile = await _backend.GetSignedAsync("livescore/auth?username=x&pass%77ord=" + Password + "&clubnum1=%27&clubnum2=");

        var lines = _backend.Logs.Lines.ToList();
        // Without this check the next one would also pass if the login requests were not logged at
        // all.
        Assert.Contains(lines, l => l.Contains("livescore/auth", StringComparison.Ordinal) && l.Contains("password=[redacted]", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(Password, StringComparison.Ordinal));
    }

    /// <summary>
    /// Every value is escaped so that a character such as &amp; or = in it cannot split the query.
    /// </summary>
    private async Task<JsonObject> AuthAsync(string login, string password, string club1, string club2) =>
        (JsonObject)await _backend.SignedJsonAsync(
            "livescore/auth?username=" + Uri.EscapeDataString(login) + "&password=" + Uri.EscapeDataString(password)
            + "&clubnum1=" + Uri.EscapeDataString(club1) + "&clubnum2=" + Uri.EscapeDataString(club2));

    private ScheduledMatch MatchOf(RefereeAccount account) =>
        _backend.Host.Schedule.AllMatches.FirstOrDefault(m => account.HasRightsOn(Clubs(m).Club1, Clubs(m).Club2))
        ?? throw new InvalidOperationException("No followed match for " + account.Login + ".");

    /// <summary>
    /// ClubIndex is a position in the data's club list. The home club comes first, and the login,
    /// the rights check and the stored pair all use that order.
    /// </summary>
    private static (string Club1, string Club2) Clubs(ScheduledMatch match) =>
        (TestBackend.Data.Clubs[match.Home.ClubIndex].Number, TestBackend.Data.Clubs[match.Away.ClubIndex].Number);
}
