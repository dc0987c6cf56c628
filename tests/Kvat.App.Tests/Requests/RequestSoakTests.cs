/*
 * Puts a seeded random load on the request queue and then accounts for every call. Each round of
 * Run may hide one owner, starts a few requests built by Make and runs one frame; every 60th round
 * also sets a new fault. A Call record follows each request: its callback counts the runs there,
 * and the hiding step marks it dropped. Once the queue has drained, the records must show that
 * each call went exactly one of those two ways.
 */
using Kvat.Backend.Faults;
using Xunit.Abstractions;

namespace Kvat.App.Tests;

/// <summary>
/// Many owners that show and hide, calling services against the loopback back-end while its fault mode changes:
/// at the end nothing is busy or queued, every callback ran once or was dropped with its owner, and memory is flat.
/// </summary>
public sealed class RequestSoakTests(LoopbackBackend backend, ITestOutputHelper output) : IClassFixture<LoopbackBackend>
{
    private const int Owners = 40;
    private const int Rounds = 3000;

    private static readonly (string Service, FaultRule Rule)[] Faults =
    [
        ("joueur", new FaultRule(FaultKind.ServerError, times: 4)),
        ("parties", new FaultRule(FaultKind.EmptyBody, times: 4)),
        ("xml_club_detail", new FaultRule(FaultKind.Malformed, times: 6)),
        ("xml_liste_joueur_o", new FaultRule(FaultKind.None, TimeSpan.FromMilliseconds(40), times: 6)),
        ("club_equipes", new FaultRule(FaultKind.Forbidden, times: 3)),
        ("joueur", new FaultRule(FaultKind.None, TimeSpan.FromMilliseconds(700), times: 1)),
    ];

    [Fact]
    public void ThousandsOfRequestsEndIdleWithEveryCallbackRunOnceOrDropped()
    {
        using var app = new BackendScene(backend);
        // BackendSync.Request is static, so the handler comes off again in the finally, even when
        // an assertion in Run throws.
        BackendSync.Request += Resync;
        try
        {
            Run(app);
        }
        finally
        {
            BackendSync.Request -= Resync;
        }

        // The test stores the back-end's secret only here, when a sync is asked for, and not
        // before the first call.
        void Resync() => app.Scene.SetSecret(backend.Host.Secret);
    }

    private void Run(BackendScene app)
    {
        // The fixed seed repeats the same draws, but answers arrive in real time, so the totals
        // can differ between runs.
        var random = new Random(2027);
        // With 12 players and 6 clubs at most for 40 owners, different owners often ask for the
        // same data. Neither array may be empty, since Make indexes into both.
        var players = backend.Host.DataSet.Players.Take(12).Select(p => p.Licence).ToArray();
        var clubs = backend.Host.DataSet.Clubs.Take(6).Select(c => c.Number).ToArray();
        var owners = Enumerable.Range(0, Owners).Select(_ => new List<KVATApiRequest>()).ToArray();
        var pendingByOwner = Enumerable.Range(0, Owners).Select(_ => new List<Call>()).ToArray();
        var calls = new List<Call>();
        var errors = 0;
        var malformed = 0;
        long memoryAfterWarmUp = 0;

        for (var round = 0; round < Rounds; round++)
        {
            // Rounds 0, 60, 120 and so on set a rule, 50 times in all; joueur holds two of the six
            // entries, so it is drawn twice as often as any other service.
            if (round % 60 == 0)
            {
                var (service, rule) = Faults[random.Next(Faults.Length)];
                backend.Host.Faults.Set(service, rule);
            }

            var owner = random.Next(Owners);
            if (random.Next(6) == 0)
            {
                // The owner hides: its callbacks that have not run are dropped.
                BroviUtils.CleanKVATApiRequests(owners[owner]);
                // A call that already ran keeps Dropped false and still counts as ran.
                foreach (var pending in pendingByOwner[owner].Where(c => c.Runs == 0))
                {
                    pending.Dropped = true;
                }

                pendingByOwner[owner].Clear();
            }

            for (var i = random.Next(1, 5); i > 0; i--)
            {
                var call = new Call();
                calls.Add(call);
                pendingByOwner[owner].Add(call);
                Action<WWWRequest> callback = r =>
                {
                    call.Runs++;
                    call.RanAfterDrop |= call.Dropped;
                    // Both counts only feed the output line, as the number of faults met depends
                    // on timing.
                    if (!string.IsNullOrEmpty(r.error))
                    {
                        errors++;
                    }
                    else if (r.text is { Length: > 0 } text && text[0] == '<' && !BroviUtils.TryParseXml(text, out _))
                    {
                        malformed++;
                    }
                };
                var request = Make(random, players, clubs, callback, out var cache);
                owners[owner].Add(request);
                request.Call(cache);
            }

            // The back-end answers in real time, so the short sleep lets transfers progress
            // between frames.
            app.Scene.Host.Frame();
            Thread.Sleep(1);
            // The baseline is taken after 101 rounds, so that first-use allocations do not count
            // as growth.
            if (round == 100)
            {
                memoryAfterWarmUp = GC.GetTotalMemory(forceFullCollection: true);
            }
        }

        // Faults go first, so that the remaining requests can finish without them.
        backend.Host.Faults.ClearAll();
        app.RunUntil(() => app.Scene.Manager.QueuedRequests.Count == 0 && app.Scene.Manager.CurrentRequests.Count == 0, realSeconds: 40);
        var memoryAtEnd = GC.GetTotalMemory(forceFullCollection: true);

        var ran = calls.Count(c => c.Runs == 1 && !c.Dropped);
        var dropped = calls.Count(c => c.Runs == 0 && c.Dropped);
        output.WriteLine($"calls={calls.Count} ran={ran} dropped={dropped} transfers={app.Transport.Sent.Count} errors={errors} malformed={malformed} syncs={app.Scene.SyncCount} warnings={app.Scene.Warnings.Count()} memory={memoryAfterWarmUp / 1024}KiB->{memoryAtEnd / 1024}KiB");

        Assert.Equal(0, KVATApiRequest.BusyUrlIdCount);
        Assert.Equal(0, app.Scene.Manager.NumSimultaneousConnections);
        Assert.DoesNotContain(calls, c => c.Runs > 1);
        Assert.DoesNotContain(calls, c => c.RanAfterDrop);
        // A call that ran twice, ran after its drop, or neither ran nor was dropped is in neither
        // count, so the sum would fall short.
        Assert.Equal(calls.Count, ran + dropped);
        // Each round starts 1 to 4 calls, 2.5 on average, so 3000 rounds give about 7500.
        Assert.True(calls.Count >= 6000, "calls=" + calls.Count);
        // Memory may shrink by any amount; only growth above 64 MiB fails.
        Assert.InRange(memoryAtEnd - memoryAfterWarmUp, long.MinValue, 64L * 1024 * 1024);
        app.AssertNothingSecretDisclosed();
    }

    private static KVATApiRequest Make(Random random, string[] players, string[] clubs, Action<WWWRequest> callback, out bool cache)
    {
        var player = players[random.Next(players.Length)];
        var club = clubs[random.Next(clubs.Length)];
        // True for two draws in three; the last case of the switch overrides it with false.
        cache = random.Next(3) != 0;
        switch (random.Next(6))
        {
            case 0:
                return KVATApi.joueur(player, callback);
            case 1:
                return KVATApi.parties(player, callback);
            case 2:
                return KVATApi.xml_club_detail(club, callback);
            case 3:
                var search = KVATApi.xml_liste_joueur_o_licence(player, callback);
                search.cacheMaxAge = 30;
                return search;
            case 4:
                return KVATApi.equipes(club, callback);
            default:
                cache = false;
                return KVATApi.getDirectsWithDates(callback);
        }
    }

    private sealed class Call
    {
        /// <summary>
        /// A count rather than a flag, so that a second run shows.
        /// </summary>
        public int Runs { get; set; }

        public bool Dropped { get; set; }

        /// <summary>Set when the callback ran once its owner had dropped it: it must never be.</summary>
        public bool RanAfterDrop { get; set; }
    }
}
