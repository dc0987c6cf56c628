namespace Kvat.Engine;

/// <summary>The tree side of <see cref="JNode"/>: children, lookups, and the edits that keep it a tree.</summary>
public sealed partial class JNode
{
    // A missing node read from a parent remembers where it was read, so that writing into it can put it there.
    private JNode? _pendingParent;
    private string? _pendingKey;
    private int _pendingIndex = -1;

    /// <summary>Elements of an array or members of an object; 0 for every other kind.</summary>
    public int Count => _items?.Count ?? _members?.Count ?? 0;

    /// <summary>An object's keys in insertion order (a snapshot, so the object may change while they are walked); empty otherwise.</summary>
    public IReadOnlyList<string> Keys => _members == null ? [] : [.. _members.Keys];

    /// <summary>An array's elements or an object's values, in order (a snapshot); empty otherwise.</summary>
    public IReadOnlyList<JNode> Children => _items != null ? [.. _items] : _members != null ? [.. _members.Values] : [];

    /// <summary>An object's members in insertion order (a snapshot); empty otherwise.</summary>
    public IReadOnlyList<KeyValuePair<string, JNode>> Entries => _members == null ? [] : [.. _members];

    /// <summary>This node when it is an array; a missing or null node itself (adding to it makes it an array in its place);
    /// otherwise a new detached empty array, whose changes reach no tree.</summary>
    public JNode AsArray => _kind is JNodeKind.Array or JNodeKind.Missing or JNodeKind.Null ? this : Array();

    /// <summary>This node when it is an object; a missing or null node itself (writing a key makes it an object in its place);
    /// otherwise a new detached empty object, whose changes reach no tree.</summary>
    public JNode AsObject => _kind is JNodeKind.Object or JNodeKind.Missing or JNodeKind.Null ? this : Object();

    public bool ContainsKey(string key) => key != null && _members != null && _members.ContainsKey(key);

    /// <summary>
    /// Get: the member, or a missing node (never null) when the key is absent or this is no object.
    /// Set: adds or replaces the member (a replaced key keeps its place); a missing or null node becomes an object first.
    /// </summary>
    /// <exception cref="ArgumentNullException">Set with a null key or value.</exception>
    /// <exception cref="ArgumentException">Set with a missing node as value (store <see cref="Null"/> instead).</exception>
    /// <exception cref="InvalidOperationException">Set on a node that is neither an object nor empty, or that would make a cycle.</exception>
    public JNode this[string key]
    {
        get
        {
            if (key != null && _members != null && _members.TryGetValue(key, out var member))
            {
                return member;
            }

            return new JNode(JNodeKind.Missing) { _pendingParent = key == null ? null : this, _pendingKey = key };
        }

        set
        {
            ArgumentNullException.ThrowIfNull(key);
            CheckStorable(value);
            BecomeContainer(JNodeKind.Object, "a key");
            _members![key] = value;
        }
    }

    /// <summary>
    /// Get: the element, or a missing node (never null) when out of range or this is no array.
    /// Set: replaces the element; <paramref name="index"/> = <see cref="Count"/> appends; a missing or null node becomes an array first.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Set with an index below 0 or above <see cref="Count"/>.</exception>
    /// <exception cref="InvalidOperationException">Set on a node that is neither an array nor empty, or that would make a cycle.</exception>
    public JNode this[int index]
    {
        get
        {
            if (_items != null && index >= 0 && index < _items.Count)
            {
                return _items[index];
            }

            return new JNode(JNodeKind.Missing) { _pendingParent = index >= 0 ? this : null, _pendingIndex = index };
        }

        set
        {
            CheckStorable(value);
            if (_kind is not (JNodeKind.Array or JNodeKind.Missing or JNodeKind.Null))
            {
                throw WrongKind("an element");
            }

            var count = _items?.Count ?? 0;
            if (index < 0 || index > count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"An element can replace one of the {count} elements or be appended at {count}.");
            }

            BecomeContainer(JNodeKind.Array, "an element");
            if (index == _items!.Count)
            {
                _items.Add(value);
            }
            else
            {
                _items[index] = value;
            }
        }
    }

    /// <summary>Appends to an array (the same node, not a copy); a missing or null node becomes an array first.</summary>
    /// <exception cref="InvalidOperationException">This is neither an array nor empty, or the add would make a cycle.</exception>
    public void Add(JNode value)
    {
        CheckStorable(value);
        BecomeContainer(JNodeKind.Array, "an element");
        _items!.Add(value);
    }

    /// <summary>Same as setting <c>this[key] = value</c>.</summary>
    public void Add(string key, JNode value) => this[key] = value;

    /// <summary>Removes an object's member; false when there was none.</summary>
    public bool Remove(string key) => key != null && _members != null && _members.Remove(key);

    /// <summary>Removes an array's element; false when out of range or this is no array.</summary>
    public bool Remove(int index)
    {
        if (_items == null || index < 0 || index >= _items.Count)
        {
            return false;
        }

        _items.RemoveAt(index);
        return true;
    }

    /// <summary>Removes the first element or member that is this very node (by reference); false when none is.</summary>
    public bool Remove(JNode child)
    {
        if (child == null)
        {
            return false;
        }

        if (_items != null)
        {
            var at = _items.FindIndex(item => ReferenceEquals(item, child));
            if (at >= 0)
            {
                _items.RemoveAt(at);
                return true;
            }
        }

        if (_members != null)
        {
            for (var i = 0; i < _members.Count; i++)
            {
                if (ReferenceEquals(_members.GetAt(i).Value, child))
                {
                    _members.RemoveAt(i);
                    return true;
                }
            }
        }

        return false;
    }

    internal IReadOnlyList<JNode>? ItemsView => _items;

    internal OrderedDictionary<string, JNode>? MembersView => _members;

    // Used by the reader: duplicate keys let the last value win at the place of the first.
    internal void SetParsed(string key, JNode value) => _members![key] = value;

    internal void AddParsed(JNode value) => _items!.Add(value);

    private void CheckStorable(JNode value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.IsMissing)
        {
            throw new ArgumentException("A missing node cannot be stored in a tree; store JNode.Null for a JSON null.", nameof(value));
        }

        if (value._items != null || value._members != null)
        {
            if (ReferenceEquals(value, this) || value.Reaches(this))
            {
                throw new InvalidOperationException("Storing this node here would make the tree contain itself.");
            }
        }
    }

    private bool Reaches(JNode target)
    {
        var pending = new Stack<JNode>();
        var seen = new HashSet<JNode>(ReferenceEqualityComparer.Instance);
        pending.Push(this);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (!seen.Add(node))
            {
                continue;
            }

            IEnumerable<JNode> children = node._items ?? (IEnumerable<JNode>?)node._members?.Values ?? [];
            foreach (var child in children)
            {
                if (ReferenceEquals(child, target))
                {
                    return true;
                }

                if (child._items != null || child._members != null)
                {
                    pending.Push(child);
                }
            }
        }

        return false;
    }

    // Makes this node a container of `kind` so that `what` can be written into it; a missing node read from a parent
    // is put into that parent first (parents that are missing too are created on the way).
    private void BecomeContainer(JNodeKind kind, string what)
    {
        if (_kind == kind)
        {
            return;
        }

        if (_kind is not (JNodeKind.Missing or JNodeKind.Null))
        {
            throw WrongKind(what);
        }

        if (_kind == JNodeKind.Missing && _pendingParent != null)
        {
            AttachToPendingParent();
        }

        _kind = kind;
        if (kind == JNodeKind.Array)
        {
            _items = [];
        }
        else
        {
            _members = new OrderedDictionary<string, JNode>(StringComparer.Ordinal);
        }
    }

    private InvalidOperationException WrongKind(string what) =>
        new($"Cannot write {what} into a JSON {_kind.ToString().ToLowerInvariant()}.");

    private void AttachToPendingParent()
    {
        var parent = _pendingParent!;
        if (_pendingKey != null)
        {
            parent.BecomeContainer(JNodeKind.Object, "a key");
            if (parent._members!.ContainsKey(_pendingKey))
            {
                throw new InvalidOperationException($"The key \"{_pendingKey}\" was filled after this empty node was read from it; read the key again.");
            }

            parent._members.Add(_pendingKey, this);
        }
        else
        {
            parent.BecomeContainer(JNodeKind.Array, "an element");
            if (_pendingIndex != parent._items!.Count)
            {
                throw new InvalidOperationException($"The empty node read at index {_pendingIndex} can only be appended at index {parent._items.Count}.");
            }

            parent._items.Add(this);
        }

        _pendingParent = null;
        _pendingKey = null;
        _pendingIndex = -1;
    }
}
