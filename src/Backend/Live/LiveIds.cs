using System.Buffers.Text;
using System.Security.Cryptography;

namespace Kvat.Backend.Live;

/// <summary>Random ids for connections and sockets: 120 bits, URL-safe, unguessable.</summary>
public static class LiveIds
{
    /// <summary>A new id of 20 characters.</summary>
    public static string New() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(15));
}
