/*
 * Exercises an encrypted key-value store through its public calls and through the two files it
 * leaves in a temporary folder, one for the key and one for the data. A restart is played by
 * building a second ProtectedStorage on the same folder, often after the test has damaged or
 * replaced a file. The damage tests expect an empty store, the bad file kept under a ".corrupt"
 * name and one logged error that gives away no secret. Seal builds a valid data file by hand, so
 * it must follow the same byte layout as the store.
 */
using System.Text;

using Kvat.Testing;

namespace Kvat.Engine.Tests;

/// <summary>
/// xUnit builds a new instance for each test case, so the folder and the log capture are not shared
/// between cases.
/// </summary>
public sealed class ProtectedStorageTests : IDisposable
{
    /// <summary>
    /// Mixes an accented letter, an emoji that takes a surrogate pair in UTF-16, and a plain ASCII
    /// tail that can be searched for alone.
    /// </summary>
    private const string Secret = "tok-Zoé-🏓-8c1f0e77";

    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();

    private string DataPath => _temp.File(ProtectedStorage.DataFileName);

    private string KeyPath => _temp.File(ProtectedStorage.KeyFileName);

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void ValuesSurviveARestartAndDeletionsToo()
    {
        var storage = new ProtectedStorage(_temp.Path);
        storage.Set("token", Secret);
        storage.Set("account", "joueur@example.com");
        storage.Save();

        var reloaded = new ProtectedStorage(_temp.Path);
        Assert.Equal(Secret, reloaded.Get("token"));
        Assert.Equal("joueur@example.com", reloaded.Get("account"));
        Assert.Null(reloaded.Get("missing"));

        Assert.True(reloaded.Delete("token"));
        // The second Delete returns false because the first already removed the entry in memory,
        // before any Save.
        Assert.False(reloaded.Delete("token"));
        reloaded.Save();

        var third = new ProtectedStorage(_temp.Path);
        Assert.False(third.HasKey("token"));
        Assert.Null(third.Get("token"));
        Assert.True(third.HasKey("account"));
        // A normal save, reload and deletion must log nothing for any of the three stores.
        Assert.Empty(_log.For(storage).Concat(_log.For(reloaded)).Concat(_log.For(third)));
    }

    [Fact]
    public void NothingIsReadableInTheDataFileAndEachSaveUsesANewNonce()
    {
        var storage = new ProtectedStorage(_temp.Path);
        storage.Set("refresh_token", Secret);
        storage.Save();
        var first = File.ReadAllBytes(DataPath);
        storage.Save();
        var second = File.ReadAllBytes(DataPath);

        // The ASCII tail is searched separately because JSON may escape the accent and the emoji;
        // the full secret would then not be found even in an unencrypted file.
        foreach (var bytes in new[] { first, second })
        {
            Assert.False(Contains(bytes, Encoding.UTF8.GetBytes(Secret)));
            Assert.False(Contains(bytes, Encoding.Unicode.GetBytes(Secret)));
            Assert.False(Contains(bytes, Encoding.UTF8.GetBytes("8c1f0e77")));
            Assert.False(Contains(bytes, Encoding.UTF8.GetBytes("refresh_token")));
        }

        // Content and key are the same for both saves, so the difference shows the fresh nonce.
        // AES-GCM loses its protection when a nonce is used twice with one key.
        Assert.NotEqual(first, second);
        // 32 bytes is the key length of AES-256.
        Assert.Equal(32, new FileInfo(KeyPath).Length);
    }

    [Fact]
    public void KeyAndDataFilesAreOwnerOnly()
    {
        // Unix file modes are not supported on Windows, so there the test returns early and counts
        // as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var storage = new ProtectedStorage(_temp.Path);
        storage.Set("token", Secret);
        storage.Save();
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(ownerOnly, File.GetUnixFileMode(KeyPath));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(DataPath));

        // A key file made readable by others (a careless copy) is closed again.
        File.SetUnixFileMode(KeyPath, ownerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // Opening the store again must tighten the mode, keep the value readable and leave exactly
        // one warning.
        var reloaded = new ProtectedStorage(_temp.Path);
        Assert.Equal(Secret, reloaded.Get("token"));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(KeyPath));
        Assert.Equal(LogKind.Warning, Assert.Single(_log.For(reloaded)).Kind);
    }

    /// <summary>
    /// Offsets follow the file layout: bytes 0 to 3 are the letters, 4 the version, 5 to 16 the
    /// nonce, 17 to 32 the tag, and the ciphertext starts at 33. The negative values are markers,
    /// -1 for the last byte and -2 for a shortened file.
    /// </summary>
    public static TheoryData<string, int> Damage => new()
    {
        { "header", 0 },
        { "version", 4 },
        { "nonce", 5 },
        { "tag", 5 + 12 },
        { "ciphertext first byte", 5 + 12 + 16 },
        { "ciphertext last byte", -1 },
        { "truncated", -2 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedDataGivesAnEmptyStoreAndIsKeptAside(string what, int offset)
    {
        var storage = new ProtectedStorage(_temp.Path);
        storage.Set("token", Secret);
        storage.Save();
        var bytes = File.ReadAllBytes(DataPath);
        if (offset == -2)
        {
            // 20 bytes hold the 5-byte header, the 12-byte nonce and only 3 of the 16 tag bytes,
            // so no ciphertext is left.
            bytes = bytes[..20];
        }
        else
        {
            // XOR with 1 flips the lowest bit, so the chosen byte is sure to change.
            bytes[offset < 0 ? bytes.Length - 1 : offset] ^= 0x01;
        }

        File.WriteAllBytes(DataPath, bytes);

        var reloaded = new ProtectedStorage(_temp.Path);

        Assert.False(reloaded.HasKey("token"), what);
        Assert.False(File.Exists(DataPath));
        // The file set aside must equal the damaged bytes exactly, so nothing is lost for a later
        // look.
        Assert.Equal(bytes, File.ReadAllBytes(DataPath + ".corrupt"));
        var error = Assert.Single(_log.For(reloaded));
        Assert.Equal(LogKind.Error, error.Kind);
        Assert.Contains(DataPath, error.Message);
        AssertNoSecretIn(error.Message);
    }

    /// <summary>
    /// These texts are encrypted correctly, so decryption succeeds and the check of the content
    /// itself has to refuse them. The empty name is also one that Set rejects.
    /// </summary>
    public static TheoryData<string, string> WrongContent => new()
    {
        { "not JSON", "{\"token\": " },
        { "an array", "[\"token\"]" },
        { "a number value", "{\"token\": 42}" },
        { "a null value", "{\"token\": null}" },
        { "an empty name", "{\"\": \"x\"}" },
    };

    [Theory]
    [MemberData(nameof(WrongContent))]
    public void WellSealedContentThatIsNotAMapOfTextsGivesAnEmptyStore(string what, string json)
    {
        var storage = new ProtectedStorage(_temp.Path);
        storage.Set("token", Secret);
        storage.Save();
        // Must come after Save, which creates the key file that Seal reads; the saved data file is
        // then replaced.
        Seal(json);

        var reloaded = new ProtectedStorage(_temp.Path);

        Assert.False(reloaded.HasKey("token"), what);
        Assert.True(File.Exists(DataPath + ".corrupt"));
        Assert.Equal(LogKind.Error, Assert.Single(_log.For(reloaded)).Kind);
    }

    [Fact]
    public void TextsThatNeedEscapingComeBackAsTheyWere()
    {
        // Covers quotes, a backslash, control characters and a non-ASCII key. The empty text must
        // come back as empty, not as the null that Get returns for a missing key.
        var values = new Dictionary<string, string>
        {
            ["quote\"and\\back"] = "line\nbreak\ttab \u0001 <>&'",
            ["é"] = Secret,
            ["empty"] = string.Empty,
        };
        var storage = new ProtectedStorage(_temp.Path);
        foreach (var (key, value) in values)
        {
            storage.Set(key, value);
        }

        storage.Save();
        var reloaded = new ProtectedStorage(_temp.Path);

        Assert.All(values, pair => Assert.Equal(pair.Value, reloaded.Get(pair.Key)));
        Assert.Empty(_log.For(reloaded));
    }

    /// <summary>Writes <paramref name="json"/> as the data file, sealed with the store's own key as a save would.</summary>
    private void Seal(string json)
    {
        var key = File.ReadAllBytes(KeyPath);
        var plain = Encoding.UTF8.GetBytes(json);
        byte[] header = [(byte)'K', (byte)'V', (byte)'P', (byte)'S', 1];
        // Header, nonce, tag and ciphertext in that order. AES-GCM does not lengthen the text, so
        // the 13 bytes of {"token": 42} give 5 + 12 + 16 + 13 = 46.
        var file = new byte[header.Length + 12 + 16 + plain.Length];
        header.CopyTo(file, 0);
        System.Security.Cryptography.RandomNumberGenerator.Fill(file.AsSpan(header.Length, 12));
        using var aes = new System.Security.Cryptography.AesGcm(key, 16);
        // The header is passed as associated data: it stays readable but the tag covers it, so a
        // different header here would make decryption fail.
        aes.Encrypt(file.AsSpan(header.Length, 12), plain, file.AsSpan(header.Length + 12 + 16), file.AsSpan(header.Length + 12, 16), header);
        File.WriteAllBytes(DataPath, file);
    }

    public static TheoryData<string> KeyProblems => ["replaced", "deleted", "truncated"];

    [Theory]
    [MemberData(nameof(KeyProblems))]
    public void AnUnusableKeyGivesAnEmptyStoreThatSavesAgain(string problem)
    {
        var storage = new ProtectedStorage(_temp.Path);
        storage.Set("token", Secret);
        storage.Save();
        var data = File.ReadAllBytes(DataPath);
        // Read before the damage, because afterwards the key file is gone or changed and the log
        // check needs the key that was really in use.
        var oldKey = File.ReadAllBytes(KeyPath);
        switch (problem)
        {
            case "replaced":
                // Keeps the length a key needs, so the length gives nothing away, unlike the
                // 16-byte key of the truncated case.
                File.WriteAllBytes(KeyPath, new byte[32]);
                break;
            case "deleted":
                File.Delete(KeyPath);
                break;
            default:
                File.WriteAllBytes(KeyPath, oldKey[..16]);
                break;
        }

        var reloaded = new ProtectedStorage(_temp.Path);

        Assert.Null(reloaded.Get("token"));
        Assert.Equal(data, File.ReadAllBytes(DataPath + ".corrupt"));
        var error = Assert.Single(_log.For(reloaded));
        Assert.Equal(LogKind.Error, error.Kind);
        AssertNoSecretIn(error.Message, oldKey);

        // The store must stay usable after the failure: a new value is saved and another instance
        // reads it back.
        reloaded.Set("token", "new");
        reloaded.Save();
        Assert.Equal("new", new ProtectedStorage(_temp.Path).Get("token"));
        if (problem == "truncated")
        {
            // The unusable key is kept, not overwritten.
            Assert.Equal(oldKey[..16], File.ReadAllBytes(KeyPath + ".corrupt"));
        }
    }

    [Fact]
    public void KeysAndValuesAreValidated()
    {
        var storage = new ProtectedStorage(_temp.Path);
        // ThrowsAny accepts derived types, so an ArgumentNullException for a null key would pass
        // as well; Throws demands the exact type.
        Assert.Equal("key", Assert.ThrowsAny<ArgumentException>(() => storage.Set("", "v")).ParamName);
        Assert.Equal("key", Assert.ThrowsAny<ArgumentException>(() => storage.Get(null!)).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => storage.Set("k", null!)).ParamName);
        // A lone surrogate has no UTF-8 form and would be replaced on encoding, so the value read
        // back would differ from the one set.
        Assert.Equal("value", Assert.Throws<ArgumentException>(() => storage.Set("k", "lone \ud800 surrogate")).ParamName);
    }

    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;

    /// <summary>
    /// Without a key argument the current key file is used, so it must exist. Hex is compared
    /// without regard to case, while Base64 is case-sensitive and is compared exactly.
    /// </summary>
    private void AssertNoSecretIn(string message, byte[]? key = null)
    {
        key ??= File.ReadAllBytes(KeyPath);
        Assert.DoesNotContain(Secret, message);
        Assert.DoesNotContain(Convert.ToHexString(key), message, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(Convert.ToBase64String(key), message);
    }
}
