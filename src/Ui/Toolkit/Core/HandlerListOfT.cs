/*
 * Keeps an ordered list of delegates that binding calls edit directly, while Invoke walks a copy,
 * so a handler may rebind during a call without disturbing it.
 */
namespace Kvat.Ui;

/// <summary>The handlers of an event that carries a value (a toggle's new state, an input's text); see <see cref="HandlerList"/>.</summary>
public sealed class HandlerList<T>
{
    private readonly List<(Action<T> Handler, bool Once)> _handlers = [];

    public int Count => _handlers.Count;

    public void Add(Action<T> handler) => _handlers.Add((handler ?? throw new ArgumentNullException(nameof(handler)), false));

    public void AddOnce(Action<T> handler) => _handlers.Add((handler ?? throw new ArgumentNullException(nameof(handler)), true));

    /// <summary>
    /// Matches by delegate equality (same method, same target) and drops the earliest match: with
    /// A, B, A bound, removing A leaves B, A.
    /// </summary>
    public bool Remove(Action<T> handler)
    {
        var index = _handlers.FindIndex(h => h.Handler == handler);
        if (index < 0)
        {
            return false;
        }

        _handlers.RemoveAt(index);
        return true;
    }

    public void Set(Action<T>? handler)
    {
        _handlers.Clear();
        if (handler != null)
        {
            _handlers.Add((handler, false));
        }
    }

    public void Clear() => _handlers.Clear();

    public bool Contains(Action<T> handler) => _handlers.Exists(h => h.Handler == handler);

    public void Invoke(T value)
    {
        if (_handlers.Count == 0)
        {
            return;
        }

        var snapshot = _handlers.ToArray();
        // Comes after the copy, which still holds the one-time handlers, and before the loop, so a
        // handler that calls Invoke again cannot run them twice.
        _handlers.RemoveAll(h => h.Once);
        foreach (var (handler, _) in snapshot)
        {
            // Caught per handler, so a throw does not stop the later ones.
            try
            {
                handler(value);
            }
            catch (Exception e)
            {
                Kvat.Engine.Log.Exception(e, handler.Target);
            }
        }
    }
}
