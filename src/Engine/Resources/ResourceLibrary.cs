using System.Reflection;
using System.Text;

namespace Kvat.Engine;

/// <summary>
/// Text and binary resources embedded in the app's assemblies, found by their logical name without extension
/// ("menu/menu" finds "menu/menu.xml"). A missing resource is null, as on the phone.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, (Assembly Assembly, string Name)> _byPath = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<string, object?> Provider)> _providers = [];

    /// <summary>
    /// Serves resources made at run time under <paramref name="prefix"/> (for example a texture drawn for the screen's
    /// scale). The provider gets the full path and returns a string, a byte array or another object, or null when it has none.
    /// </summary>
    public void AddProvider(string prefix, Func<string, object?> provider)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefix);
        ArgumentNullException.ThrowIfNull(provider);
        _providers.Add((prefix, provider));
    }

    /// <summary>A resource of type <typeparamref name="T"/>: from a provider first, else embedded (string or byte[]); null when absent.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var (prefix, provider) in _providers)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal) && provider(path) is T made)
            {
                return made;
            }
        }

        if (typeof(T) == typeof(string))
        {
            return LoadEmbeddedText(path) as T;
        }

        if (typeof(T) == typeof(byte[]))
        {
            return LoadEmbeddedBytes(path) as T;
        }

        return null;
    }

    /// <summary>Indexes the embedded resources of <paramref name="assembly"/> whose names start with <paramref name="prefix"/>.</summary>
    public void AddAssembly(Assembly assembly, string prefix = "")
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }

            var logical = name[prefix.Length..].Replace('\\', '/');
            _byPath[logical] = (assembly, name);
            var dot = logical.LastIndexOf('.');
            if (dot > logical.LastIndexOf('/') + 1)
            {
                _byPath.TryAdd(logical[..dot], (assembly, name));
            }
        }
    }

    public bool Has(string path) => _byPath.ContainsKey(path);

    public byte[]? LoadBytes(string path) => Load<byte[]>(path);

    public string? LoadText(string path) => Load<string>(path);

    private byte[]? LoadEmbeddedBytes(string path)
    {
        if (!_byPath.TryGetValue(path, out var entry))
        {
            return null;
        }

        using var stream = entry.Assembly.GetManifestResourceStream(entry.Name);
        if (stream == null)
        {
            return null;
        }

        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }

    private string? LoadEmbeddedText(string path)
    {
        var bytes = LoadEmbeddedBytes(path);
        return bytes == null ? null : new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
    }
}
