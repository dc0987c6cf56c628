using System.Security.Cryptography;
using System.Text;

namespace Kvat.Backend.Signature;

/// <summary>The digests of the request signature: MD5 of the API password and HMAC-SHA1 of a time stamp, as lower-case hex.</summary>
public static class SignatureDigests
{
    /// <summary>The MD5 of the UTF-8 bytes of base + secret, 32 lower-case hex digits (the <c>HASH</c> header).</summary>
    public static string PasswordHash(string passwordBase, string secret)
    {
        ArgumentNullException.ThrowIfNull(passwordBase);
        ArgumentNullException.ThrowIfNull(secret);
        // MD5 is the peer's protocol, not a choice: the app signs this way.
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(passwordBase + secret)));
    }

    /// <summary>HMAC-SHA1 of the time stamp keyed with the ASCII hex text of the password hash (the <c>TMC</c> header).</summary>
    public static string TimeStampMac(string passwordHash, string timeStamp)
    {
        ArgumentNullException.ThrowIfNull(passwordHash);
        ArgumentNullException.ThrowIfNull(timeStamp);
        return Convert.ToHexStringLower(HMACSHA1.HashData(Encoding.ASCII.GetBytes(passwordHash), Encoding.ASCII.GetBytes(timeStamp)));
    }

    /// <summary>Compares two hex texts in constant time.</summary>
    public static bool SameText(string expected, string actual) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(actual));
}
