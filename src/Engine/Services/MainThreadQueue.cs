using System.Collections.Concurrent;

namespace Kvat.Engine;

/// <summary>
/// The one way results computed off the main thread come back to it: any thread posts, the runtime runs the
/// posted actions once per frame on the main thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _actions = new();
    private int _reserved;
    private bool _running;

    /// <param name="capacity">Most actions that may wait at once; reaching it means something posts every frame without end.</param>
    public MainThreadQueue(int capacity = 100_000)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        Capacity = capacity;
    }

    public int Capacity { get; }

    /// <summary>How many actions wait for the next <see cref="RunPending"/>.</summary>
    public int Count => _actions.Count;

    /// <summary>Queues <paramref name="action"/> for the main thread; callable from any thread.</summary>
    /// <exception cref="InvalidOperationException"><see cref="Capacity"/> actions are already waiting.</exception>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);

        // Reserve a place first so that concurrent posts cannot together go past the capacity.
        if (Interlocked.Increment(ref _reserved) > Capacity)
        {
            Interlocked.Decrement(ref _reserved);
            throw new InvalidOperationException(
                $"The main thread queue is full ({Capacity} actions waiting): actions are posted faster than frames run them.");
        }

        _actions.Enqueue(action);
    }

    /// <summary>
    /// Runs, in order, the actions that were waiting when this call started; actions they post run on the next call.
    /// An action that throws is logged and the others still run. Call it on the main thread, once per frame.
    /// </summary>
    /// <returns>How many actions ran, including those that threw.</returns>
    /// <exception cref="InvalidOperationException">Called from one of the actions it runs.</exception>
    public int RunPending()
    {
        // Run from inside an action, it would take actions meant for the next frame.
        if (_running)
        {
            throw new InvalidOperationException("RunPending was called from an action it is running; it runs once per frame, from the main loop.");
        }

        _running = true;
        try
        {
            return RunWaiting();
        }
        finally
        {
            _running = false;
        }
    }

    private int RunWaiting()
    {
        var waiting = _actions.Count;
        var ran = 0;

        // The queue is first in, first out and only this method takes from it, so the first `waiting` actions are exactly those already queued.
        while (ran < waiting && _actions.TryDequeue(out var action))
        {
            Interlocked.Decrement(ref _reserved);
            ran++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }

        return ran;
    }
}
