namespace Kvat.Ui;

/// <summary>
/// The handlers of one event of a control, bound and replaced at run time. Handlers run in the order they were added;
/// the list may be changed by a handler while it runs (the change applies from the next call). A handler added with
/// <see cref="AddOnce"/> is removed before it runs.
/// </summary>
public sealed class HandlerList
{
    private readonly List<(Action Handler, bool Once)> _handlers = [];

    public int Count => _handlers.Count;

    public void Add(Action handler) => _handlers.Add((handler ?? throw new ArgumentNullException(nameof(handler)), false));

    /// <summary>Adds a handler that runs at the next call only.</summary>
    public void AddOnce(Action handler) => _handlers.Add((handler ?? throw new ArgumentNullException(nameof(handler)), true));

    /// <summary>Removes the first binding of <paramref name="handler"/>; false when it was not bound.</summary>
    public bool Remove(Action handler)
    {
        var index = _handlers.FindIndex(h => h.Handler == handler);
        if (index < 0)
        {
            return false;
        }

        _handlers.RemoveAt(index);
        return true;
    }

    /// <summary>Replaces every handler by <paramref name="handler"/> (none when null).</summary>
    public void Set(Action? handler)
    {
        _handlers.Clear();
        if (handler != null)
        {
            _handlers.Add((handler, false));
        }
    }

    public void Clear() => _handlers.Clear();

    public bool Contains(Action handler) => _handlers.Exists(h => h.Handler == handler);

    /// <summary>Runs every handler; one that throws is logged and the others still run.</summary>
    public void Invoke()
    {
        if (_handlers.Count == 0)
        {
            return;
        }

        var snapshot = _handlers.ToArray();
        _handlers.RemoveAll(h => h.Once);
        foreach (var (handler, _) in snapshot)
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Kvat.Engine.Log.Exception(e, handler.Target);
            }
        }
    }
}
