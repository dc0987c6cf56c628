using System.Security.Cryptography;
using System.Text.Json;

namespace Kvat.Engine;

/// <summary>
/// Text values that must not lie on the disk in plain text (tokens, account details).
/// The whole map is JSON encrypted with AES-GCM under a random per-install key.
/// </summary>
/// <remarks>
/// <para>Files in the folder: <c>protected.key</c>, 32 random bytes, owner-only (0600) on Unix;
/// <c>protected.bin</c>: the 5-byte header <c>"KVPS"</c> + version 1, then the 12-byte nonce, the 16-byte tag and the ciphertext.
/// The header is authenticated too. Each save uses a new nonce and replaces the file atomically.</para>
/// <para>A data file that cannot be decrypted (wrong or missing key, tampering, damage) is logged without any secret,
/// moved aside to <c>protected.bin.corrupt</c>, and the store starts empty. A damaged key file is moved aside to
/// <c>protected.key.corrupt</c> and a new key is made at the next save.</para>
/// <para>Members are safe to call from several threads; use one instance per folder.</para>
/// </remarks>
public sealed class ProtectedStorage
{
    public const string DataFileName = "protected.bin";
    public const string KeyFileName = "protected.key";

    private const byte FormatVersion = 1;
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private static readonly byte[] Header = [(byte)'K', (byte)'V', (byte)'P', (byte)'S', FormatVersion];

    private readonly object _gate = new();
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private byte[]? _key;

    /// <summary>Opens the store in <paramref name="folder"/> (created if missing), decrypting its data file when there is one.</summary>
    public ProtectedStorage(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(Folder);
        DataPath = Path.Combine(Folder, DataFileName);
        KeyPath = Path.Combine(Folder, KeyFileName);
        Load();
    }

    public string Folder { get; }

    public string DataPath { get; }

    public string KeyPath { get; }

    public bool HasKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <returns>The value, or null when the key is not stored.</returns>
    public string? Get(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            return _values.GetValueOrDefault(key);
        }
    }

    public void Set(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        StoredText.ThrowIfInvalid(key, nameof(key));
        ArgumentNullException.ThrowIfNull(value);
        StoredText.ThrowIfInvalid(value, nameof(value));
        lock (_gate)
        {
            _values[key] = value;
        }
    }

    /// <returns>True when the key existed.</returns>
    public bool Delete(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            return _values.Remove(key);
        }
    }

    /// <summary>Encrypts every value into the data file, replacing it atomically; makes the key on first use.</summary>
    /// <exception cref="IOException">The key or data file could not be written; the previous data file is intact.</exception>
    public void Save()
    {
        lock (_gate)
        {
            var key = _key ??= ReadKey(out _) ?? CreateKey();
            var plain = WriteMap(_values);
            var file = new byte[Header.Length + NonceSize + TagSize + plain.Length];
            Header.CopyTo(file, 0);
            var nonce = file.AsSpan(Header.Length, NonceSize);
            RandomNumberGenerator.Fill(nonce);
            try
            {
                using var aes = new AesGcm(key, TagSize);
                aes.Encrypt(nonce, plain, file.AsSpan(Header.Length + NonceSize + TagSize), file.AsSpan(Header.Length + NonceSize, TagSize), Header);
            }
            finally
            {
                CryptographicOperations.ZeroMemory(plain);
            }

            AtomicFile.WriteAllBytes(DataPath, file, AtomicFile.OwnerOnly);
        }
    }

    /// <summary>Makes a new key; a key file that could not be used is kept aside rather than overwritten.</summary>
    private byte[] CreateKey()
    {
        if (File.Exists(KeyPath))
        {
            AtomicFile.MoveAside(KeyPath, this);
        }

        var key = RandomNumberGenerator.GetBytes(KeySize);
        AtomicFile.WriteAllBytes(KeyPath, key, AtomicFile.OwnerOnly);
        return key;
    }

    private void Load()
    {
        _key = ReadKey(out var keyProblem);
        if (!File.Exists(DataPath))
        {
            return;
        }

        var problem = keyProblem ?? Decrypt(_key!);
        if (problem is null)
        {
            return;
        }

        _values.Clear();
        var aside = AtomicFile.MoveAside(DataPath, this);
        var kept = aside is null ? "left in place" : $"moved to '{aside}'";
        Log.Error($"Protected data file '{DataPath}' could not be opened ({problem}); it was {kept} and the protected storage starts empty.", this);
    }

    /// <returns>The key, or null with the reason (never the key itself) when the key file is missing or unusable.</returns>
    private byte[]? ReadKey(out string? problem)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(KeyPath))
            {
                problem = "the key file is missing";
                return null;
            }

            bytes = File.ReadAllBytes(KeyPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "the key file could not be read: " + e.Message;
            return null;
        }

        if (bytes.Length != KeySize)
        {
            CryptographicOperations.ZeroMemory(bytes);
            problem = "the key file is damaged";
            return null;
        }

        TightenKeyFileMode();
        problem = null;
        return bytes;
    }

    private void TightenKeyFileMode()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            if (File.GetUnixFileMode(KeyPath) != AtomicFile.OwnerOnly)
            {
                File.SetUnixFileMode(KeyPath, AtomicFile.OwnerOnly);
                Log.Warning($"Protected storage key file '{KeyPath}' was readable by others; it is now owner-only.", this);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not restrict the mode of '{KeyPath}': {e.Message}", this);
        }
    }

    /// <returns>Null on success, else what went wrong, worded without any secret.</returns>
    private string? Decrypt(byte[] key)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(DataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it could not be read: " + e.Message;
        }

        if (file.Length < Header.Length + NonceSize + TagSize || !file.AsSpan(0, Header.Length).SequenceEqual(Header))
        {
            return "unknown format or version";
        }

        var plain = new byte[file.Length - Header.Length - NonceSize - TagSize];
        try
        {
            using var aes = new AesGcm(key, TagSize);
            aes.Decrypt(
                file.AsSpan(Header.Length, NonceSize),
                file.AsSpan(Header.Length + NonceSize + TagSize),
                file.AsSpan(Header.Length + NonceSize, TagSize),
                plain,
                Header);
            var values = ReadMap(plain);
            if (values is null)
            {
                return "the decrypted content is not a map of text values";
            }

            foreach (var (name, value) in values)
            {
                _values[name] = value;
            }

            return null;
        }
        catch (AuthenticationTagMismatchException)
        {
            return "wrong key or the data was altered";
        }
        catch (JsonException)
        {
            return "the decrypted content is not valid JSON";
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
    }
    // The map is read and written with the document reader and writer rather than the serializer: its first use
    // costs tens of milliseconds of start-up, and the first signed request opens this store.

    /// <returns>The name/value pairs, or null when the content is not an object of non-empty names and text values.</returns>
    private static List<KeyValuePair<string, string>>? ReadMap(byte[] json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var pairs = new List<KeyValuePair<string, string>>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Name.Length == 0 || property.Value.ValueKind != JsonValueKind.String)
            {
                return null;
            }

            pairs.Add(new(property.Name, property.Value.GetString()!));
        }

        return pairs;
    }

    private static byte[] WriteMap(Dictionary<string, string> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in values)
            {
                writer.WriteString(name, value);
            }

            writer.WriteEndObject();
        }

        var bytes = buffer.ToArray();
        CryptographicOperations.ZeroMemory(buffer.GetBuffer());
        return bytes;
    }
}
