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

    public byte[]? LoadBytes(string path)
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

    public string? LoadText(string path)
    {
        var bytes = LoadBytes(path);
        return bytes == null ? null : new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
    }
}
