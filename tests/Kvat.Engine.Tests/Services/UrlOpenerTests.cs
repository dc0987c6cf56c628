/*
 * Checks which URLs UrlOpener hands to the desktop's opener program, and what it logs when it
 * refuses one or the launch fails. Each test gives the opener a delegate in place of a real
 * launch: Record notes the call in _launched, and one test passes a delegate that throws. The
 * tests then compare the returned bool, the recorded calls and the log entries for that opener.
 * xUnit creates a new instance per test case, so _launched starts empty, and disposes it
 * afterwards.
 */
using Kvat.Testing;

namespace Kvat.Engine.Tests;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly List<(string Program, string Argument)> _launched = [];

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://www.example.com/clubs/results?season=2024&page=2#top")]
    [InlineData("HTTPS://EXAMPLE.COM/Path")]
    [InlineData("https://example.com/search?q=a b \"c\" 'd'; $(rm -rf ~) `id` | cat & x > y")]
    [InlineData("https://exemple.fr/équipe/«finale»")]
    [InlineData("mailto:contact@example.com?subject=Bonjour%20%C3%A0%20tous")]
    [InlineData("MailTo:someone@example.com")]
    [InlineData("tel:+33123456789")]
    [InlineData("tel:+33 1 23 45 67 89")]
    public void AllowedUrlsReachTheLauncherAsOneUnchangedArgument(string url)
    {
        var opener = new UrlOpener(Record);

        Assert.True(opener.Open(url));

        // Tuples compare by value, so the quotes, spaces and $(...) in the URL must arrive in one
        // string, neither escaped nor split.
        Assert.Equal((UrlOpener.DesktopOpener, url), Assert.Single(_launched));
        Assert.Empty(_log.For(opener));
    }

    /// <summary>
    /// The mailto: and tel: rows are the difference from Open, which accepts both schemes.
    /// </summary>
    [Theory]
    [InlineData("https://www.example.com/partenaire", true)]
    [InlineData("HTTP://example.com", true)]
    [InlineData("mailto:contact@example.com", false)]
    [InlineData("tel:+33123456789", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("www.example.com", false)]
    [InlineData("", false)]
    public void A_web_link_from_server_text_opens_only_as_http_or_https(string url, bool opened)
    {
        var opener = new UrlOpener(Record);

        Assert.Equal(opened, opener.OpenWeb(url));

        Assert.Equal(opened ? [(UrlOpener.DesktopOpener, url)] : [], _launched);
    }

    /// <summary>
    /// Near misses sit beside foreign schemes: one leading or trailing space is enough to refuse an
    /// otherwise accepted https URL.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("www.example.com/page")]
    [InlineData("/etc/passwd")]
    [InlineData("../relative/path")]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///home")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(document.cookie)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://example.com/file")]
    [InlineData("smb://server/share")]
    [InlineData("http://")]
    [InlineData("mailto:")]
    [InlineData("tel:")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com ")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("https://example.com/\r\nHost: evil")]
    [InlineData("https://example.com/\tx")]
    [InlineData("https://exa\u0000mple.com")]
    [InlineData("https://example.com/\u007f")]
    [InlineData("https://example.com/\u0085")]
    [InlineData("https://example.com/\u2028next line")]
    public void OtherUrlsAreRefusedAndLogged(string? url)
    {
        var opener = new UrlOpener(Record);

        Assert.False(opener.Open(url));

        Assert.Empty(_launched);
        var warning = Assert.Single(_log.For(opener));
        Assert.Equal(LogKind.Warning, warning.Kind);
        // Holds for the URLs that contain line breaks too, so a refused URL cannot spread its
        // warning over several lines.
        Assert.DoesNotContain('\n', warning.Message);
        Assert.DoesNotContain('\u2028', warning.Message);
        if (!string.IsNullOrWhiteSpace(url) && !url.Any(c => char.IsControl(c) || c == '\u2028'))
        {
            Assert.Contains(url, warning.Message);
        }
    }

    [Fact]
    public void AFailingLauncherIsLoggedAndReported()
    {
        // The exception has to be caught inside Open; if it escaped, the test would end before its
        // first assertion.
        var opener = new UrlOpener((_, _) => throw new InvalidOperationException("no desktop session"));

        Assert.False(opener.Open("https://example.com/"));

        var error = Assert.Single(_log.For(opener));
        Assert.Equal(LogKind.Error, error.Kind);
        Assert.Contains("https://example.com/", error.Message);
        Assert.Contains("no desktop session", error.Message);
    }

    private void Record(string program, string argument) => _launched.Add((program, argument));
}
