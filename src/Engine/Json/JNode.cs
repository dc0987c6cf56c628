namespace Kvat.Engine;

/// <summary>
/// A mutable JSON tree, read leniently. Nodes are reference objects: one node may sit in a list and be changed through
/// any other reference to it, and the change shows wherever it is printed; nothing is copied when a node is added.
/// <para>Reads never throw and never give null: an absent key, an index out of range or a lookup on the wrong kind reads
/// as a <see cref="JNodeKind.Missing"/> node, whose values are "" / 0 / false and which has no children.</para>
/// <para>Writes are lenient in one way only: writing into a missing node (or a JSON null) turns it into an object or
/// array and, when it was read from a parent, puts it there, creating the parents that were missing as well:
/// <c>root["a"]["b"] = 1</c> on an empty root gives <c>{"a":{"b":1}}</c>. Writing into a node of another kind
/// (a key on a string, an element on an object) throws <see cref="InvalidOperationException"/>.</para>
/// <para>Numbers are kept as their JSON text: a parsed number prints exactly as it was read ("1.50" stays 1.50), a
/// number made from a value prints its shortest round-trip text in the invariant culture. The tree is not thread-safe;
/// use it from one thread.</para>
/// </summary>
public sealed partial class JNode
{
    private JNodeKind _kind;

    // The text of a string, or the JSON text of a number.
    private string _text = string.Empty;
    private bool _bool;
    private List<JNode>? _items;
    private OrderedDictionary<string, JNode>? _members;

    private JNode(JNodeKind kind)
    {
        _kind = kind;
        if (kind == JNodeKind.Array)
        {
            _items = [];
        }
        else if (kind == JNodeKind.Object)
        {
            _members = new OrderedDictionary<string, JNode>(StringComparer.Ordinal);
        }
    }

    public JNodeKind Kind => _kind;

    /// <summary>False only for a missing node; a JSON null exists.</summary>
    public bool Exists => _kind != JNodeKind.Missing;

    public bool IsMissing => _kind == JNodeKind.Missing;

    public bool IsNull => _kind == JNodeKind.Null;

    public bool IsBool => _kind == JNodeKind.Bool;

    /// <summary>A JSON number; the text "0" is a string, not a number.</summary>
    public bool IsNumber => _kind == JNodeKind.Number;

    public bool IsString => _kind == JNodeKind.String;

    public bool IsArray => _kind == JNodeKind.Array;

    public bool IsObject => _kind == JNodeKind.Object;

    /// <summary>An empty object.</summary>
    public static JNode Object() => new(JNodeKind.Object);

    /// <summary>An empty array.</summary>
    public static JNode Array() => new(JNodeKind.Array);

    /// <summary>A string node; a null text gives a JSON null.</summary>
    public static JNode String(string? value) => value == null ? Null : new JNode(JNodeKind.String) { _text = value };

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="value"/> is NaN or infinite.</exception>
    public static JNode Number(double value) => NumberFromText(JNumberText.Format(value, nameof(value)));

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="value"/> is NaN or infinite.</exception>
    public static JNode Number(float value) => NumberFromText(JNumberText.Format(value, nameof(value)));

    public static JNode Number(long value) => NumberFromText(JNumberText.Format(value));

    public static JNode Bool(bool value) => new(JNodeKind.Bool) { _bool = value };

    /// <summary>A new JSON null (a new node each time, since nodes are mutable).</summary>
    public static JNode Null => new(JNodeKind.Null);

    public static implicit operator JNode(string? value) => String(value);

    public static implicit operator JNode(int value) => Number(value);

    public static implicit operator JNode(long value) => Number(value);

    public static implicit operator JNode(float value) => Number(value);

    public static implicit operator JNode(double value) => Number(value);

    public static implicit operator JNode(bool value) => Bool(value);

    /// <summary>
    /// Parses one JSON value. Duplicate keys: the last value wins, at the place of the first. Nesting deeper than
    /// <see cref="MaxParseDepth"/> is refused. Empty or blank text is malformed too.
    /// </summary>
    /// <exception cref="JNodeParseException">The text is not one well-formed JSON value.</exception>
    public static JNode Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return JNodeReader.Parse(text);
    }

    /// <summary>Deepest nesting of arrays and objects that <see cref="Parse"/> accepts.</summary>
    public const int MaxParseDepth = JNodeReader.MaxDepth;

    /// <summary>
    /// The node as text: a string's text, a number's JSON text (invariant), "true" / "false", and "" for null,
    /// missing, arrays and objects.
    /// </summary>
    public string Value => _kind switch
    {
        JNodeKind.String or JNodeKind.Number => _text,
        JNodeKind.Bool => _bool ? "true" : "false",
        _ => string.Empty,
    };

    /// <summary>
    /// A number, or a string holding a number in the invariant culture, as a double; 0 for anything else.
    /// Never NaN nor infinite.
    /// </summary>
    public double AsDouble => _kind is JNodeKind.Number or JNodeKind.String ? JNumberText.ReadDouble(_text) : 0;

    /// <summary>As <see cref="AsDouble"/>, in single precision; 0 when out of its range.</summary>
    public float AsFloat
    {
        get
        {
            var value = (float)AsDouble;
            return float.IsFinite(value) ? value : 0f;
        }
    }

    /// <summary>
    /// A number or a numeric string as an int: a fraction is truncated toward zero (12.0 and "12" give 12);
    /// 0 for other kinds, for text that is no number and for values outside the int range.
    /// </summary>
    public int AsInt => _kind is JNodeKind.Number or JNodeKind.String ? (int)JNumberText.ReadInteger(_text, int.MinValue, int.MaxValue) : 0;

    /// <summary>As <see cref="AsInt"/>, over the long range.</summary>
    public long AsLong => _kind is JNodeKind.Number or JNodeKind.String ? JNumberText.ReadInteger(_text, long.MinValue, long.MaxValue) : 0;

    /// <summary>A JSON bool, or the string "true" (as <see cref="bool.TryParse(string, out bool)"/> reads it); false otherwise, numbers included.</summary>
    public bool AsBool => _kind switch
    {
        JNodeKind.Bool => _bool,
        JNodeKind.String => bool.TryParse(_text, out var value) && value,
        _ => false,
    };

    /// <summary>A deep copy: changing it never changes this node, and the reverse. A missing node copies as a detached missing node.</summary>
    public JNode Clone()
    {
        var copy = new JNode(_kind) { _text = _text, _bool = _bool };
        if (_items != null)
        {
            foreach (var item in _items)
            {
                copy._items!.Add(item.Clone());
            }
        }

        if (_members != null)
        {
            foreach (var (key, member) in _members)
            {
                copy._members!.Add(key, member.Clone());
            }
        }

        return copy;
    }

    /// <summary>Compact JSON, keys in insertion order, no blanks. A missing node writes as "".</summary>
    public override string ToString() => JNodeWriter.Write(this, 0);

    /// <summary>Indented JSON, <paramref name="indent"/> spaces per level; 0 writes compact JSON.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="indent"/> is negative.</exception>
    public string ToString(int indent)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(indent);
        return JNodeWriter.Write(this, indent);
    }

    internal static JNode NumberFromText(string text) => new(JNodeKind.Number) { _text = text };

    internal bool BoolValue => _bool;

    internal string RawText => _text;
}
