namespace Kvat.Engine;

/// <summary>
/// A waiting routine: an iterator stepped once per frame (after the frame hooks) by its owner's runtime.
/// Yield <c>null</c> to wait one frame, or one of the <see cref="Wait"/> values, or another <see cref="Routine"/>
/// or iterator to wait for it to end. It ends with its last step, or when its owner is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<object?>> _stack = new();
    private object? _waitingOn;

    internal Routine(Component owner, IEnumerator<object?> steps)
    {
        Owner = owner;
        _stack.Push(steps);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>The frame of the last step, so a routine started during a frame is not stepped twice in it.</summary>
    internal int LastStepFrame { get; private set; } = -1;

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        _stack.Clear();
        Owner.ForgetRoutine(this);
    }

    /// <summary>Advances the routine if what it waits on is over.</summary>
    internal void Step()
    {
        if (IsDone)
        {
            return;
        }

        if (!Owner.IsAlive || !Owner.Object.ActiveInHierarchy)
        {
            Stop();
            return;
        }

        if (_waitingOn != null && !IsOver(_waitingOn))
        {
            return;
        }

        if (LastStepFrame == Owner.Runtime.Time.FrameCount)
        {
            return;
        }

        LastStepFrame = Owner.Runtime.Time.FrameCount;
        _waitingOn = null;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, Owner);
                Stop();
                return;
            }

            if (IsDone)
            {
                return;
            }

            if (!moved)
            {
                _stack.Pop();
                continue;
            }

            var yielded = top.Current;
            switch (yielded)
            {
                case null:
                    return;
                case IEnumerator<object?> nested:
                    _stack.Push(nested);
                    continue;
                case Wait wait:
                    // Even a wait that is already over takes at least one frame.
                    _waitingOn = wait.Start(Owner.Runtime.Time);
                    return;
                case Routine other:
                    _waitingOn = other;
                    return;
                default:
                    // Any other value waits one frame.
                    return;
            }
        }

        Stop();
    }

    private bool IsOver(object waiting) => waiting switch
    {
        Routine r => r.IsDone,
        Wait.Started s => s.IsOver(Owner.Runtime.Time),
        _ => true,
    };
}
