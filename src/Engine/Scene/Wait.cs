/*
 * Splits a wait into a reusable description and the state of one run. Start captures what that run
 * needs in a Started, whose IsOver then compares the given time, or the condition's current
 * result, with it. A time wait started twice therefore measures each run from its own start.
 */
namespace Kvat.Engine;

/// <summary>What a <see cref="Routine"/> can wait on.</summary>
public abstract class Wait
{
    /// <summary>Scaled seconds: stops while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new TimeWait(Check(seconds), real: false);

    /// <summary>Real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new TimeWait(Check(seconds), real: true);

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition ?? throw new ArgumentNullException(nameof(condition)), expected: true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition ?? throw new ArgumentNullException(nameof(condition)), expected: false);

    internal abstract Started Start(GameTime time);

    /// <summary>
    /// NaN and infinity fail here; zero passes and is over at the first check.
    /// </summary>
    private static float Check(float seconds) =>
        float.IsFinite(seconds) && seconds >= 0 ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait lasts a finite, non-negative time.");

    internal abstract class Started
    {
        public abstract bool IsOver(GameTime time);
    }

    private sealed class TimeWait(float seconds, bool real) : Wait
    {
        internal override Started Start(GameTime time) => new Running(seconds, real, real ? time.RealtimeSinceStartup : time.Time);

        private sealed class Running(float seconds, bool real, double start) : Started
        {
            /// <summary>
            /// The slack absorbs rounding: 0.1f widens to about 0.1000000015, so exactly 0.1
            /// elapsed would otherwise miss by one check.
            /// </summary>
            public override bool IsOver(GameTime time) => (real ? time.RealtimeSinceStartup : time.Time) - start >= seconds - 1e-6;
        }
    }

    private sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
    {
        internal override Started Start(GameTime time) => new Running(condition, expected);

        private sealed class Running(Func<bool> condition, bool expected) : Started
        {
            /// <summary>
            /// Calls the condition at every check, so its side effects repeat and its exceptions
            /// reach the caller.
            /// </summary>
            public override bool IsOver(GameTime time) => condition() == expected;
        }
    }
}
