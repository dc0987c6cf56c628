using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// The structure a canvas was last laid out with: its active objects in hierarchy order with their components and
/// enabled flags. Comparing it with the scene tells a canvas that objects were added, removed, reordered, shown,
/// hidden, enabled or disabled, none of which the rectangles' setters see.
/// </summary>
internal sealed class CanvasShape
{
    private readonly List<object> _entries = [];
    private readonly List<int> _flags = [];
    private int _cursor;
    private bool _same;

    public void BeginRecord()
    {
        _entries.Clear();
        _flags.Clear();
    }

    public void Record(SceneObject obj)
    {
        _entries.Add(obj);
        _flags.Add(obj.ChildCount);
        foreach (var c in obj.Components)
        {
            _entries.Add(c);
            _flags.Add(c.Enabled ? 1 : 0);
        }
    }

    public void Clear() => BeginRecord();

    /// <summary>
    /// True when the active subtree of <paramref name="root"/> has the recorded structure. On the way, a rectangle
    /// whose object was moved directly takes that move as its own (see <see cref="RectTransform.AdoptMove"/>).
    /// </summary>
    public bool Matches(SceneObject root)
    {
        _cursor = 0;
        _same = _entries.Count > 0;
        Walk(root);
        return _same && _cursor == _entries.Count;
    }

    private void Walk(SceneObject obj)
    {
        Compare(obj, obj.ChildCount);
        foreach (var c in obj.Components)
        {
            if (c is RectTransform rect)
            {
                rect.AdoptMove();
            }

            Compare(c, c.Enabled ? 1 : 0);
        }

        foreach (var child in obj.Children)
        {
            if (child.ActiveInHierarchy)
            {
                Walk(child);
            }
        }
    }

    private void Compare(object entry, int flag)
    {
        if (_same && (_cursor >= _entries.Count || !ReferenceEquals(_entries[_cursor], entry) || _flags[_cursor] != flag))
        {
            _same = false;
        }

        _cursor++;
    }
}
