/*
 * Checks that credential values in log text become [redacted] while the key and the text around it
 * stay. The first tests call LogRedaction on plain strings; the last one logs through
 * RedactingLoggerProvider wrapped around a capturing provider and looks at the lines that arrive
 * there.
 */
using Kvat.Backend.Hosting;
using Kvat.Backend.Http;
using Kvat.Backend.Tests.Live;
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Tests.Http;

/// <summary>Credentials are taken out of log text in every spelling a request line may carry them.</summary>
public sealed class LogRedactionTests
{
    /// <summary>
    /// Keys are recognised in any case and through percent escapes (%77 is w, %3D is the equals
    /// sign), yet come out as they were spelled. Other keys and plain text must pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("GET /livescore/auth?username=a&password=s3cr3t&clubnum1=1", "GET /livescore/auth?username=a&password=[redacted]&clubnum1=1")]
    [InlineData("?PASSWORD=s3cr3t", "?PASSWORD=[redacted]")]
    [InlineData("?pass%77ord=s3cr3t&x=1", "?pass%77ord=[redacted]&x=1")]
    [InlineData("?password%3Ds3cr3t", "?password%3D[redacted]")]
    [InlineData("{\"token\":\"abc.def\",\"message\":true}", "{\"token\":\"[redacted]\",\"message\":true}")]
    [InlineData("secret=abc hash=def tmc=ghi", "secret=[redacted] hash=[redacted] tmc=[redacted]")]
    [InlineData("no credential here", "no credential here")]
    public void A_credential_value_is_masked(string text, string expected) => Assert.Equal(expected, LogRedaction.Redact(text));

    [Fact]
    public void A_long_text_is_cut_after_its_redaction()
    {
        // The input has 13 + 500 = 513 characters and the redacted text 520, so the reported
        // length is that of the input. Masking comes before the cut at 50.
        var text = LogRedaction.ForLog("password=abc " + new string('x', 500), 50);

        Assert.StartsWith("password=[redacted] xxx", text, StringComparison.Ordinal);
        Assert.EndsWith("(513 characters)", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_redacting_provider_masks_messages_and_exceptions_of_any_component()
    {
        var capture = new CapturingLoggerProvider();
        using var factory = LoggerFactory.Create(b => b.AddProvider(new RedactingLoggerProvider(capture)));
        var logger = factory.CreateLogger("Microsoft.AspNetCore.Hosting.Diagnostics");

        // The password is put in through a template argument and through the exception text, so
        // both routes have to be masked.
        logger.LogWarning(new InvalidOperationException("bad password=hunter2"), "Request starting GET /livescore/auth?password={Value}", "hunter2");

        Assert.DoesNotContain(capture.Lines, l => l.Contains("hunter2", StringComparison.Ordinal));
        Assert.Contains(capture.Lines, l => l.Contains("password=[redacted]", StringComparison.Ordinal));
    }
}
