/*
 * Drives a CustomScroll with simulated mouse drags and checks the rubber band, the glide after
 * release, the choice of snap and the handling of degenerate input. A test that needs a scroller
 * calls Build first: it fills _scroll and _content and runs the frame in which the snaps are
 * collected and the first is chosen. Down, Move, Up and Drag then turn canvas positions into host
 * input, a frame at a time. Results are read from X, the content's horizontal position, and from
 * _snapped, which gets the current index at each snap callback.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests;

/// <summary>
/// A full-screen scroller (360 × 640 canvas units, one per pixel) whose viewport is centred on the screen and whose
/// content holds three snap points a viewport width apart: content x runs from −720 (last snap shown) to 0 (first).
/// </summary>
public sealed class CustomScrollTests : IDisposable
{
    private const float CentreX = 180;
    private const float CentreY = 320;

    private readonly CanvasRig _rig = new();
    private readonly List<int> _snapped = [];
    private CustomScroll _scroll = null!;
    private RectTransform _content = null!;

    public void Dispose() => _rig.Dispose();

    private void Build(int snaps = 3, Vector2? viewportSize = null, float viewportScale = 1, Action<CustomScroll>? setup = null)
    {
        var root = _rig.Add("Scroller", CentreX, CentreY, new Vector2(360, 640), o =>
        {
            o.AddComponent<Hitbox>();
            o.AddComponent<CustomScroll>();
        });
        var viewport = _rig.Add("Viewport", 0, 0, viewportSize ?? new Vector2(360, 640), parent: root);
        viewport.LocalScale = new Vector3(viewportScale, viewportScale, 1);
        _content = _rig.Add("Content", 0, 0, new Vector2(360, 640), parent: viewport).GetComponent<RectTransform>()!;
        for (var i = 0; i < snaps; i++)
        {
            // Snap i lies i × 360 to the right, so the content must move to −360 × i to show it.
            _rig.Add("Snap" + i, i * 360, 0, new Vector2(360, 640), parent: _content.Object);
        }

        _scroll = root.GetComponent<CustomScroll>()!;
        _scroll.viewport = viewport.GetComponent<RectTransform>();
        _scroll.content = _content;
        // The callback and the test's own settings are in place before the first frame. Registered
        // later, the callback would miss the initial choice of snap 0, and a setting such as
        // snapping = false would come after it.
        _scroll.OnSnap(() => _snapped.Add(_scroll.GetCurrentSnapIndex()));
        setup?.Invoke(_scroll);
        _rig.Host.Frame();
    }

    private float X => _content.AnchoredPosition.X;

    private void Down(float x) => _rig.Host.MouseDown(x, _rig.Top(CentreY));

    /// <summary>
    /// The button stays held, and exactly one frame of the given length passes, so the drag speed
    /// is the distance moved divided by that time. Zero seconds is allowed and used.
    /// </summary>
    private void Move(float x, float seconds = 1f / 60)
    {
        _rig.Host.Input.SetMouse(_rig.Host.ToScreen(x, _rig.Top(CentreY)), true);
        _rig.Host.Frame(seconds);
    }

    private void Up(float x) => _rig.Host.MouseUp(x, _rig.Top(CentreY));

    /// <summary>Drags from the centre to <paramref name="to"/> in frames of <paramref name="step"/> units, holds, and releases.</summary>
    private void Drag(float to, float step, int holdFrames)
    {
        Down(CentreX);
        var x = CentreX;
        while (x != to)
        {
            // The last step is cut to land exactly on the target, without which the exact
            // comparison of floats in the loop might never end.
            x = step >= MathF.Abs(to - x) ? to : x + (MathF.Sign(to - x) * step);
            Move(x);
        }

        for (var i = 0; i < holdFrames; i++)
        {
            // Frames without movement let the measured speed die away, so a long hold ends in a
            // release without a fling. With no hold frames, steps of 40 units at 60 frames a
            // second release at 2400 units/s.
            Move(to);
        }

        Up(to);
    }

    [Fact]
    public void First_frame_takes_the_snaps_chooses_the_first_and_bounds_the_content()
    {
        Build();

        Assert.Equal(["Snap0", "Snap1", "Snap2"], _scroll.GetSnaps().Select(s => s.Object.Name));
        Assert.Equal([0], _snapped);
        var (min, max) = _scroll.ContentBounds;
        // The last of three snaps needs −2 × 360 = −720. All lie at the same height, so y has no
        // room to move.
        Assert.Equal(new Vector2(-720, 0), min);
        Assert.Equal(Vector2.Zero, max);
    }

    [Fact]
    public void Dragging_past_the_bounds_stretches_like_a_rubber_band()
    {
        Build();

        Down(CentreX);
        Move(CentreX + 30);
        // Going out to 30 and back to 10 shows that the stretch follows from the present distance
        // to the press point, not from the sum of the steps taken.
        Move(CentreX + 10);

        // 10 − RubberDelta(10, 2 × 360)
        Assert.Equal(4.54f, X, 2);
        Assert.Equal(0, _content.AnchoredPosition.Y);
        Assert.Equal(10 - CustomScroll.RubberDelta(10, 720), X, 4);
    }

    /// <summary>
    /// The result is the part of the pull that is held back: of 10 units past the edge in a view of
    /// 720, about 5.46 are lost and 4.54 show. Its sign follows the offset, and a view of zero or
    /// less gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 360f, 0f)]
    [InlineData(10f, 720f, 5.4581f)]
    [InlineData(-10f, 720f, -5.4581f)]
    [InlineData(10f, 0f, 0f)]
    [InlineData(10f, -5f, 0f)]
    public void Rubber_delta_is_odd_grows_with_the_offset_and_is_zero_without_a_view(float offset, float view, float expected) =>
        Assert.Equal(expected, CustomScroll.RubberDelta(offset, view), 3);

    [Fact]
    public void Releasing_without_a_glide_springs_to_the_snap_nearest_the_viewport_origin()
    {
        Build();

        // Ninety hold frames are 1.5 s, enough to lose the drag speed. At about −250 the content
        // is 110 from the second snap and 250 from the first, so the second wins.
        Drag(CentreX - 250, step: 25, holdFrames: 90);
        _rig.Host.Advance(3);

        Assert.Equal(1, _scroll.GetCurrentSnapIndex());
        Assert.Equal(-360, X, 1);
        Assert.Equal([0, 1], _snapped);
        Assert.Equal(Vector2.Zero, _scroll.GlideVelocity);
    }

    [Fact]
    public void A_fling_chooses_the_snap_where_the_glide_would_end()
    {
        Build();

        // Released at −120 while moving 2400 units/s: the nearest snap is the first, the glide carries it to the second.
        Drag(CentreX - 120, step: 40, holdFrames: 0);
        // The index is checked before any settling time, since the snap is chosen at the release
        // and not when the content arrives.
        Assert.Equal(1, _scroll.GetCurrentSnapIndex());

        _rig.Host.Advance(3);
        Assert.Equal(-360, X, 1);
    }

    [Fact]
    public void A_slow_release_near_the_first_snap_goes_back_to_it()
    {
        Build();

        // This is the drag of the fling test plus a hold: without speed, −120 is 120 from the
        // first snap and 240 from the second.
        Drag(CentreX - 120, step: 40, holdFrames: 90);
        _rig.Host.Advance(3);

        Assert.Equal(0, _scroll.GetCurrentSnapIndex());
        Assert.Equal(0, X, 1);
    }

    /// <summary>
    /// A glide that loses the share f of its speed each second covers |v| / −ln(1 − f). At 10000
    /// units/s the friction is raised until that is one canvas width, 360. At 100 units/s the
    /// minimum friction already stops it after 100 / 2.9957 = 33.381.
    /// </summary>
    [Theory]
    [InlineData(10000f, 1f, 360f, 360f)]
    [InlineData(-10000f, 1f, 360f, 360f)]
    [InlineData(100f, 1f, 360f, 33.381f)]
    public void Release_friction_limits_the_glide_to_the_screen_distance(float velocity, float screens, float canvas, float glideLength)
    {
        var friction = CustomScroll.FrictionFor(velocity, screens, canvas);

        Assert.InRange(friction, CustomScroll.MinimumFriction, 1);
        Assert.Equal(glideLength, MathF.Abs(velocity) / -Math.Log(1 - friction), 2);
    }

    [Fact]
    public void Fast_fling_friction_is_one_minus_e_to_the_speed_in_screens()
    {
        Assert.Equal(1 - Math.Exp(-10000.0 / 360), CustomScroll.FrictionFor(10000, 1, 360), 15);
        // The minimum is 0.95 held as a float and widened to double, hence the odd digits in an
        // exact comparison. It applies to slow releases and also when the screen distance or the
        // canvas width is zero, where no limit can be worked out.
        Assert.Equal(0.949999988079071, CustomScroll.FrictionFor(100, 1, 360));
        Assert.Equal(0.949999988079071, CustomScroll.FrictionFor(10000, 0, 360));
        Assert.Equal(0.949999988079071, CustomScroll.FrictionFor(10000, 1, 0));
    }

    [Fact]
    public void A_fling_glides_no_further_than_one_canvas_width()
    {
        Build(snaps: 0);

        // Steps of 60 release at 3600 units/s, ten canvas widths a second. That is above the
        // 2.9957 at which the minimum friction would keep the glide within one width, so the
        // friction has to rise.
        Drag(CentreX - 120, step: 60, holdFrames: 0);
        var released = X;
        _rig.Host.Advance(3);

        Assert.True(_scroll.inertiaFriction > CustomScroll.MinimumFriction, $"friction {_scroll.inertiaFriction} from {released}");
        Assert.InRange(released - X, 1, 360);
    }

    [Fact]
    public void Without_snap_points_the_content_glides_and_stays_where_it_stops()
    {
        Build(snaps: 0);

        Drag(CentreX - 120, step: 40, holdFrames: 0);
        _rig.Host.Advance(3);
        var stopped = X;
        _rig.Host.Advance(2);

        // Ending beyond the release point of −120 proves that there was a glide. The exact
        // equality after two more seconds proves that it came to a full stop.
        Assert.True(stopped < -120, $"glided to {stopped}");
        Assert.Equal(stopped, X);
        Assert.Empty(_snapped);
    }

    [Fact]
    public void With_snapping_off_the_content_springs_back_inside_its_bounds()
    {
        Build(setup: s => s.snapping = false);

        Drag(CentreX + 60, step: 20, holdFrames: 60);
        // Still above the bound of 0 just after the release, so the return below is the work of
        // the spring.
        Assert.True(X > 0);
        _rig.Host.Advance(3);

        Assert.Equal(0, X, 1);
    }

    [Fact]
    public void A_switched_off_axis_is_not_dragged()
    {
        Build(setup: s => s.horizontal = false);

        Down(CentreX);
        Move(CentreX - 100);

        Assert.Equal(0, X);
    }

    [Fact]
    public void Snap_navigation_stops_at_the_ends_without_calling_back()
    {
        Build();
        // Drops the 0 recorded in the first frame, leaving only what the navigation calls add.
        _snapped.Clear();

        _scroll.SnapToPrev();
        Assert.Empty(_snapped);

        _scroll.SnapToNext();
        _scroll.SnapToNext();
        // Already at the last snap, so this call changes nothing and adds no entry to the list
        // below.
        _scroll.SnapToNext();
        Assert.Equal([1, 2], _snapped);
        Assert.Equal(2, _scroll.GetCurrentSnapIndex());

        _scroll.SnapToPrev();
        Assert.Equal([1, 2, 1], _snapped);

        _rig.Host.Advance(3);
        Assert.Equal(-360, X, 1);
    }

    [Fact]
    public void Snap_lookups_answer_the_list_length_or_none_outside_the_list()
    {
        Build();
        var stranger = _rig.Add("Stranger", 0, 0, new Vector2(10, 10)).GetComponent<RectTransform>()!;

        // An unknown snap is answered with the list length, here 3, not with −1. Looking that
        // index up gives null, so the two lookups agree on what "none" means.
        Assert.Equal(3, _scroll.GetIndexBySnap(stranger));
        Assert.Null(_scroll.GetSnapByIndex(3));
        Assert.Null(_scroll.GetSnapByIndex(-1));
        Assert.Equal("Snap2", _scroll.GetSnapByIndex(2)!.Object.Name);

        // Snapping to a rectangle outside the list is accepted and leaves the current index at 3,
        // so code that uses the index has to expect a value equal to the number of snaps.
        _scroll.SnapTo(stranger);
        Assert.Equal(3, _scroll.GetCurrentSnapIndex());
    }

    [Fact]
    public void Frames_of_zero_time_while_dragging_and_settling_keep_every_value_finite()
    {
        Build();

        Down(CentreX);
        // The pointer moves 40 units in no time, so a speed taken as distance over time would be a
        // division by zero.
        Move(CentreX - 40, seconds: 0);
        Move(CentreX - 80, seconds: 0);
        Move(CentreX - 120);
        _rig.Host.MouseUp(CentreX - 120, _rig.Top(CentreY));
        _rig.Host.Frame(0);
        _rig.Host.Frame(0);
        AssertFinite();

        _rig.Host.Advance(3);
        AssertFinite();
        // The test leaves open which snap is chosen and asks only that the content rests exactly
        // where that snap belongs.
        Assert.Equal(-360 * _scroll.GetCurrentSnapIndex(), X, 1);
    }

    /// <summary>
    /// Both cases leave the viewport without any extent, once through its size and once through its
    /// scale. The drag goes past the first bound, so the rubber band has to cope with it as well.
    /// </summary>
    [Theory]
    [InlineData("zero size", 0f, 1f)]
    [InlineData("zero scale", 360f, 0f)]
    public void A_viewport_without_area_keeps_every_value_finite(string @case, float size, float scale)
    {
        Build(viewportSize: new Vector2(size, size), viewportScale: scale);

        Drag(CentreX + 80, step: 40, holdFrames: 0);
        AssertFinite();
        _rig.Host.Advance(2);

        AssertFinite();
        Assert.True(_rig.Host.Logs.Entries.All(e => e.Kind != LogKind.Error), @case);
    }

    [Fact]
    public void Hiding_the_scroller_stops_its_glide()
    {
        Build(snaps: 0);

        Drag(CentreX - 120, step: 40, holdFrames: 0);
        // Makes sure that a glide is under way, so the zero below can only come from hiding. No
        // frame runs in between: the stop has to happen within SetActive.
        Assert.NotEqual(Vector2.Zero, _scroll.GlideVelocity);
        _scroll.Object.SetActive(false);

        Assert.Equal(Vector2.Zero, _scroll.GlideVelocity);
        Assert.False(_scroll.IsDragging);
    }

    [Fact]
    public void Settings_reject_values_that_are_not_numbers_or_out_of_range()
    {
        Build();

        Assert.Throws<ArgumentOutOfRangeException>("elasticity", () => _scroll.elasticity = -1);
        Assert.Throws<ArgumentOutOfRangeException>("inertiaFriction", () => _scroll.inertiaFriction = 1.5);
        Assert.Throws<ArgumentOutOfRangeException>("inertiaFriction", () => _scroll.inertiaFriction = double.NaN);
        Assert.Throws<ArgumentOutOfRangeException>("inertiaScreenMaxDistance", () => _scroll.inertiaScreenMaxDistance = float.NaN);
    }

    /// <summary>
    /// One NaN would spread through each later frame, so position, glide and friction are checked
    /// together. The friction belongs here because a release can change it.
    /// </summary>
    private void AssertFinite()
    {
        var p = _content.AnchoredPosition;
        var g = _scroll.GlideVelocity;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"position {p}");
        Assert.True(float.IsFinite(g.X) && float.IsFinite(g.Y), $"glide {g}");
        Assert.True(double.IsFinite(_scroll.inertiaFriction));
    }
}
