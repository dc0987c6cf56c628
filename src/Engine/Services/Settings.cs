using System.Globalization;
using System.Text.Json;

namespace Kvat.Engine;

/// <summary>
/// The runtime's start-up settings: a flat JSON object of text, number and boolean values with snake_case keys,
/// each overridable by the environment variable <c>KVAT_</c> + the key in upper case (<c>screen_dpi</c> → <c>KVAT_SCREEN_DPI</c>).
/// </summary>
/// <remarks>
/// A value set in code with <see cref="With"/> wins over the environment, which wins over the file; an empty environment
/// variable counts as unset. The file may hold // and /* */ comments. Typed getters parse with the invariant culture. Instances never change, so they can be shared
/// between threads.
/// </remarks>
public sealed class Settings
{
    private const string EnvironmentPrefix = "KVAT_";

    private readonly IReadOnlyDictionary<string, string> _fileValues;
    private readonly IReadOnlyDictionary<string, Lazy<string>> _codeValues;
    private readonly Func<string, string?> _env;
    private readonly string? _filePath;

    /// <summary>Reads <paramref name="filePath"/> when it exists (a missing file or a null path gives no file values).</summary>
    /// <param name="env">Environment lookup; <see cref="Environment.GetEnvironmentVariable(string)"/> by default.</param>
    /// <exception cref="SettingsException">The file cannot be read, is not valid JSON, or holds a value that is not text, a number or a boolean.</exception>
    public Settings(string? filePath, Func<string, string?>? env = null)
    {
        _env = env ?? Environment.GetEnvironmentVariable;
        _codeValues = new Dictionary<string, Lazy<string>>();
        if (string.IsNullOrWhiteSpace(filePath))
        {
            _fileValues = new Dictionary<string, string>();
            return;
        }

        _filePath = Path.GetFullPath(filePath);
        _fileValues = ReadFile(_filePath);
    }

    private Settings(Settings source, IReadOnlyDictionary<string, Lazy<string>> codeValues)
    {
        _env = source._env;
        _filePath = source._filePath;
        _fileValues = source._fileValues;
        _codeValues = codeValues;
    }

    /// <summary>The file the settings were read from, or null when none was given.</summary>
    public string? FilePath => _filePath;

    /// <summary>The environment variable that overrides <paramref name="key"/>.</summary>
    public static string EnvironmentVariableFor(string key)
    {
        ValidateKey(key);
        return EnvironmentPrefix + key.ToUpperInvariant();
    }

    /// <summary>A copy where <paramref name="key"/> has <paramref name="value"/>, whatever the file or environment say.</summary>
    public Settings With(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return WithDeferred(key, new Lazy<string>(value));
    }

    /// <summary>
    /// A copy where <paramref name="key"/> has the value <paramref name="value"/> gives at its first read (once, on the
    /// reading thread; later reads get the same text): a value that takes a moment to find (a free port) does not hold
    /// up the code that only passes the settings on. An exception of the value is thrown to each reader.
    /// </summary>
    public Settings WithDeferred(string key, Lazy<string> value)
    {
        ValidateKey(key);
        ArgumentNullException.ThrowIfNull(value);
        var values = new Dictionary<string, Lazy<string>>(_codeValues) { [key] = value };
        return new Settings(this, values);
    }

    public bool Has(string key) => Lookup(key) is not null;

    public string? GetString(string key) => Lookup(key)?.Value;

    public string GetString(string key, string defaultValue) => Lookup(key)?.Value ?? defaultValue;

    /// <exception cref="SettingsException">The value is not an integer.</exception>
    public int GetInt(string key, int defaultValue) =>
        GetParsed(key, defaultValue, "an integer", static text =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null);

    /// <exception cref="SettingsException">The value is not a finite number.</exception>
    public float GetFloat(string key, float defaultValue) =>
        GetParsed(key, defaultValue, "a finite number", static text =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : null);

    /// <summary>Accepts true/false/1/0 in any case.</summary>
    /// <exception cref="SettingsException">The value is none of those.</exception>
    public bool GetBool(string key, bool defaultValue) =>
        GetParsed<bool>(key, defaultValue, "true, false, 1 or 0", static text => text.ToLowerInvariant() switch
        {
            "true" or "1" => true,
            "false" or "0" => false,
            _ => null,
        });

    private T GetParsed<T>(string key, T defaultValue, string expected, Func<string, T?> parse)
        where T : struct
    {
        if (Lookup(key) is not { } found)
        {
            return defaultValue;
        }

        return parse(found.Value.Trim())
            ?? throw new SettingsException($"Setting '{key}' from {found.Source} is \"{found.Value}\", which is not {expected}.");
    }

    private (string Value, string Source)? Lookup(string key)
    {
        ValidateKey(key);
        if (_codeValues.TryGetValue(key, out var code))
        {
            return (code.Value ?? throw new SettingsException($"Setting '{key}' set in code has no value."), "code");
        }

        var variable = EnvironmentPrefix + key.ToUpperInvariant();
        if (_env(variable) is { Length: > 0 } fromEnv)
        {
            return (fromEnv, $"environment variable {variable}");
        }

        return _fileValues.TryGetValue(key, out var fromFile) ? (fromFile, $"file '{_filePath}'") : null;
    }

    private static void ValidateKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (!IsSnakeCase(key))
        {
            throw new ArgumentException($"Setting key '{key}' is not snake_case (lower-case letters, digits and '_', starting with a letter).", nameof(key));
        }
    }

    private static bool IsSnakeCase(string key) =>
        key.Length > 0 && char.IsAsciiLetterLower(key[0]) && key.All(static c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_');

    private static Dictionary<string, string> ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return [];
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"Settings file '{path}' could not be read: {e.Message}", e);
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // The parser counts from zero and in bytes; editors count lines and columns from one.
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            var reason = e.Message;
            var ownPosition = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            reason = ownPosition > 0 ? reason[..ownPosition] : reason;
            throw new SettingsException($"Settings file '{path}' is not valid JSON at line {line}, column {column}: {reason}", e);
        }

        using (document)
        {
            return ReadValues(document.RootElement, path);
        }
    }

    private static Dictionary<string, string> ReadValues(JsonElement root, string path)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new SettingsException($"Settings file '{path}' must hold a JSON object of settings, not {root.ValueKind}.");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (!IsSnakeCase(property.Name))
            {
                throw new SettingsException($"Settings file '{path}': key '{property.Name}' is not snake_case (lower-case letters, digits and '_', starting with a letter).");
            }

            var value = property.Value;
            var text = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString()!,
                JsonValueKind.Number => value.GetRawText(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => throw new SettingsException($"Settings file '{path}': '{property.Name}' is {value.ValueKind}; a setting is text, a number or a boolean."),
            };

            if (!values.TryAdd(property.Name, text))
            {
                throw new SettingsException($"Settings file '{path}': '{property.Name}' appears more than once.");
            }
        }

        return values;
    }
}
