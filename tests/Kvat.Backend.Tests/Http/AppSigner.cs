using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Kvat.Backend.Tests.Http;

/// <summary>
/// Signs requests the way the app does, written here from the protocol rather than with the server's code: the
/// headers in the app's order, even time stamps that always increase, and a time-stamp MAC keyed with the password
/// as it was built at the previous send.
/// </summary>
internal sealed class AppSigner
{
    private readonly Func<DateTimeOffset> _clock;
    private string _lastBuiltHash;
    private long _previousTm;

    public AppSigner(string serial, Func<DateTimeOffset>? clock = null, string passwordBase = TestSettings.PasswordBase, string apiLogin = TestSettings.ApiLogin)
    {
        Serial = serial;
        PasswordBase = passwordBase;
        ApiLogin = apiLogin;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
        _lastBuiltHash = Md5Hex(passwordBase + Secret);
    }

    public string Serial { get; set; }

    public string PasswordBase { get; set; }

    public string ApiLogin { get; set; }

    /// <summary>The stored server secret ("" before the first sync).</summary>
    public string Secret { get; set; } = "";

    /// <summary>The headers of the next send, as the app inserts them.</summary>
    public List<(string Name, string Value)> NextHeaders()
    {
        var tm = NextTm();
        var tmc = Hex(HMACSHA1.HashData(Encoding.ASCII.GetBytes(_lastBuiltHash), Encoding.ASCII.GetBytes(tm)));
        _lastBuiltHash = Md5Hex(PasswordBase + Secret);
        return
        [
            ("Accept-Encoding", "identity"),
            ("Pragma", "no-cache"),
            ("Cache-Control", "no-cache"),
            ("SERIE", Serial),
            ("ID", ApiLogin),
            ("TM", tm),
            ("TMC", tmc),
            ("HASH", _lastBuiltHash),
            ("SECRET", Secret),
            ("VERSION", TestSettings.BuildNumber.ToString(CultureInfo.InvariantCulture)),
            ("OS", "android"),
        ];
    }

    /// <summary>A valid serial: random letter pairs, each followed by its check letter.</summary>
    public static string NewSerial(Random random)
    {
        var letters = new char[15];
        for (int i = 0; i < 15; i += 3)
        {
            letters[i] = (char)('A' + random.Next(26));
            letters[i + 1] = (char)('A' + random.Next(26));
            letters[i + 2] = (char)('A' + ((7 * (letters[i] - 'A')) + (3 * (letters[i + 1] - 'A')) + 11) % 26);
        }

        return new string(letters);
    }

    public static string Md5Hex(string text) => Hex(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    private string NextTm()
    {
        var t = long.Parse(_clock().UtcDateTime.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        if (t % 2 != 0)
        {
            t++;
        }

        if (_previousTm >= t)
        {
            t = _previousTm + 2;
        }

        _previousTm = t;
        return t.ToString(CultureInfo.InvariantCulture);
    }

    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes).ToLowerInvariant();
}
