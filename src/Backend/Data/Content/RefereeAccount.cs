using System.Security.Cryptography;
using System.Text;

namespace Kvat.Backend.Data.Content;

/// <summary>A live-score referee login with the clubs whose matches it may score. Only a salted hash of the password is kept.</summary>
public sealed class RefereeAccount
{
    internal const int HashIterations = 20_000;

    public required string Login { get; init; }

    public required string DisplayName { get; init; }

    /// <summary>The club numbers the account has rights on.</summary>
    public required IReadOnlyList<string> ClubNumbers { get; init; }

    public required byte[] Salt { get; init; }

    /// <summary>PBKDF2-SHA256 of the password with <see cref="Salt"/>.</summary>
    public required byte[] PasswordHash { get; init; }

    public bool Verify(string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        byte[] hash = Hash(password, Salt);
        return CryptographicOperations.FixedTimeEquals(hash, PasswordHash);
    }

    /// <summary>True when the account may score a match between these two clubs (either of them is enough).</summary>
    public bool HasRightsOn(string clubNumber1, string clubNumber2) =>
        ClubNumbers.Contains(clubNumber1, StringComparer.Ordinal) || ClubNumbers.Contains(clubNumber2, StringComparer.Ordinal);

    internal static byte[] Hash(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, HashIterations, HashAlgorithmName.SHA256, 32);
}
