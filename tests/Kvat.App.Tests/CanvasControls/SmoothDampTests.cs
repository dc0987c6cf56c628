/*
 * Checks the numeric promises of SmoothDamp.Step, which returns the next value and updates the
 * velocity passed by reference. Callers must therefore feed both back into the next step, as the
 * loops here do at 60 steps a second.
 */
namespace Kvat.App.Tests;

public sealed class SmoothDampTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void A_step_without_elapsed_time_keeps_value_and_velocity(float dt)
    {
        var velocity = 5f;

        Assert.Equal(10f, SmoothDamp.Step(10, 0, ref velocity, 0.1f, dt));
        Assert.Equal(5f, velocity);
    }

    [Theory]
    [InlineData(100f, 0.1f)]
    [InlineData(-100f, 0.1f)]
    [InlineData(100f, 0f)]
    public void The_spring_closes_in_without_passing_the_target(float target, float smoothTime)
    {
        var value = 0f;
        var velocity = 0f;
        var previousGap = MathF.Abs(target);
        for (var i = 0; i < 120; i++)
        {
            value = SmoothDamp.Step(value, target, ref velocity, smoothTime, 1f / 60);
            var gap = MathF.Abs(target - value);
            Assert.True(float.IsFinite(value) && float.IsFinite(velocity));
            // The gap may stay equal but not grow, which lets the value rest on the target.
            Assert.True(gap <= previousGap, $"step {i}: gap {gap} after {previousGap}");
            // The value starts at 0, so the remaining way has the target's sign, or is zero on
            // arrival. The opposite sign means an overshoot.
            Assert.True(MathF.Sign(target - value) != -MathF.Sign(target), $"passed the target at step {i}: {value}");
            previousGap = gap;
        }

        Assert.Equal(target, value, 2);
    }

    [Fact]
    public void After_its_smoothing_time_the_spring_has_covered_most_of_the_way()
    {
        var value = 0f;
        var velocity = 0f;
        // Six steps of 1/60 s make up the smoothing time of 0.1 s.
        for (var i = 0; i < 6; i++)
        {
            value = SmoothDamp.Step(value, 100, ref velocity, 0.1f, 1f / 60);
        }

        // A critically damped spring with ω = 2 / 0.1 s covers 1 − (1 + 2)e^−2 ≈ 59 % in 0.1 s.
        Assert.InRange(value, 55, 63);
    }
}
