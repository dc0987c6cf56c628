/*
 * Checks which addresses may be contacted and how text is escaped for a query. TryAccept has to
 * give a uri exactly when it accepts and a non-empty refusal exactly when it does not.
 * ValidateBackendRoot has to reach the same verdict, but reports a refusal by throwing.
 */
namespace Kvat.Engine.Tests;

public sealed class HttpUrlPolicyTests
{
    [Theory]
    [InlineData("https://example.invalid/", true)]
    [InlineData("https://10.1.2.3:8443/api/", true)]
    [InlineData("http://127.0.0.1:5000/", true)]
    [InlineData("http://127.8.9.10/", true)]
    [InlineData("http://[::1]:5000/", true)]
    [InlineData("http://localhost/", true)]
    [InlineData("http://LOCALHOST:80/", true)]
    [InlineData("http://example.invalid/", false)]
    [InlineData("http://10.0.0.1/", false)]
    [InlineData("http://128.0.0.1/", false)]
    [InlineData("http://[::2]/", false)]
    [InlineData("http://127.0.0.1.example.invalid/", false)]
    [InlineData("http://localhost.example.invalid/", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/relative/", false)]
    [InlineData("", false)]
    public void PlainHttpIsAllowedOnlyToThisMachine(string url, bool allowed)
    {
        Assert.Equal(allowed, HttpUrlPolicy.TryAccept(url, out var uri, out var refusal));
        Assert.Equal(allowed, uri != null);
        Assert.Equal(allowed, refusal.Length == 0);
        if (allowed)
        {
            HttpService.ValidateBackendRoot(url);
        }
        else
        {
            Assert.Throws<ArgumentException>("root", () => HttpService.ValidateBackendRoot(url));
        }
    }

    /// <summary>
    /// "é" is two UTF-8 bytes, C3 A9, each escaped by itself. A bare plus could be decoded as a
    /// space, hence %2B.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("a+b", "a%2Bb")]
    [InlineData("é", "%C3%A9")]
    [InlineData("a&b=c/d?e#f", "a%26b%3Dc%2Fd%3Fe%23f")]
    [InlineData("AZaz09-._~", "AZaz09-._~")]
    [InlineData("", "")]
    public void EscapeMakesATextSafeForAQueryValue(string text, string expected)
    {
        Assert.Equal(expected, HttpService.Escape(text));
    }
}
