using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kvat.Engine;

/// <summary>
/// The app's small key-value store of text, integer and float values, kept in memory until <see cref="Save"/>.
/// Reading a key with another type than the one stored gives the default, as on a phone.
/// </summary>
/// <remarks>
/// <para>The file is UTF-8 JSON, one entry per key with a type tag (<c>"s"</c> text, <c>"i"</c> integer, <c>"f"</c> float):</para>
/// <code>{"version":1,"values":{"name":{"t":"s","v":"Zoé"},"level":{"t":"i","v":3},"volume":{"t":"f","v":0.8}}}</code>
/// <para>Floats are written in their shortest round-trip form, so they read back bit for bit.
/// Saving replaces the file atomically (see <see cref="AtomicFile"/>). A file that cannot be read at load is logged,
/// moved aside to <c>&lt;path&gt;.corrupt</c> and the store starts empty.</para>
/// <para>Members are safe to call from several threads.</para>
/// </remarks>
public sealed class Preferences
{
    private const int FormatVersion = 1;

    // The file is never embedded in a web page, so accented letters and emoji are kept readable rather than escaped.
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    /// <summary>Opens the store at <paramref name="filePath"/>, reading it when it exists.</summary>
    public Preferences(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public string FilePath { get; }

    /// <summary>True when values changed since the last load or save.</summary>
    public bool IsDirty
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    public bool HasKey(string key)
    {
        ValidateKey(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        StoredText.ThrowIfInvalid(value, nameof(value));
        Set(key, value);
    }

    public void SetInt(string key, int value) => Set(key, value);

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="value"/> is NaN or infinite, which JSON cannot hold.</exception>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "A stored float must be finite.");
        }

        Set(key, value);
    }

    /// <returns>True when the key existed.</returns>
    public bool DeleteKey(string key)
    {
        ValidateKey(key);
        lock (_gate)
        {
            var removed = _values.Remove(key);
            _dirty |= removed;
            return removed;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>Writes every value to the file, replacing it atomically.</summary>
    /// <exception cref="IOException">The file could not be written; the previous file is intact and <see cref="IsDirty"/> stays true.</exception>
    public void Save()
    {
        lock (_gate)
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize());
            _dirty = false;
        }
    }

    private T Get<T>(string key, T defaultValue)
    {
        ValidateKey(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
        }
    }

    private void Set(string key, object value)
    {
        ValidateKey(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }

            _values[key] = value;
            _dirty = true;
        }
    }

    private static void ValidateKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        StoredText.ThrowIfInvalid(key, nameof(key));
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("values");
            foreach (var (key, value) in _values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (value)
                {
                    case string text:
                        writer.WriteString("t", "s");
                        writer.WriteString("v", text);
                        break;
                    case int number:
                        writer.WriteString("t", "i");
                        writer.WriteNumber("v", number);
                        break;
                    case float real:
                        writer.WriteString("t", "f");
                        writer.WriteNumber("v", real);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Reject($"could not be read ({e.Message})");
            return;
        }

        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _values.Clear();
            Reject($"is not a valid preferences file ({e.Message})");
        }
    }

    private void Reject(string reason)
    {
        var aside = AtomicFile.MoveAside(FilePath, this);
        var kept = aside is null ? "left in place" : $"moved to '{aside}'";
        Log.Error($"Preferences file '{FilePath}' {reason}; it was {kept} and the preferences start empty.", this);
    }

    private void Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the top level is not an object");
        }

        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var number) || number != FormatVersion)
        {
            throw new FormatException($"unsupported or missing version, expected {FormatVersion}");
        }

        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("\"values\" is missing or not an object");
        }

        foreach (var entry in values.EnumerateObject())
        {
            if (entry.Name.Length == 0 || !_values.TryAdd(entry.Name, ParseValue(entry)))
            {
                throw new FormatException($"key \"{entry.Name}\" is empty or repeated");
            }
        }
    }

    private static object ParseValue(JsonProperty entry)
    {
        var element = entry.Value;
        if (element.ValueKind == JsonValueKind.Object
            && element.TryGetProperty("t", out var tag)
            && element.TryGetProperty("v", out var value))
        {
            switch (tag.ValueKind == JsonValueKind.String ? tag.GetString() : null)
            {
                case "s" when value.ValueKind == JsonValueKind.String:
                    return value.GetString()!;
                case "i" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number):
                    return number;
                case "f" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var real) && float.IsFinite(real):
                    return real;
            }
        }

        throw new FormatException($"the value of \"{entry.Name}\" is not a typed entry");
    }
}
