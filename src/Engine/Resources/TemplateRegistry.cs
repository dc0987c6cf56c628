/*
 * Keeps templates in one dictionary keyed by their path. Both Register overloads end in the same
 * duplicate check, and Instantiate goes through Get, so an unknown path throws before an object is
 * created.
 */
namespace Kvat.Engine;

/// <summary>Templates by path ("prefabs/loader"). An unknown path fails loudly.</summary>
public sealed class TemplateRegistry
{
    /// <summary>
    /// Ordinal comparison makes paths case-sensitive: "prefabs/Loader" and "prefabs/loader" are two
    /// entries.
    /// </summary>
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public void Register(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        // TryAdd leaves the first template in place when the path is taken.
        if (!_templates.TryAdd(template.Path, template))
        {
            throw new InvalidOperationException($"A template is already registered at '{template.Path}'.");
        }
    }

    public void Register(string path, Action<SceneObject> build, bool active = true) => Register(new Template(path, build, active));

    public bool Has(string path) => _templates.ContainsKey(path);

    public Template Get(string path) =>
        _templates.TryGetValue(path, out var t) ? t : throw new TemplateNotFoundException(path);

    public SceneObject Instantiate(string path, SceneObject? parent, Action<SceneObject>? configure = null) => Get(path).Instantiate(parent, configure);
}
