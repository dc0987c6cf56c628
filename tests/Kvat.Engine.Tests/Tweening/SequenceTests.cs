/*
 * Checks that a sequence lays tweens, pauses and callbacks on one timeline and plays them in order
 * while HeadlessHost steps the frames. Tests build the sequence first, advance the host by fixed
 * steps, then compare _a and _b, which TweenA and TweenB drive, and the journal that Note fills.
 * Building has to be finished before the first frame, because a sequence that has played refuses
 * new entries.
 */
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Engine.Tests;

public sealed class SequenceTests : IDisposable
{
    // Frames of a quarter second: exact in binary, and under the 1/3 s a frame counts at most.
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];
    private float _a;
    private float _b;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Linear easing keeps the expected values proportional to time: 0 to 10 over 1 s stands at 5
    /// after 0.5 s.
    /// </summary>
    private Tween TweenA(float end, float duration) => Tweens.To(() => _a, v => _a = v, end, duration).SetEase(Ease.Linear);

    private Tween TweenB(float end, float duration) => Tweens.To(() => _b, v => _b = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// The time is read when the callback runs, not when Note is called. It is the time of the
    /// frame, so a callback due in the middle of a frame is stamped with that frame's end.
    /// </summary>
    private Action Note(string what) => () => _journal.Add($"{what}@{_host.Runtime.Time.Time:0.##}");

    [Fact]
    public void Places_entries_on_its_timeline()
    {
        // a 0→10 over 1 s | callback | 0.5 s pause | b 0→4 over 0.5 s, a callback at 1.25 s; then everything 0.5 s later.
        var seq = Tweens.Sequence()
            .Append(TweenA(10, 1).OnComplete(Note("a done")))
            .AppendCallback(Note("after a"))
            .AppendInterval(0.5f)
            .Append(TweenB(4, 0.5f))
            .InsertCallback(1.25f, Note("inserted"))
            .PrependInterval(0.5f);
        seq.OnComplete(Note("done"));
        // 0.5 + 1 + 0.5 + 0.5 = 2.5. The inserted callback adds no length, and the prepended pause
        // moves it from 1.25 s to 1.75 s.
        Assert.Equal(2.5f, seq.Duration);

        _host.Frames(2, 0.25f);
        Assert.Equal(0, _a);
        _host.Frames(2, 0.25f);
        Assert.Equal(5, _a);
        // Eight frames make 2 s: a ended at 1.5 s and the pause has only just run out, so b has
        // not moved yet.
        _host.Frames(4, 0.25f);
        Assert.Equal(10, _a);
        Assert.Equal(0, _b);
        _host.Frame(0.25f);
        Assert.Equal(2, _b);
        _host.Frame(0.25f);
        Assert.Equal(4, _b);
        Assert.Equal(["a done@1.5", "after a@1.5", "inserted@1.75", "done@2.5"], _journal);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_big_step_runs_everything_passed_in_order_of_start_time()
    {
        Tweens.Sequence()
            .InsertCallback(0, Note("start"))
            .Append(TweenA(1, 0.1f).OnComplete(Note("a")))
            .AppendCallback(Note("mid"))
            .Append(TweenB(1, 0.1f).OnComplete(Note("b")))
            .Insert(0.05f, TweenA(3, 0.01f).OnComplete(Note("inserted")))
            .OnComplete(Note("done"));
        // One frame of 0.25 s passes the whole 0.2 s timeline. Order follows start times, not end
        // times: "a" runs from 0 to 0.1 s and "inserted" from 0.05 to 0.06 s, yet "a" is noted
        // first. The inserted tween therefore writes last, which leaves _a at 3.
        _host.Frame(0.25f);
        Assert.Equal(["start@0.25", "a@0.25", "inserted@0.25", "mid@0.25", "b@0.25", "done@0.25"], _journal);
        Assert.Equal(3, _a);
        Assert.Equal(1, _b);
    }

    [Fact]
    public void A_later_step_starts_from_the_value_the_earlier_one_left()
    {
        // A bump: up to 1.2, callback at the peak, back to 1.
        var scale = 1f;
        var peak = 0f;
        Tweens.Sequence()
            .Append(Tweens.To(() => scale, v => scale = v, 1.2f, 0.5f).SetEase(Ease.InQuad).OnComplete(() => peak = scale))
            .Append(Tweens.To(() => scale, v => scale = v, 1f, 0.5f).SetEase(Ease.Linear));
        _host.Frames(2, 0.25f);
        Assert.Equal(1.2f, peak);
        _host.Frame(0.25f);
        // The second tween read its start value when its turn came, so halfway it is between 1.2
        // and 1, at 1.1. Had it read 1 when it was created, it would not move at all.
        Assert.Equal(1.1f, scale, 5);
        _host.Frame(0.25f);
        Assert.Equal(1f, scale);
    }

    [Fact]
    public void Endless_loops_restart_from_the_first_start_values_until_killed()
    {
        var completed = 0;
        var seq = Tweens.Sequence()
            .Append(TweenA(10, 0.5f))
            .AppendCallback(Note("loop"));
        seq.SetLoops(-1).OnComplete(() => completed++);

        _host.Frame(0.25f);
        Assert.Equal(5, _a);
        _host.Frame(0.25f);
        // The third frame is 0.25 s into the second loop. The loop went back to the first start
        // value 0, so _a is 5 again.
        _host.Frame(0.25f);
        Assert.Equal(5, _a);
        Assert.Single(_journal);
        _host.Advance(10, 0.25f);
        // 0.75 s + 10 s = 10.75 s, which holds 21 full loops of 0.5 s.
        Assert.Equal(21, _journal.Count);
        Assert.True(seq.IsActive);

        seq.Kill();
        var held = _a;
        _host.Frames(4, 0.25f);
        Assert.Equal(held, _a);
        Assert.Equal(21, _journal.Count);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_callbacks_and_nested_tweens()
    {
        var seq = Tweens.Sequence()
            .PrependInterval(0.25f)
            .Append(TweenA(10, 1))
            .InsertCallback(0.75f, Note("late"));
        seq.OnComplete(Note("done"));
        _host.Frames(2, 0.25f);
        // Of the 0.5 s played, 0.25 s went to the pause, so the tween has done a quarter of its
        // way to 10.
        Assert.Equal(2.5f, _a);
        seq.Kill(complete: false);
        _host.Frames(8, 0.25f);
        Assert.Equal(2.5f, _a);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Kill_with_complete_plays_the_rest_at_once()
    {
        var seq = Tweens.Sequence().Append(TweenA(10, 1)).AppendCallback(Note("end"));
        seq.OnComplete(Note("done"));
        // No frame has run yet, so the kill itself applies the end value and runs the callbacks,
        // all at time 0.
        seq.Kill(complete: true);
        Assert.Equal(10, _a);
        Assert.Equal(["end@0", "done@0"], _journal);
    }

    [Fact]
    public void A_sequence_is_built_before_it_plays_and_takes_only_fresh_finite_tweens()
    {
        var seq = Tweens.Sequence().Append(TweenA(1, 1));
        var endless = Tweens.To(() => 0f, _ => { }, 1, 1).SetLoops(-1);
        Assert.Throws<ArgumentException>(() => seq.Append(endless));
        // The refused tween still stands on its own, so it has to be killed here or it would add
        // to the active count checked at the end.
        endless.Kill();
        var nested = TweenB(1, 1);
        seq.Append(nested);
        // A tween belongs to one sequence at most, and once nested its own settings are locked
        // too.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(nested));
        Assert.Throws<InvalidOperationException>(() => nested.SetDelay(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => seq.SetLoops(2, LoopType.Yoyo));
        Assert.Equal("seconds", Assert.Throws<ArgumentOutOfRangeException>(() => seq.AppendInterval(-1)).ParamName);
        _host.Frame(0.25f);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1));

        // The nested tween is stepped by its sequence only: 0.25 s, not twice that.
        Assert.Equal(0.25f, _a);
        Assert.Equal(1, Tweens.Runner.ActiveCount);
    }

    [Fact]
    public void Nested_sequences_and_delays_replay_on_each_loop()
    {
        var inner = Tweens.Sequence().Append(TweenA(10, 0.5f)).AppendCallback(Note("inner"));
        var outer = Tweens.Sequence().Append(inner).Append(TweenB(4, 0.5f).SetDelay(0.25f));
        outer.SetLoops(2).OnComplete(Note("done"));
        // inner takes 0.5 s, and the delay counts towards the length of the second step: 0.25 +
        // 0.5.
        Assert.Equal(1.25f, outer.Duration);

        var seen = new List<(float, float)>();
        for (var i = 0; i < 10; i++)
        {
            _host.Frame(0.25f);
            seen.Add((_a, _b));
        }

        // The fifth sample falls on 1.25 s, where the first loop ends. With another loop to come,
        // both values are already reset to (0, 0); the last sample, at 2.5 s, has no loop after it
        // and keeps (10, 4).
        Assert.Equal([(5, 0), (10, 0), (10, 0), (10, 2), (0, 0), (5, 0), (10, 0), (10, 0), (10, 2), (10, 4)], seen);
        Assert.Equal(["inner@0.5", "inner@1.75", "done@2.5"], _journal);
    }
}
