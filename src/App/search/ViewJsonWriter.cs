using System.Globalization;
using System.Text;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// Writes a flat view JSON object whose values are all JSON strings, in the order added: with no blanks, or, for the
/// screens that read the spaced form, one blank after each colon and after each separating comma.
/// </summary>
internal sealed class ViewJsonWriter
{
    private readonly StringBuilder _builder = new(512);
    private readonly string _colon;
    private readonly string _comma;

    public ViewJsonWriter(bool spaced = false)
    {
        _colon = spaced ? ": " : ":";
        _comma = spaced ? ", " : ",";
        _builder.Append('{');
    }

    /// <summary>Adds one key; a null value is written as the empty string. Escaping is the JSON writer's.</summary>
    public ViewJsonWriter Add(string key, string? value)
    {
        if (_builder.Length > 1)
        {
            _builder.Append(_comma);
        }

        _builder.Append(JNode.String(key).ToString()).Append(_colon).Append(JNode.String(value ?? string.Empty).ToString());
        return this;
    }

    public ViewJsonWriter Add(string key, int value) => Add(key, value.ToString(CultureInfo.InvariantCulture));

    public override string ToString() => _builder.ToString() + "}";
}
