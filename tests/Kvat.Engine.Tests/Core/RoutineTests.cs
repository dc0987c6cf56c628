/*
 * Tests routines, which are enumerators that a component runs step by step across frames, pausing
 * at the wait each one yields. Most tests start the Steps routine on an Owner component and read
 * from its journal how far it got. The host supplies the time, through single frames or Advance.
 * The tests also cover how a routine ends early: its owner is deactivated or destroyed, or its own
 * code throws.
 */
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An empty component, needed because a routine is started on one and shares its lifetime.
    /// </summary>
    private sealed class Owner : Component
    {
    }

    /// <summary>
    /// One journal entry means the routine is still in its wait, two mean it has finished.
    /// </summary>
    private static IEnumerator<object?> Steps(List<string> journal, object? wait)
    {
        journal.Add("start");
        yield return wait;
        journal.Add("after");
    }

    [Fact]
    public void First_step_runs_at_once_and_a_frame_wait_resumes_next_frame_only()
    {
        var owner = _host.Scene.CreateObject("o").AddComponent<Owner>();
        var journal = new List<string>();
        owner.StartRoutine(Steps(journal, null));
        // The part before the first yield runs inside StartRoutine, before any frame.
        Assert.Equal(["start"], journal);
        _host.Frame();
        Assert.Equal(["start", "after"], journal);
    }

    [Fact]
    public void Scaled_waits_stop_with_time_scale_and_real_waits_do_not()
    {
        var owner = _host.Scene.CreateObject("o").AddComponent<Owner>();
        var scaled = new List<string>();
        var real = new List<string>();
        var r1 = owner.StartRoutine(Steps(scaled, Wait.Seconds(0.8f)));
        owner.StartRoutine(Steps(real, Wait.RealSeconds(0.8f)));

        _host.Advance(0.7f);
        // After 0.7 s the 0.8 s wait is still open; the further 0.15 s brings the total to 0.85 s
        // and ends it.
        Assert.Single(scaled);
        _host.Advance(0.15f);
        Assert.Equal(2, scaled.Count);
        Assert.True(r1.IsDone);

        var pausedScaled = new List<string>();
        var pausedReal = new List<string>();
        owner.StartRoutine(Steps(pausedScaled, Wait.Seconds(0.2f)));
        owner.StartRoutine(Steps(pausedReal, Wait.RealSeconds(0.2f)));
        // The scale drops to 0 after both waits have begun, so this also shows that a running wait
        // follows the change. Of the 0.5 s advanced none counts for the scaled wait, while the
        // real one passes its 0.2 s.
        _host.Runtime.Time.TimeScale = 0;
        _host.Advance(0.5f);
        Assert.Single(pausedScaled);
        Assert.Equal(2, pausedReal.Count);
    }

    [Fact]
    public void Condition_waits_and_nested_routines()
    {
        var owner = _host.Scene.CreateObject("o").AddComponent<Owner>();
        var done = false;
        var journal = new List<string>();
        IEnumerator<object?> Outer()
        {
            // The condition is a delegate that reads the captured variable anew, so setting done
            // later releases the wait.
            yield return Wait.Until(() => done);
            journal.Add("condition");
            // Yielding an enumerator runs it as a nested routine, and the outer one goes on only
            // after it has finished.
            yield return Steps(journal, null);
            journal.Add("outer end");
        }

        var routine = owner.StartRoutine(Outer());
        _host.Frames(3);
        Assert.Empty(journal);
        done = true;
        _host.Frames(3);
        Assert.Equal(["condition", "start", "after", "outer end"], journal);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Routines_end_when_their_owner_is_deactivated_or_destroyed()
    {
        var journalA = new List<string>();
        var journalB = new List<string>();
        var a = _host.Scene.CreateObject("a").AddComponent<Owner>();
        var b = _host.Scene.CreateObject("b").AddComponent<Owner>();
        var ra = a.StartRoutine(Steps(journalA, Wait.Seconds(0.1f)));
        var rb = b.StartRoutine(Steps(journalB, Wait.Seconds(0.1f)));

        a.Object.SetActive(false);
        b.Object.Destroy();
        // Reactivating the owner doesn't revive the routine: deactivation ended it for good, and
        // the journal stays at "start".
        a.Object.SetActive(true);
        _host.Advance(0.5f);

        Assert.Equal(["start"], journalA);
        Assert.Equal(["start"], journalB);
        Assert.True(ra.IsDone);
        Assert.True(rb.IsDone);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var owner = _host.Scene.CreateObject("o", active: false).AddComponent<Owner>();
        var journal = new List<string>();
        var routine = owner.StartRoutine(Steps(journal, null));
        // A refused start still returns a routine object, already done, so callers needn't check
        // for null. Not even the code before the first yield has run.
        Assert.True(routine.IsDone);
        Assert.Empty(journal);
        Assert.True(_host.Logs.Contains(LogKind.Warning, "Routine not started"));
    }

    [Fact]
    public void An_exception_inside_a_routine_ends_it_and_is_logged()
    {
        var owner = _host.Scene.CreateObject("o").AddComponent<Owner>();
        static IEnumerator<object?> Faulty()
        {
            // The yield moves the exception into the next frame, so it's thrown while the host
            // steps the routine and not inside StartRoutine.
            yield return null;
            throw new FormatException("bad answer");
        }

        var routine = owner.StartRoutine(Faulty());
        _host.Frame();
        Assert.True(routine.IsDone);
        Assert.True(_host.Logs.Contains(LogKind.Exception, "bad answer"));
    }
}
