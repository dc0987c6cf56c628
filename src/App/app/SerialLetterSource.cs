namespace Kvat.App;

/// <summary>
/// The letters of the install serial: two random capitals, then a check letter derived from them, five times. A check
/// letter's number ('A' = 0) is (7·a + 3·b + 11) mod 26 of the numbers of the two letters before it; the back-end
/// checks the same rule.
/// </summary>
public static class SerialLetterSource
{
    public const int SerialLength = 15;

    private static readonly Random random = new();
    private static int count = 1;
    private static int prevrand1;
    private static int prevrand2;

    /// <summary>The next letter of a serial; the argument is not used.</summary>
    public static char ToChar(int a)
    {
        _ = a;
        if (count % 3 != 0)
        {
            var letter = 'A' + random.Next(26);
            if (count % 3 == 1)
            {
                prevrand1 = letter;
            }
            else
            {
                prevrand2 = letter;
            }

            count++;
            return (char)letter;
        }

        count = 1;
        return CheckLetter((char)prevrand1, (char)prevrand2);
    }

    /// <summary>The check letter that follows two capitals.</summary>
    public static char CheckLetter(char first, char second)
    {
        if (first is < 'A' or > 'Z' || second is < 'A' or > 'Z')
        {
            throw new ArgumentException("A serial letter is a capital A to Z.", first is < 'A' or > 'Z' ? nameof(first) : nameof(second));
        }

        return (char)('A' + ((7 * (first - 'A')) + (3 * (second - 'A')) + 11) % 26);
    }

    /// <summary>Whether a text is 15 capitals whose letters 3, 6, 9, 12 and 15 follow the check rule.</summary>
    public static bool IsValid(string? serial)
    {
        if (serial is not { Length: SerialLength } || serial.Any(c => c is < 'A' or > 'Z'))
        {
            return false;
        }

        for (var i = 2; i < SerialLength; i += 3)
        {
            if (serial[i] != CheckLetter(serial[i - 2], serial[i - 1]))
            {
                return false;
            }
        }

        return true;
    }
}
