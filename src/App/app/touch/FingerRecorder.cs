using System.Numerics;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// Records mouse gestures (desktop testing) and replays them side by side, one step of each per frame, so several
/// recorded presses play back as simultaneous fingers.
/// </summary>
public sealed class FingerRecorder
{
    /// <summary>Recorded gestures, each its steps in recording order.</summary>
    public List<List<FingerSimulation>> Gestures { get; } = [];

    /// <summary>A press starts a gesture with a fresh id; later frames held or released add a Moved or Ended step to the latest one.</summary>
    public void Record(bool pressed, bool held, bool releasedNow, Vector2 position, Func<int> freshId)
    {
        ArgumentNullException.ThrowIfNull(freshId);
        if (pressed)
        {
            Gestures.Add([new FingerSimulation(freshId(), position, TouchPhase.Began)]);
            return;
        }

        if (Gestures.Count == 0 || (!held && !releasedNow))
        {
            return;
        }

        var latest = Gestures[^1];
        latest.Add(new FingerSimulation(latest[0].fingerId, position, held ? TouchPhase.Moved : TouchPhase.Ended));
    }

    /// <summary>Hands the first remaining step of every gesture to <paramref name="handle"/>, then drops the finished gestures.</summary>
    public void ReplayStep(Action<FingerSimulation> handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        foreach (var gesture in Gestures.ToArray())
        {
            if (gesture.Count == 0)
            {
                continue;
            }

            var step = gesture[0];
            gesture.RemoveAt(0);
            handle(step);
        }

        Gestures.RemoveAll(g => g.Count == 0);
    }
}
