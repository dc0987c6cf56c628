namespace Kvat.Engine;

/// <summary>Named layers (0 to 31) for hit-test masks. "Default" is 0 and "UI" is 5, as on the phone runtime.</summary>
public sealed class Layers
{
    private readonly string?[] _names = new string?[32];

    public Layers()
    {
        _names[0] = "Default";
        _names[5] = "UI";
    }

    public void Define(int index, string name)
    {
        if (index is < 0 or >= 32)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Layers run from 0 to 31.");
        }

        _names[index] = string.IsNullOrEmpty(name) ? throw new ArgumentException("A layer needs a name.", nameof(name)) : name;
    }

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    public string LayerToName(int index) => index is >= 0 and < 32 ? _names[index] ?? string.Empty : string.Empty;

    /// <summary>A mask of the named layers; unknown names are ignored.</summary>
    public int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0)
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }
}
