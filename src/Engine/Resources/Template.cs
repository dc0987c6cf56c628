namespace Kvat.Engine;

/// <summary>
/// A named factory of a subtree of objects with their components (what a phone engine calls a prefab). Each copy is
/// built under an inactive root, may be configured, then activated, so its components see their settings before
/// their first <see cref="Component.OnCreate"/> and <see cref="Component.OnShow"/>.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string path, Action<SceneObject> build, bool active = true)
    {
        Path = string.IsNullOrWhiteSpace(path) ? throw new ArgumentException("A template needs a path.", nameof(path)) : path;
        _build = build ?? throw new ArgumentNullException(nameof(build));
        StartsActive = active;
    }

    public string Path { get; }

    /// <summary>The copy's name: the last segment of the path.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    public bool StartsActive { get; }

    public SceneObject Instantiate(SceneObject? parent, Action<SceneObject>? configure = null)
    {
        var scene = parent?.Scene ?? Runtime.Current.Scene;
        var root = scene.CreateObject(Name, parent, active: false);
        _build(root);
        configure?.Invoke(root);
        if (StartsActive)
        {
            root.SetActive(true);
        }

        return root;
    }
}
