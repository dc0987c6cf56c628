/*
 * Forms the scene tree and drives component lifecycles from it. A live object sits in its parent's
 * child list or in the scene's root list, and SetParent and Destroy keep that list in step with
 * Parent. World transforms are not stored but computed up the parent chain on each read. Activity
 * is cached: SetActive and SetParent end in RefreshActivation, which runs the create, show and
 * hide hooks and then descends to the children. Hooks run synchronously and may change the tree,
 * so the loops that call them walk copies. Destroy deactivates first, then tears the subtree down.
 */
using System.Numerics;

namespace Kvat.Engine;

/// <summary>
/// A named object of the scene tree, with its transform (pixels, y up, rotation about z in degrees),
/// its active flag and its components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    /// <summary>
    /// The object's own switch, kept while an ancestor is inactive, so the object comes back by
    /// itself when that ancestor is activated again.
    /// </summary>
    private bool _activeSelf;
    private string _name;

    /// <summary>Creates an active object at the root of the current runtime's scene, or under <paramref name="parent"/>.</summary>
    public SceneObject(string name, SceneObject? parent = null, bool active = true)
        : this(parent?.Scene ?? Runtime.Current.Scene, name, parent, active)
    {
    }

    internal SceneObject(Scene scene, string name, SceneObject? parent, bool active)
    {
        ArgumentNullException.ThrowIfNull(name);
        Scene = scene;
        _name = name;
        _activeSelf = active;
        if (parent != null)
        {
            // Checked before the object enters a list, so a refused creation leaves the tree as it
            // was.
            if (!parent.IsAlive)
            {
                throw new InvalidOperationException($"Cannot create '{name}' under destroyed object '{parent.Name}'.");
            }

            Parent = parent;
            parent._children.Add(this);
        }
        else
        {
            scene.AddRoot(this);
        }

        // Set directly rather than through RefreshActivation: a new object has no components or
        // children, so there are no hooks to run. Created active under an inactive parent, it has
        // ActiveSelf true and ActiveInHierarchy false.
        ActiveInHierarchy = active && (parent?.ActiveInHierarchy ?? true);
    }

    public Scene Scene { get; }

    public string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(Name));
    }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public bool IsAlive { get; private set; } = true;

    /// <summary>Kept when another scene is loaded.</summary>
    public bool SurviveSceneChange { get; set; }

    /// <summary>Layer index (0 to 31) used by hit-test masks.</summary>
    public int Layer
    {
        get;
        set => field = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(Layer), value, "Layers run from 0 to 31.");
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Caches ActiveSelf combined with the state of the ancestors. RefreshActivation compares
    /// against it to detect a real change, so code that alters _activeSelf or Parent must call that
    /// method afterwards.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>"Root/Child/Grandchild".</summary>
    public string Path => Parent == null ? _name : Parent.Path + "/" + _name;

    public int SiblingIndex
    {
        // A linear search on each read; a destroyed root is no longer in the list and gives -1.
        get => Parent != null ? Parent._children.IndexOf(this) : Scene.RootIndex(this);
        set
        {
            var list = Parent != null ? Parent._children : Scene.RootList;
            if (value < 0 || value >= list.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(SiblingIndex), value, "Outside the parent's children.");
            }

            // The value is the final index, counted after the removal: in A, B, C, D, setting A to
            // 2 gives B, C, A, D. An index equal to the count is refused above, because the list
            // is one shorter at the insertion.
            list.Remove(this);
            list.Insert(value, this);
        }
    }

    public SceneObject GetChild(int index) => _children[index];

    // ----- transform -----
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = Finite(value, nameof(LocalPosition));
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = Finite(value, nameof(LocalScale));
    }

    /// <summary>Rotation about z, in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set => _localRotation = float.IsFinite(value) ? value : throw new ArgumentException("Rotation must be finite.", nameof(LocalRotation));
    }

    /// <summary>
    /// A plain sum of the angles up the chain, not wrapped to a full turn: 270 under 180 gives 450.
    /// </summary>
    public float WorldRotation => (Parent?.WorldRotation ?? 0) + _localRotation;

    /// <summary>Product of the scales along the chain (rotation ignored for scale).</summary>
    public Vector3 WorldScale => (Parent?.WorldScale ?? Vector3.One) * _localScale;

    public Vector3 WorldPosition
    {
        // The local position is expressed in the parent's space, so the parent's transform applies
        // here and this object's own rotation and scale do not.
        get => Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        // Under a parent, the finite check happens in the LocalPosition setter, after the
        // conversion. Where an ancestor has zero scale on an axis, the converted coordinate is 0
        // and the requested position is not reached on that axis.
        set => LocalPosition = Parent == null ? Finite(value, nameof(WorldPosition)) : Parent.InverseTransformPoint(value);
    }

    /// <summary>A point of this object's local space in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        // Applies this object's own transform first, then each ancestor's up to the root. The
        // order matters because rotation, scale and offset do not commute.
        var p = this;
        var v = local;
        while (p != null)
        {
            v = p.LocalToParent(v);
            p = p.Parent;
        }

        return v;
    }

    /// <summary>A world point in this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // The recursion reaches the root before undoing anything, so transforms are undone from
        // the root down, the reverse of TransformPoint.
        var v = Parent == null ? world : Parent.InverseTransformPoint(world);
        return ParentToLocal(v);
    }

    private Vector3 LocalToParent(Vector3 v)
    {
        // Scale, then rotate, then offset. With scale (2, 2, 1), rotation 90 and position (10, 0,
        // 0), the point (1, 0, 0) becomes (2, 0, 0), then (0, 2, 0), then (10, 2, 0), within float
        // rounding.
        var scaled = v * _localScale;
        if (_localRotation != 0)
        {
            var r = _localRotation * (MathF.PI / 180f);
            var (s, c) = MathF.SinCos(r);
            scaled = new Vector3((scaled.X * c) - (scaled.Y * s), (scaled.X * s) + (scaled.Y * c), scaled.Z);
        }

        return scaled + _localPosition;
    }

    private Vector3 ParentToLocal(Vector3 v)
    {
        // Undoes LocalToParent in the opposite order: offset, rotation by the negative angle, then
        // scale. In the same example (10, 2, 0) goes to (0, 2, 0), (2, 0, 0) and back to (1, 0,
        // 0). A change to either method must be mirrored in the other.
        var d = v - _localPosition;
        if (_localRotation != 0)
        {
            var r = -_localRotation * (MathF.PI / 180f);
            var (s, c) = MathF.SinCos(r);
            d = new Vector3((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c), d.Z);
        }

        return new Vector3(Div(d.X, _localScale.X), Div(d.Y, _localScale.Y), Div(d.Z, _localScale.Z));
    }

    /// <summary>
    /// An axis scaled to zero has no inverse; returning 0 keeps infinity and NaN out of the result.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>
    /// Throws before the setter assigns, so the old value stays. One NaN or infinity would
    /// otherwise spread to the world position of every descendant.
    /// </summary>
    private static Vector3 Finite(Vector3 v, string member) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : throw new ArgumentException($"{member} must be finite, got {v}.", member);

    // ----- hierarchy -----

    /// <summary>Moves this object under <paramref name="parent"/> (the scene root when none), keeping its local transform.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        EnsureAlive();
        if (parent == Parent)
        {
            return;
        }

        // The checks come before the first change, so a refused move leaves both lists and Parent
        // untouched.
        if (parent != null)
        {
            if (!parent.IsAlive)
            {
                throw new InvalidOperationException($"Cannot move '{Name}' under destroyed object '{parent.Name}'.");
            }

            if (parent.Scene != Scene)
            {
                throw new InvalidOperationException("Objects cannot move between runtimes.");
            }

            // Walks from the new parent to the root. With A over B over C, moving A under C meets
            // C, B, then A and throws; allowing it would make a loop in which the walks up the
            // parents never end.
            for (var p = parent; p != null; p = p.Parent)
            {
                if (p == this)
                {
                    throw new InvalidOperationException($"Cannot move '{Name}' under its own descendant '{parent.Name}'.");
                }
            }
        }

        // Must be read while the old parent is still set, since it is computed through that chain.
        var world = WorldPosition;
        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            Scene.RemoveRoot(this);
        }

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            Scene.AddRoot(this);
        }

        // Restores the position alone; local rotation and scale stay, so their world values may
        // differ under the new parent.
        if (keepWorldPosition)
        {
            WorldPosition = world;
        }

        // Runs last, so hooks triggered by the move already see the new parent and the final
        // position.
        RefreshActivation();
    }

    /// <summary>Finds a descendant by a relative path such as "Content/Title".</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Takes the first child with the name at each level and does not go back: if two
            // children are called "Content", a "Title" under the second is not found. Inactive
            // children match too.
            current = current._children.FirstOrDefault(c => c._name == part);
            if (current == null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>Activates or deactivates this object; shows and hides run synchronously, inside this call.</summary>
    public void SetActive(bool value)
    {
        EnsureAlive();
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActivation();
    }

    private void RefreshActivation()
    {
        // An object without a parent depends on its own flag alone. An unchanged result ends the
        // descent here, as the children's inherited state has not changed either.
        var shouldBe = _activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (shouldBe == ActiveInHierarchy || !IsAlive)
        {
            return;
        }

        // Updated before the hooks, so they read the new state and a nested SetActive compares
        // against it.
        ActiveInHierarchy = shouldBe;
        if (shouldBe)
        {
            foreach (var component in _components.ToArray())
            {
                // An earlier component's hook may have destroyed this one or deactivated the
                // object again; the remaining components are then skipped.
                if (!component.IsAlive || !ActiveInHierarchy)
                {
                    continue;
                }

                // Runs for disabled components as well, and does nothing after the first
                // activation.
                component.RunCreate();
                // Checked again because OnCreate may have disabled the component or deactivated
                // the object.
                if (component.Enabled && ActiveInHierarchy)
                {
                    component.Show();
                }
            }
        }
        else
        {
            foreach (var component in _components.ToArray())
            {
                // Does nothing for a component that is not shown, such as a disabled one, but its
                // routines are stopped below all the same.
                component.Hide();
                component.StopAllRoutines();
            }
        }

        // Parents run their hooks before their children. Each child works out its state afresh, so
        // a hook that changed this object's activity meanwhile is taken into account.
        foreach (var child in _children.ToArray())
        {
            child.RefreshActivation();
        }
    }

    // ----- components -----
    public T AddComponent<T>()
        where T : Component, new() => (T)AttachComponent(new T());

    /// <summary>Attaches a component made by the caller (for components needing constructor arguments).</summary>
    public Component AttachComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        EnsureAlive();
        // Object stays set after a component is destroyed, so a removed component cannot be
        // attached again, here or elsewhere.
        if (component.Object != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Object.Name}'.");
        }

        component.Object = this;
        _components.Add(component);
        // Registered before its hooks run, so components attached from inside OnCreate get later
        // creation indexes and run after this one in each frame.
        Scene.Runtime.Register(component);
        // On an inactive object the hooks wait for RefreshActivation at the first activation,
        // which lets a caller configure the component beforehand.
        if (ActiveInHierarchy)
        {
            component.RunCreate();
            // OnCreate may have destroyed or disabled the component, or deactivated the object.
            if (component.IsAlive && component.Enabled && ActiveInHierarchy)
            {
                component.Show();
            }
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            // T may be an interface. The first match in attachment order wins, disabled components
            // included.
            if (c is T t && c.IsAlive)
            {
                return t;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>Depth-first, this object first, each child's subtree before the next child.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true)
        where T : class
    {
        // An inactive object has no active descendants, so the whole subtree can be skipped.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in this subtree, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = true)
        where T : class
    {
        var list = new List<T>();
        Collect(list, includeInactive);
        return list;
    }

    /// <summary>Appends the enabled components of type <typeparamref name="T"/> of the active part of this subtree, without allocating.</summary>
    public void CollectActive<T>(List<T> list)
        where T : class
    {
        // Appends without clearing, so a caller reusing a list must empty it first.
        if (!ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive && c.Enabled)
            {
                list.Add(t);
            }
        }

        foreach (var child in _children)
        {
            child.CollectActive(list);
        }
    }

    private void Collect<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        // Unlike CollectActive, this takes disabled components even when inactive objects are
        // excluded.
        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive)
            {
                list.Add(t);
            }
        }

        foreach (var child in _children)
        {
            child.Collect(list, includeInactive);
        }
    }

    // ----- messages -----

    /// <summary>
    /// Sends a named message with one argument to every enabled component of this object and of each ancestor that
    /// handles it. Inactive objects and disabled components receive nothing; no receiver at all is not an error.
    /// Returns how many components handled it.
    /// </summary>
    public int SendMessageUpwards(string name, object? argument = null)
    {
        var handled = 0;
        // Delivery does not stop at the first handler, and an inactive object is passed over while
        // its ancestors are still tried. Parent is read after each delivery, so a receiver that
        // moves the object changes the route.
        for (var o = this; o != null; o = o.Parent)
        {
            handled += o.SendMessage(name, argument);
        }

        return handled;
    }

    /// <summary>Sends a named message to the enabled components of this object only.</summary>
    public int SendMessage(string name, object? argument = null)
    {
        if (!IsAlive || !ActiveInHierarchy)
        {
            return 0;
        }

        var handled = 0;
        // A copy, since a receiver may attach or destroy components; one destroyed by an earlier
        // receiver fails the IsAlive check.
        foreach (var c in _components.ToArray())
        {
            if (c is IMessageReceiver receiver && c.IsAlive && c.Enabled)
            {
                try
                {
                    if (receiver.ReceiveMessage(name, argument))
                    {
                        handled++;
                    }
                }
                catch (Exception e)
                {
                    // A receiver that throws is not counted as having handled the message, and the
                    // next ones still get it.
                    Log.Exception(e, c);
                }
            }
        }

        return handled;
    }

    // ----- destruction -----

    /// <summary>Destroys this object, its descendants and their components at once: hides first, then destroyed hooks.</summary>
    public void Destroy()
    {
        if (!IsAlive)
        {
            return;
        }

        // Hides the whole subtree while its objects are still alive, so the hide hooks come before
        // the first OnDestroyed.
        if (ActiveInHierarchy)
        {
            SetActive(false);
        }

        DestroyTree();
        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    private void DestroyTree()
    {
        // Descendants are destroyed before this object's own components. They are not unlinked
        // from their parents; Destroy unlinks the top object alone.
        foreach (var child in _children.ToArray())
        {
            child.DestroyTree();
        }

        foreach (var component in _components.ToArray())
        {
            component.MarkDestroyed();
        }

        _components.Clear();
        IsAlive = false;
    }

    internal void RemoveComponent(Component component)
    {
        // Marked first, so OnHide and OnDestroyed run while the component is still in the list;
        // GetComponent already skips it once IsAlive is false.
        component.MarkDestroyed();
        _components.Remove(component);
    }

    private void EnsureAlive()
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Object '{_name}' has been destroyed.");
        }
    }

    public override string ToString() => Path;
}
