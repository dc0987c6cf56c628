namespace Kvat.Engine;

/// <summary>What a <see cref="JNode"/> holds.</summary>
public enum JNodeKind
{
    /// <summary>Nothing: what an absent key, an index out of range or a lookup on the wrong kind reads as.</summary>
    Missing,
    Null,
    Bool,
    Number,
    String,
    Array,
    Object,
}
