/*
 * Checks MainThreadQueue, which takes actions from any thread and runs them when RunPending is
 * called. RunPending returns the number of actions it ran and leaves those posted meanwhile for
 * the next call. A failure inside an action goes to the log with the queue as its context, which
 * is how the tests find it again through _log.
 */
using Kvat.Testing;

namespace Kvat.Engine.Tests;

public sealed class MainThreadQueueTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void ActionsRunOnceInTheOrderTheyWerePosted()
    {
        var queue = new MainThreadQueue();
        var ran = new List<int>();
        for (var i = 0; i < 100; i++)
        {
            // The closure needs its own copy: a for loop has one variable for all its rounds, so
            // capturing i would add 100 every time.
            var n = i;
            queue.Post(() => ran.Add(n));
        }

        Assert.Equal(100, queue.Count);
        Assert.Equal(100, queue.RunPending());
        Assert.Equal(Enumerable.Range(0, 100), ran);
        Assert.Equal(0, queue.Count);
        Assert.Equal(0, queue.RunPending());
        Assert.Equal(100, ran.Count);
    }

    [Fact]
    public void ActionsPostedWhileRunningWaitForTheNextCall()
    {
        var queue = new MainThreadQueue();
        var ran = new List<string>();
        queue.Post(() =>
        {
            ran.Add("first");
            queue.Post(() => ran.Add("posted by first"));
        });
        queue.Post(() => ran.Add("second"));

        // The action posted by "first" is not counted here, so an action that posts itself again
        // cannot keep a single call running for ever.
        Assert.Equal(2, queue.RunPending());
        Assert.Equal(["first", "second"], ran);
        Assert.Equal(1, queue.Count);

        Assert.Equal(1, queue.RunPending());
        Assert.Equal(["first", "second", "posted by first"], ran);
    }

    [Fact]
    public void AThrowingActionIsLoggedAndTheOthersStillRun()
    {
        var queue = new MainThreadQueue();
        var ran = new List<int>();
        queue.Post(() => ran.Add(1));
        queue.Post(() => throw new InvalidOperationException("broken callback 4f2a"));
        queue.Post(() => ran.Add(3));

        // The throwing action counts as run, so the result is 3 although the list receives two
        // numbers.
        Assert.Equal(3, queue.RunPending());

        Assert.Equal([1, 3], ran);
        var entry = Assert.Single(_log.For(queue));
        Assert.Equal(LogKind.Exception, entry.Kind);
        Assert.Contains("broken callback 4f2a", entry.Message);
    }

    [Fact]
    public void RunningThePendingActionsFromInsideOneIsRefused()
    {
        var queue = new MainThreadQueue();
        var ran = new List<string>();
        queue.Post(() =>
        {
            ran.Add("first");
            queue.Post(() => ran.Add("next frame"));
            queue.RunPending();
        });
        queue.Post(() => ran.Add("second"));

        // The nested call runs nothing: "second" runs once, from the outer call, and "next frame"
        // stays queued. The refusal leaves one log entry that names RunPending.
        Assert.Equal(2, queue.RunPending());

        Assert.Equal(["first", "second"], ran);
        Assert.Contains("RunPending", Assert.Single(_log.For(queue)).Message);
        Assert.Equal(1, queue.RunPending());
        Assert.Equal(["first", "second", "next frame"], ran);
    }

    [Fact]
    public void PostsFromManyThreadsEachRunOnce()
    {
        const int threads = 8;
        const int perThread = 2_000;
        var queue = new MainThreadQueue();
        // One slot for each of the 8 × 2,000 = 16,000 posts. A lost action leaves 0 in its slot
        // and a repeated one leaves 2 or more. The increments need no lock because the actions run
        // on the draining thread.
        var hits = new int[threads * perThread];
        // The barrier holds the posters back until all 8 are ready, so that their posts really
        // compete.
        using var start = new Barrier(threads);
        var posters = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < perThread; i++)
            {
                // Thread 3 at i = 5 gets slot 6,005, so no two posts share a slot.
                var slot = (t * perThread) + i;
                queue.Post(() => hits[slot]++);
            }
        })).ToList();
        posters.ForEach(p => p.Start());

        // Drain while the posters run, as frames would.
        var total = 0;
        while (posters.Any(p => p.IsAlive) || queue.Count > 0)
        {
            total += queue.RunPending();
        }

        posters.ForEach(p => p.Join());
        total += queue.RunPending();
        Assert.Equal(hits.Length, total);
        Assert.All(hits, h => Assert.Equal(1, h));
    }

    [Fact]
    public void PostingPastTheCapacityIsRefusedUntilTheQueueDrains()
    {
        var queue = new MainThreadQueue(capacity: 2);
        queue.Post(() => { });
        queue.Post(() => { });

        // The refused action is not queued: the count stays at 2, and the message names the
        // capacity. Draining makes room again.
        var error = Assert.Throws<InvalidOperationException>(() => queue.Post(() => { }));
        Assert.Contains("2", error.Message);
        Assert.Equal(2, queue.Count);

        Assert.Equal(2, queue.RunPending());
        queue.Post(() => { });
        Assert.Equal(1, queue.Count);
        Assert.Equal("capacity", Assert.Throws<ArgumentOutOfRangeException>(() => new MainThreadQueue(0)).ParamName);
        Assert.Equal("action", Assert.Throws<ArgumentNullException>(() => queue.Post(null!)).ParamName);
    }
}
