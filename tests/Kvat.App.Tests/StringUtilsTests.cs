/*
 * Pins down four text helpers of StringUtils by tables of inputs and expected results: phone
 * formatting, the numeric check, the MD5 digest and the web address check. The helpers are called
 * directly; the phone test also captures the log, because an odd length is reported as a warning
 * and not as an exception.
 */
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

public sealed class StringUtilsTests
{
    /// <summary>
    /// Existing spaces are dropped before the digits are paired. Seven digits come back unchanged,
    /// while twelve are cut as if there were ten and the surplus stays on the last group: "01 23 45
    /// 67 8901". Both lengths log a warning.
    /// </summary>
    [Theory]
    [InlineData("01 23 45 67 89", "01 23 45 67 89", null)]
    [InlineData("0123456789", "01 23 45 67 89", null)]
    [InlineData("0 12 3456 789", "01 23 45 67 89", null)]
    [InlineData("1234567", "1234567", "Phone number length is not equal to 10 : '1234567'")]
    [InlineData("012345678901", "01 23 45 67 8901", "Phone number length is not equal to 10 : '012345678901'")]
    public void PhoneNumbersAreWrittenInPairs(string phone, string expected, string? warning)
    {
        using var logs = new LogCapture();

        Assert.Equal(expected, StringUtils.GetRedablePhoneNumber(phone));

        string[] warnings = warning == null ? [] : [warning];
        Assert.Equal(warnings, logs.Messages(LogKind.Warning));
    }

    /// <summary>
    /// Spaces at the ends are ignored, but one between digits, a sign or a decimal point makes the
    /// text non-numeric, as does having no digit at all.
    /// </summary>
    [Theory]
    [InlineData(" 123 ", true)]
    [InlineData("0", true)]
    [InlineData("123a", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("12 3", false)]
    [InlineData("-12", false)]
    [InlineData("1.5", false)]
    [InlineData("\u0661\u0662\u0663", false)] // Arabic-Indic digits: int.Parse rejects them.
    public void NumericMeansAsciiDigitsOnce(string input, bool expected)
    {
        Assert.Equal(expected, StringUtils.IsNumeric(input));
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")] // the UTF-8 bytes C3 A9
    public void Md5IsLowerCaseHexOfTheUtf8Bytes(string text, string expected)
    {
        var digest = StringUtils.MD5(text);

        Assert.Equal(expected, digest);
        Assert.Matches("^[0-9a-f]{32}$", digest);
    }

    /// <summary>
    /// On Unix .NET takes "/usr/share/doc" for an absolute file address, so being absolute is not
    /// enough: the scheme must be http or https.
    /// </summary>
    [Theory]
    [InlineData("ViewAbout", false)]
    [InlineData("mailto:a@b.c", false)]
    [InlineData("https://x.y", true)]
    [InlineData("http://x.y/p?q=1", true)]
    [InlineData("ftp://x.y", false)]
    [InlineData("/usr/share/doc", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteWebAddressesAreUrls(string text, bool expected)
    {
        Assert.Equal(expected, StringUtils.IsURL(text));
    }
}
