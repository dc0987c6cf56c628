/*
 * Checks that the lock on a referee login survives other failed attempts and ends on time. Two
 * limits work together: failures per login, which lock that login for a period, and failures per
 * minute over all logins, which refuse everyone for a while. The first test sends logins over HTTP
 * through AuthAsync, and the other two call LoginThrottle directly with small limits. Time comes
 * from a ManualClock, so periods pass only through Advance and the order of failures and advances
 * decides each result.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Kvat.Backend.Data.Content;
using Kvat.Backend.Services;

namespace Kvat.Backend.Tests.Http;

/// <summary>A locked referee login stays locked for its whole period, whatever else is sent meanwhile.</summary>
public sealed class RefereeLockTests
{
    private static readonly DateTimeOffset Start = new(2027, 2, 6, 18, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task A_flood_of_made_up_logins_leaves_a_lock_in_place_and_is_itself_refused()
    {
        var clock = new ManualClock(Start);
        // The check of signatures is off because AuthAsync sends plain requests. The limit of 50
        // failures per minute is one the flood is sure to pass.
        await using var backend = await TestBackend.StartAsync(TestSettings.Create(("signature_check", "false"), ("referee_login_failures_per_minute", "50")), clock);
        var account = TestBackend.Data.RefereeAccounts[0];
        // This is the right password for the account, so a later refusal cannot be due to a wrong
        // one.
        var password = RefereePasswords.For(TestBackend.Data.Seed, account.Login);
        // Five wrong guesses are enough to lock this login before the flood begins.
        for (int i = 0; i < 5; i++)
        {
            await AuthAsync(backend, account.Login, "guess" + i);
        }

        // More made-up logins than the table of logins can hold.
        var flood = new ConcurrentBag<string>();
        await Parallel.ForEachAsync(Enumerable.Range(0, 10_001), new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, _) =>
            flood.Add(await AuthAsync(backend, "inconnu" + i, "x")));
        var whileLocked = await AuthAsync(backend, account.Login, password);
        // One minute ends the refusal caused by the flood but not the lock of five minutes, so the
        // next answer shows the lock on its own.
        clock.Advance(TimeSpan.FromMinutes(1));
        var afterTheBurst = await AuthAsync(backend, account.Login, password);
        clock.Advance(TimeSpan.FromMinutes(4) + TimeSpan.FromSeconds(1));
        var afterTheLock = await AuthAsync(backend, account.Login, password);

        Assert.Equal(RefereeAuthService.TooManyAttempts, whileLocked);
        Assert.Equal(RefereeAuthService.TooManyAttempts, afterTheBurst);
        // The text of a successful answer is not compared; it only has to differ from both
        // refusals.
        Assert.NotEqual(RefereeAuthService.TooManyAttempts, afterTheLock);
        Assert.NotEqual(RefereeAuthService.Refused, afterTheLock);
        // Past the burst bound the made-up logins are refused without a password check (the bound is checked before
        // the password, so the attempts already in flight when it is reached still finish).
        Assert.InRange(flood.Count(a => a == RefereeAuthService.Refused), 1, 50 + 16);
        // Together with the count above, this shows that each of the 10,001 answers was one of the
        // two refusals.
        Assert.Equal(10_001 - flood.Count(a => a == RefereeAuthService.Refused), flood.Count(a => a == RefereeAuthService.TooManyAttempts));
    }

    [Fact]
    public void The_table_of_logins_stays_bounded_by_dropping_expired_entries_first_and_never_a_lock()
    {
        var clock = new ManualClock(Start);
        // The limit of 1,000 failures per minute is out of reach, so only the per-login rule and
        // the table size of 4 play a part.
        var throttle = new LoginThrottle(clock, maxFailures: 2, window: TimeSpan.FromMinutes(5), maxTracked: 4, maxFailuresPerMinute: 1_000);
        throttle.RecordFailure("old");
        clock.Advance(TimeSpan.FromMinutes(1));
        throttle.RecordFailure("locked");
        // The second failure reaches maxFailures and locks the login. With "live1" and "live2"
        // added below, the table is full at four entries.
        throttle.RecordFailure("locked");
        throttle.RecordFailure("live1");
        throttle.RecordFailure("live2");
        clock.Advance(TimeSpan.FromMinutes(4) + TimeSpan.FromSeconds(1)); // "old" has expired, the others not

        throttle.RecordFailure("new1"); // the expired "old" makes room
        throttle.RecordFailure("new2"); // no entry expired: the unlocked "live1", oldest, goes
        for (int i = 0; i < 20; i++)
        {
            throttle.RecordFailure("more" + i); // unlocked entries make room, the lock never
        }

        Assert.True(throttle.IsLocked("locked"));
        // The later logins were all different, so a count of 4 shows that each new entry replaced
        // another.
        Assert.Equal(4, throttle.Tracked);
    }

    [Fact]
    public void A_lock_ends_with_its_period_and_a_burst_of_failures_locks_every_login_for_a_minute()
    {
        var clock = new ManualClock(Start);
        var throttle = new LoginThrottle(clock, maxFailures: 5, window: TimeSpan.FromMinutes(5), maxTracked: 100, maxFailuresPerMinute: 10);
        for (int i = 0; i < 5; i++)
        {
            throttle.RecordFailure("arbitre01");
        }

        var lockedAtOnce = throttle.IsLocked("arbitre01");
        for (int i = 0; i < 5; i++)
        {
            // These five add to the five of "arbitre01" within the same minute and reach the limit
            // of 10 over all logins.
            throttle.RecordFailure("fake" + i);
        }

        // No failure was ever recorded for "arbitre02", so only the limit over all logins can lock
        // it.
        var burst = throttle.IsLocked("arbitre02");
        clock.Advance(TimeSpan.FromMinutes(1));
        var afterBurst = (throttle.IsLocked("arbitre02"), throttle.IsLocked("arbitre01"));
        // Brings the clock to 5 minutes and 1 second after the failures, just past the period of
        // the lock.
        clock.Advance(TimeSpan.FromMinutes(4) + TimeSpan.FromSeconds(1));

        Assert.True(lockedAtOnce);
        Assert.True(burst);
        Assert.Equal((false, true), afterBurst);
        Assert.False(throttle.IsLocked("arbitre01"));
    }

    private static async Task<string> AuthAsync(TestBackend backend, string login, string password)
    {
        using var response = await backend.GetAsync("livescore/auth?username=" + Uri.EscapeDataString(login)
            + "&password=" + Uri.EscapeDataString(password) + "&clubnum1=&clubnum2=");
        var answer = JsonNode.Parse(await response.Content.ReadAsStringAsync())!["message"]!;
        // A refusal is a plain string and is returned without quotes, so it can be compared with
        // the service's constants; any other JSON is returned as its text.
        return answer.GetValueKind() == System.Text.Json.JsonValueKind.String ? (string)answer! : answer.ToJsonString();
    }
}
