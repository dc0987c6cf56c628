/*
 * Verifies when component hooks run and in what order, from creation through frames, activation
 * changes and destruction to pause and quit. Recorder components write their hooks into one
 * journal list, and the tests compare that list after driving a HeadlessHost frame by frame.
 * Because the journal is shared, it shows the order between objects as well as within one. Tests
 * clear it after setup so that only the hooks of the step under test remain.
 */
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so host and journal start empty
    /// every time.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Journal and tag are set before attaching, because on an active object the create and show
    /// hooks run inside AttachComponent and would otherwise miss the shared list.
    /// </summary>
    private Recorder Add(SceneObject o, string tag)
    {
        var r = new Recorder { Journal = _journal, Tag = tag };
        o.AttachComponent(r);
        return r;
    }

    [Fact]
    public void Hooks_run_in_documented_order_within_and_across_frames()
    {
        var o = _host.Scene.CreateObject("a");
        Add(o, "a");
        Assert.Equal(["a:create", "a:show"], _journal);
        _journal.Clear();

        // 0.05 s: one first-frame call, two fixed steps (0.04 s), then frame and late frame.
        _host.Frame(0.05f);
        Assert.Equal(["a:first", "a:fixed", "a:fixed", "a:frame", "a:late"], _journal);
        _journal.Clear();

        // The remaining 0.01 s plus 0.01 s reaches the next step.
        _host.Frame(0.01f);
        Assert.Equal(["a:fixed", "a:frame", "a:late"], _journal);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        var o = _host.Scene.CreateObject("a");
        Add(o, "a");
        // Gets the first frame out of the way, so the counter read next covers just the 60 frames
        // that follow.
        _host.Frame();
        var before = _host.Runtime.FixedStepCount;
        _host.Frames(60);
        // 50 steps of 0.02 s make 1 s, the time that 60 default frames cover.
        Assert.Equal(50, _host.Runtime.FixedStepCount - before);

        // At scale 0 frames still run, but no scaled time builds up to trigger a fixed step.
        _host.Runtime.Time.TimeScale = 0;
        before = _host.Runtime.FixedStepCount;
        _host.Frames(60);
        Assert.Equal(0, _host.Runtime.FixedStepCount - before);
    }

    [Fact]
    public void Object_created_inactive_gets_create_then_show_at_first_activation()
    {
        var o = _host.Scene.CreateObject("a", active: false);
        Add(o, "a");
        _host.Frames(3);
        // Attaching to an inactive object runs no hook at all, not even create, however many
        // frames pass.
        Assert.Empty(_journal);

        o.SetActive(true);
        Assert.Equal(["a:create", "a:show"], _journal);
        o.SetActive(false);
        o.SetActive(true);
        // Create happens once, at the first activation; later activations bring show alone.
        Assert.Equal(["a:create", "a:show", "a:hide", "a:show"], _journal);
    }

    [Fact]
    public void Show_and_hide_run_synchronously_only_where_state_really_changes()
    {
        var parent = _host.Scene.CreateObject("p");
        var child = _host.Scene.CreateObject("c", parent);
        var off = _host.Scene.CreateObject("off", parent, active: false);
        Add(parent, "p");
        Add(child, "c");
        Add(off, "off");
        _journal.Clear();

        parent.SetActive(false);
        // Hide goes from parent to child. The object "off" was already inactive, so nothing
        // changes for it and it stays out of the journal.
        Assert.Equal(["p:hide", "c:hide"], _journal);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf keeps the child's own setting while the parent is off, which is how the child
        // comes back when the parent does.
        Assert.True(child.ActiveSelf);

        _journal.Clear();
        parent.SetActive(true);
        Assert.Equal(["p:show", "c:show"], _journal);

        // Already active: a screen object shared by two screens gets no hide and no show.
        _journal.Clear();
        parent.SetActive(true);
        child.SetActive(true);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Disabling_a_component_hides_it_and_stops_its_frames()
    {
        var o = _host.Scene.CreateObject("a");
        var r = Add(o, "a");
        _host.Frame();
        _journal.Clear();

        r.Enabled = false;
        // The hook runs inside the setter, before any frame.
        Assert.Equal(["a:hide"], _journal);
        _host.Frames(2);
        Assert.Equal(["a:hide"], _journal);

        r.Enabled = true;
        Assert.Equal(["a:hide", "a:show"], _journal);
    }

    [Fact]
    public void First_frame_hooks_run_in_creation_order_including_components_created_by_them()
    {
        var o = _host.Scene.CreateObject("a");
        var b = Add(_host.Scene.CreateObject("b"), "b");
        var a = Add(o, "a");
        _journal.Clear();
        // Creates another object while the first-frame hooks are running, to show that a newcomer
        // is still served in the same frame.
        var spawner = new SpawnOnFirstFrame { Spawn = () => Add(_host.Scene.CreateObject("late"), "late") };
        o.AttachComponent(spawner);
        _host.Frame();
        // The order follows the creation of the components, not of their objects: "b" was attached
        // before "a" although its object is newer. The filter drops the per-frame hooks;
        // "late:create" stays, because the filter looks at the end of the entry and not at the
        // tag.
        Assert.Equal(["b:first", "a:first", "late:create", "late:show", "late:first"], _journal.Where(e => !e.EndsWith(":frame") && !e.EndsWith(":late") && !e.EndsWith(":fixed")));
    }

    [Fact]
    public void Destroy_hides_then_calls_destroyed_for_the_whole_subtree_and_kills_liveness()
    {
        var parent = _host.Scene.CreateObject("p");
        var child = _host.Scene.CreateObject("c", parent);
        var rp = Add(parent, "p");
        var rc = Add(child, "c");
        _host.Frame();
        _journal.Clear();

        parent.Destroy();
        // Hide runs from the top down, destroyed from the bottom up, so a parent's destroyed hook
        // comes after its child's.
        Assert.Equal(["p:hide", "c:hide", "c:destroyed", "p:destroyed"], _journal);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(rp.IsAlive);
        Assert.False(rc.IsAlive);
        Assert.Null(_host.Scene.FindByPath("p"));
        _journal.Clear();
        _host.Frames(2);
        Assert.Empty(_journal);
        Assert.Throws<InvalidOperationException>(() => parent.SetActive(true));
    }

    [Fact]
    public void Destroying_one_component_keeps_its_object_and_the_others()
    {
        var o = _host.Scene.CreateObject("a");
        var first = Add(o, "x");
        var second = Add(o, "y");
        first.Destroy();
        Assert.False(first.IsAlive);
        Assert.True(o.IsAlive);
        // With the first recorder gone, the lookup by type finds the second.
        Assert.Same(second, o.GetComponent<Recorder>());
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_others_still_run()
    {
        var bad = Add(_host.Scene.CreateObject("bad"), "bad");
        // The throwing component is created before the good one, so the good one's entry shows
        // that the frame went on after the exception.
        bad.OnFrameAction = _ => throw new InvalidOperationException("boom");
        Add(_host.Scene.CreateObject("good"), "good");
        _host.Frame();
        Assert.Contains("good:frame", _journal);
        Assert.True(_host.Logs.Contains(LogKind.Exception, "boom"));
    }

    [Fact]
    public void Input_read_runs_before_the_queue_and_fixed_steps_and_a_throwing_handler_stops_no_other()
    {
        Add(_host.Scene.CreateObject("a"), "a");
        _host.Frame();
        _journal.Clear();
        Action bad = () => throw new InvalidOperationException("input boom");
        Action good = () => _journal.Add("input");
        // The throwing handler is subscribed first; a plain multicast invocation would stop there
        // and never reach the good one.
        _host.Runtime.InputRead += bad;
        _host.Runtime.InputRead += good;
        _host.Runtime.MainThread.Post(() => _journal.Add("queue"));

        _host.Frame(0.02f);
        _host.Runtime.InputRead -= good;
        _host.Frame(0.02f);

        // The first frame shows input, then the posted action, then the hooks. The second has
        // neither input, since the handler was removed, nor queue, since a posted action runs
        // once. Each 0.02 s frame adds one fixed step.
        Assert.Equal(["input", "queue", "a:fixed", "a:frame", "a:late", "a:fixed", "a:frame", "a:late"], _journal);
        Assert.True(_host.Logs.Contains(LogKind.Exception, "input boom"));
    }

    [Fact]
    public void Pause_and_quit_reach_every_created_component()
    {
        Add(_host.Scene.CreateObject("a"), "a");
        _host.Runtime.SetPaused(true);
        // Setting the same pause state again is no change, so the journal holds a single
        // pause=True.
        _host.Runtime.SetPaused(true);
        _host.Runtime.SetPaused(false);
        _host.Runtime.Quit();
        Assert.Equal(["a:create", "a:show", "a:pause=True", "a:pause=False", "a:quit"], _journal);
        Assert.True(_host.Runtime.QuitRequested);
    }

    /// <summary>
    /// Runs a supplied action from its first-frame hook; with no action set it does nothing.
    /// </summary>
    private sealed class SpawnOnFirstFrame : Component
    {
        public Action? Spawn { get; set; }

        protected override void OnFirstFrame() => Spawn?.Invoke();
    }
}
