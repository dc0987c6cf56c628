namespace Kvat.Engine;

/// <summary>The one scene of a runtime: its root objects and scene-wide lookups.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public Runtime Runtime { get; }

    public string Name { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal List<SceneObject> RootList => _roots;

    public SceneObject CreateObject(string name, SceneObject? parent = null, bool active = true) => new(this, name, parent, active);

    /// <summary>An object by its path from the root ("Canvas/Menu/Title"); null when absent.</summary>
    public SceneObject? FindByPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName)
            {
                continue;
            }

            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>First object with this name, depth-first over all roots, inactive included.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var o in AllObjects())
        {
            if (o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Any live component of type <typeparamref name="T"/> in the scene, inactive objects included.</summary>
    public T? FindAnyOfType<T>()
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindAllOfType<T>(bool includeInactive = true)
        where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
        {
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        return list;
    }

    /// <summary>Every live object, depth-first in hierarchy order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            stack.Push(_roots[i]);
        }

        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.Children.Count - 1; i >= 0; i--)
            {
                stack.Push(o.Children[i]);
            }
        }
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    /// <summary>Destroys every root object except those that survive a scene change.</summary>
    internal void Unload(bool keepSurvivors)
    {
        foreach (var root in _roots.ToArray())
        {
            if (!keepSurvivors || !root.SurviveSceneChange)
            {
                root.Destroy();
            }
        }
    }
}
