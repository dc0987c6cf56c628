namespace Kvat.Backend.Signature;

/// <summary>
/// The device serial: 15 capital letters in five groups of two random letters and a check letter. A check letter's
/// number ('A' = 0) is (7·a + 3·b + 11) mod 26, where a and b are the numbers of the two letters before it.
/// </summary>
public static class SerialNumber
{
    public const int Length = 15;

    /// <summary>The check letter that follows <paramref name="first"/> and <paramref name="second"/> (both 'A' to 'Z').</summary>
    public static char CheckLetter(char first, char second)
    {
        if (first is < 'A' or > 'Z' || second is < 'A' or > 'Z')
        {
            throw new ArgumentException("A serial letter is a capital letter A to Z.", first is < 'A' or > 'Z' ? nameof(first) : nameof(second));
        }

        return (char)('A' + ((7 * (first - 'A')) + (3 * (second - 'A')) + 11) % 26);
    }

    /// <summary>Whether <paramref name="serial"/> is 15 capitals whose letters 3, 6, 9, 12 and 15 follow the check rule.</summary>
    public static bool IsValid(string? serial)
    {
        if (serial is not { Length: Length })
        {
            return false;
        }

        foreach (var c in serial)
        {
            if (c is < 'A' or > 'Z')
            {
                return false;
            }
        }

        for (int i = 2; i < Length; i += 3)
        {
            if (serial[i] != CheckLetter(serial[i - 2], serial[i - 1]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A new valid serial drawn from <paramref name="random"/>.</summary>
    public static string Create(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var letters = new char[Length];
        for (int i = 0; i < Length; i += 3)
        {
            letters[i] = (char)('A' + random.Next(26));
            letters[i + 1] = (char)('A' + random.Next(26));
            letters[i + 2] = CheckLetter(letters[i], letters[i + 1]);
        }

        return new string(letters);
    }
}
