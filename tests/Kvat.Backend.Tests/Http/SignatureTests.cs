/*
 * Checks which signed requests the server accepts, using one proxy service as the target. The
 * server and the signers share a ManualClock, so time stamps and grace periods move only when a
 * test advances it. A signer holds a serial and a secret and produces a fresh set of headers per
 * request; Replace and Resigned spoil one part, and Status sends one request and returns its code.
 * Requests and syncs change what the server remembers about a serial, so the order of calls within
 * a test is part of what it checks.
 */
using System.Net;
using Kvat.Backend.Signature;

namespace Kvat.Backend.Tests.Http;

/// <summary>The signature check of queued requests: what the app sends passes, every broken or replayed signature gets 403.</summary>
public sealed class SignatureTests : IAsyncLifetime
{
    private const string Service = "v1//proxy/xml_partenaire.php";

    /// <summary>
    /// Starts at the real time because one case below computes its stamp from the system clock. As
    /// a field initialiser it runs before InitializeAsync, which hands the same clock to the
    /// server.
    /// </summary>
    private readonly ManualClock _clock = new(DateTimeOffset.UtcNow);
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync(clock: _clock);

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    /// <summary>
    /// The names are also input: in the "no ..." rows the text from the fourth character on is the
    /// header to drop, so "no TMC" removes TMC.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> Cases() => new()
    {
        { "as the app signs", HttpStatusCode.OK },
        { "wrong HMAC", HttpStatusCode.Forbidden },
        { "wrong password hash", HttpStatusCode.Forbidden },
        { "wrong application identifier", HttpStatusCode.Forbidden },
        { "bad check letter", HttpStatusCode.Forbidden },
        { "lower-case serial", HttpStatusCode.Forbidden },
        { "odd time stamp", HttpStatusCode.Forbidden },
        { "time stamp an hour off", HttpStatusCode.Forbidden },
        { "unknown secret", HttpStatusCode.Forbidden },
        { "no TMC", HttpStatusCode.Forbidden },
        { "no ID", HttpStatusCode.Forbidden },
        { "no SERIE", HttpStatusCode.Forbidden },
        { "no VERSION", HttpStatusCode.Forbidden },
        { "no headers", HttpStatusCode.Forbidden },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_signature_passes_only_when_every_part_is_right(string change, HttpStatusCode expected)
    {
        var signer = _backend.NewSigner(_clock);
        // The secret is swapped before the headers are made, so every part agrees with the others
        // and only the secret is unknown to the server.
        if (change == "unknown secret")
        {
            signer.Secret = "0123456789abcdef0123456789abcdef";
        }

        var headers = signer.NextHeaders();
        // Each arm spoils one part. The HMAC's last character becomes 0, or 1 if it was 0, so it
        // always differs; the check letter moves up by one, with Z going to A, so it stays a
        // capital. The stamp an hour off is signed anew, so its age is what is wrong, not its MAC.
        // An unlisted name sends the headers untouched.
        headers = change switch
        {
            "wrong HMAC" => Replace(headers, "TMC", v => v[..^1] + (v[^1] == '0' ? '1' : '0')),
            "wrong password hash" => Replace(headers, "HASH", _ => AppSigner.Md5Hex("another base")),
            "wrong application identifier" => Replace(headers, "ID", _ => "OTHERAPP"),
            "bad check letter" => Replace(headers, "SERIE", v => v[..2] + (v[2] == 'Z' ? 'A' : (char)(v[2] + 1)) + v[3..]),
            "lower-case serial" => Replace(headers, "SERIE", v => v.ToLowerInvariant()),
            "odd time stamp" => Replace(headers, "TM", v => v[..^1] + "1"),
            "time stamp an hour off" => Resigned(signer, DateTimeOffset.UtcNow.AddHours(-1)),
            "no TMC" or "no ID" or "no SERIE" or "no VERSION" => headers.Where(h => h.Name != change[3..]).ToList(),
            "no headers" => [],
            _ => headers,
        };

        using var response = await _backend.GetAsync(Service, headers);

        Assert.Equal(expected, response.StatusCode);
    }

    [Fact]
    public async Task A_time_stamp_is_accepted_once_and_must_rise()
    {
        // The clock stands still between the two calls, so the signer itself must make the second
        // stamp higher than the first.
        var signer = _backend.NewSigner(_clock);
        var first = signer.NextHeaders();
        var second = signer.NextHeaders();

        // The later stamp goes first. The earlier one is then refused although it was never used,
        // and the later one is refused when it comes a second time.
        using var newer = await _backend.GetAsync(Service, second);
        using var older = await _backend.GetAsync(Service, first);
        using var replay = await _backend.GetAsync(Service, second);

        Assert.Equal(HttpStatusCode.OK, newer.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, older.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, replay.StatusCode);
    }

    [Fact]
    public async Task A_fresh_install_signs_with_an_empty_secret_until_its_sync_and_briefly_after()
    {
        var signer = _backend.NewSigner(_clock);

        var beforeSync = await Status(signer);
        await _backend.SyncAsync(signer);
        // The synced secret is put aside so that the last check can use it again with the same
        // serial.
        var stored = signer.Secret;
        signer.Secret = "";
        var rightAfter = await Status(signer);
        // One second past the grace period, so the result does not hang on how the exact limit is
        // compared. Reading the constant keeps the test valid if the period changes.
        _clock.Advance(SignatureVerifier.FirstSyncGrace + TimeSpan.FromSeconds(1));
        var later = await Status(signer);
        // Same serial and same clock, now with the secret from the sync: this shows that the
        // refusal just before was due to the secret alone.
        signer.Secret = stored;
        var withSecret = await Status(signer);

        Assert.Equal(HttpStatusCode.OK, beforeSync);
        Assert.Equal(HttpStatusCode.OK, rightAfter);
        Assert.Equal(HttpStatusCode.Forbidden, later);
        Assert.Equal(HttpStatusCode.OK, withSecret);
    }

    [Fact]
    public async Task Right_after_a_sync_the_mac_of_the_previous_password_is_accepted()
    {
        // Both apps sync and send one signed request, so both have signed with the first secret
        // before it rotates. From then on signer follows the rotation and lagging does not.
        var signer = _backend.NewSigner(_clock);
        await _backend.SyncAsync(signer);
        await _backend.SignedTextAsync(Service, signer);
        var lagging = _backend.NewSigner(_clock);
        await _backend.SyncAsync(lagging);
        await _backend.SignedTextAsync(Service, lagging);

        _backend.Host.RotateSecret();
        await _backend.SyncAsync(signer);
        // The hash uses the new secret, the MAC still the password built with the old one.
        var firstAfterSync = await Status(signer);
        // The second request after the sync must pass too, so accepting the older MAC once may not
        // upset what follows.
        var next = await Status(signer);
        // A device that has not synced since the rotation still signs with the previous secret.
        var notYetSynced = await Status(lagging);
        // Only the current and the previous secret count. After a second rotation the one that
        // lagging holds is neither of them.
        _backend.Host.RotateSecret();
        var twoRotationsBehind = await Status(lagging);
        await _backend.SyncAsync(lagging);
        // The result is left unasserted: this first request after the sync still has its MAC from
        // the old password, which is now two rotations behind. The following request has to pass.
        await Status(lagging);
        var afterResync = await Status(lagging);

        Assert.Equal(HttpStatusCode.OK, firstAfterSync);
        Assert.Equal(HttpStatusCode.OK, next);
        Assert.Equal(HttpStatusCode.OK, notYetSynced);
        Assert.Equal(HttpStatusCode.Forbidden, twoRotationsBehind);
        Assert.Equal(HttpStatusCode.OK, afterResync);
    }

    [Fact]
    public async Task The_secret_rotates_at_a_sync_once_it_is_older_than_the_setting()
    {
        // This test needs its own rotation setting, so it starts a second server with its own
        // clock and leaves the one in the field alone.
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var backend = await TestBackend.StartAsync(TestSettings.Create(("secret_rotation_minutes", "60")), clock);
        var signer = backend.NewSigner(clock);

        var first = (string)(await backend.SyncAsync(signer))["secret"]!;
        var same = (string)(await backend.SyncAsync(signer))["secret"]!;
        // 61 minutes exceed the setting of 60. The secret changes at the next sync, which is why
        // the following sync returns a new one.
        clock.Advance(TimeSpan.FromMinutes(61));
        var other = backend.NewSigner(clock);
        // This app gets the first secret by hand and never syncs, so its request can pass only if
        // the server still takes the previous secret.
        other.Secret = first;
        var rotated = (string)(await backend.SyncAsync(signer))["secret"]!;

        Assert.Equal(first, same);
        Assert.NotEqual(first, rotated);
        Assert.Equal(first, backend.Host.PreviousSecret);
        Assert.Equal(HttpStatusCode.OK, (await backend.GetSignedAsync(Service, other)).StatusCode);
    }

    [Fact]
    public async Task After_a_restart_with_its_clock_set_back_an_app_is_refused_until_it_syncs()
    {
        var signer = _backend.NewSigner(_clock);
        await _backend.SyncAsync(signer);
        await _backend.SignedTextAsync(Service, signer);
        // Keeps the serial and the secret but runs a minute behind, so its stamps are lower than
        // the last one the server accepted from this serial.
        var restarted = new AppSigner(signer.Serial, () => _clock.GetUtcNow().AddMinutes(-1)) { Secret = signer.Secret };

        var beforeSync = await Status(restarted);
        // After the sync the same slow clock is accepted, so a sync must make the server forget
        // the higher stamp.
        await _backend.SyncAsync(restarted);
        var afterSync = await Status(restarted);

        Assert.Equal(HttpStatusCode.Forbidden, beforeSync);
        Assert.Equal(HttpStatusCode.OK, afterSync);
    }

    [Fact]
    public async Task Refusals_are_logged_with_their_reason_and_without_the_signature()
    {
        var signer = _backend.NewSigner(_clock);
        // The replacement has the same length as the real MAC, so it fails on its content and not
        // on its size.
        var headers = Replace(signer.NextHeaders(), "TMC", v => new string('0', v.Length));

        using var response = await _backend.GetAsync(Service, headers);

        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
        // Reason and serial must stand in the same line, so that a refusal can be traced to a
        // device.
        Assert.Contains(_backend.Logs.Lines, l => l.Contains("wrong time-stamp MAC", StringComparison.Ordinal) && l.Contains(signer.Serial, StringComparison.Ordinal));
        var hash = headers.Single(h => h.Name == "HASH").Value;
        Assert.DoesNotContain(_backend.Logs.Lines, l => l.Contains(hash, StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_direct_services_need_no_signature()
    {
        using var sync = await _backend.GetAsync("/sync");
        using var ads = await _backend.GetAsync("v1//ads/get?rnd=1");
        // The same kind of unsigned request gets 403 here, which shows that the two above pass
        // because their services are exempt.
        using var signedService = await _backend.GetAsync("v1/joueur/" + Samples.Licence);

        Assert.Equal(HttpStatusCode.OK, sync.StatusCode);
        Assert.Equal(HttpStatusCode.OK, ads.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, signedService.StatusCode);
    }

    /// <summary>
    /// A serial is five groups of two letters and their check letter. In the last group K = 10 and
    /// M = 12 give (70 + 36 + 11) mod 26 = 13, the letter N, so an A there is wrong, as is P in the
    /// first group. Lower case and lengths of 14 or 16 are refused too.
    /// </summary>
    [Theory]
    [InlineData("ABODESGHWZZBKMN", true)]
    [InlineData("ABODESGHWZZBKMA", false)]
    [InlineData("ABPDESGHWZZBKMN", false)]
    [InlineData("abodesghwzzbkmn", false)]
    [InlineData("ABODESGHWZZBKM", false)]
    [InlineData("ABODESGHWZZBKMN1", false)]
    public void The_check_letters_follow_the_shared_rule(string serial, bool valid)
    {
        // A = 0 and B = 1 give (7·0 + 3·1 + 11) mod 26 = 14, the letter O.
        Assert.Equal('O', SerialNumber.CheckLetter('A', 'B'));
        Assert.Equal(valid, SerialNumber.IsValid(serial));
        // A generated serial must pass the same check. Seeding with the length of the row's serial
        // makes the outcome repeatable.
        Assert.True(SerialNumber.IsValid(AppSigner.NewSerial(new Random(serial.Length))));
    }

    /// <summary>
    /// Each call signs anew and so uses up a time stamp; an added or removed call changes the state
    /// that later calls meet.
    /// </summary>
    private async Task<HttpStatusCode> Status(AppSigner signer)
    {
        using var response = await _backend.GetSignedAsync(Service, signer);
        return response.StatusCode;
    }

    /// <summary>
    /// Returns a new list and leaves the given one alone. A name that matches no header changes
    /// nothing, so a misspelt one would send a valid signature.
    /// </summary>
    private static List<(string Name, string Value)> Replace(List<(string Name, string Value)> headers, string name, Func<string, string> change) =>
        headers.Select(h => h.Name == name ? (h.Name, change(h.Value)) : h).ToList();

    /// <summary>
    /// Only the serial is carried over, not the secret, so this suits a signer that has not synced
    /// yet.
    /// </summary>
    private static List<(string Name, string Value)> Resigned(AppSigner signer, DateTimeOffset time) =>
        new AppSigner(signer.Serial, () => time).NextHeaders();
}
