/*
 * Checks what reaches the log when text holds credentials or line breaks. Some tests call
 * LogRedaction directly on strings. Others put a RedactingLoggerProvider in front of a
 * CapturingLoggerProvider, so the captured lines are what remains after redaction, whichever
 * component logged them. One test goes through a running backend, from the query of an error
 * report to its log lines and the report kept by the host.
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
    /// The rows fix where a value ends (at an ampersand, a quote or a space) and how its name is
    /// recognised: in either case, and with percent escapes, as %77 is "w" and %3D is "=". The name
    /// keeps the spelling it came with; only the value is replaced.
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
        var text = LogRedaction.ForLog("password=abc " + new string('x', 500), 50);

        Assert.StartsWith("password=[redacted] xxx", text, StringComparison.Ordinal);
        // The count is that of the text as given: 13 characters before the run of 500 make 513.
        // After redaction the text would have 520.
        Assert.EndsWith("(513 characters)", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_redacting_provider_masks_messages_and_exceptions_of_any_component()
    {
        var capture = new CapturingLoggerProvider();
        using var factory = LoggerFactory.Create(b => b.AddProvider(new RedactingLoggerProvider(capture)));
        // A category of the framework, to show that masking does not depend on the application's
        // own loggers.
        var logger = factory.CreateLogger("Microsoft.AspNetCore.Hosting.Diagnostics");

        // The password comes in twice, through the exception's message and through a template
        // argument, and must be gone from both.
        logger.LogWarning(new InvalidOperationException("bad password=hunter2"), "Request starting GET /livescore/auth?password={Value}", "hunter2");

        Assert.DoesNotContain(capture.Lines, l => l.Contains("hunter2", StringComparison.Ordinal));
        Assert.Contains(capture.Lines, l => l.Contains("password=[redacted]", StringComparison.Ordinal));
    }
}

/// <summary>Text a client sends is logged on one line: it can never write a line of its own into the server's log.</summary>
public sealed class OneLineLogTests
{
    /// <summary>
    /// Shaped like a line of the log, so an unescaped break before it would make it look like a
    /// genuine entry.
    /// </summary>
    private const string Forged = "23:00:00 info Kvat.Backend: FAKE";

    /// <summary>
    /// Besides CR and LF, the fourth row holds U+0085 and U+2028, which some viewers also treat as
    /// line breaks. Accented letters must pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("ok\n" + Forged, "ok\\n" + Forged)]
    [InlineData("ok\r\n" + Forged, "ok\\r\\n" + Forged)]
    [InlineData("ok\r" + Forged, "ok\\r" + Forged)]
    [InlineData("a\tb\u001b[31mred\u0000\u0085\u2028end", "a\\tb\\u001b[31mred\\u0000\\u0085\\u2028end")]
    [InlineData("Désolé, ligne ordinaire", "Désolé, ligne ordinaire")]
    public void Line_breaks_and_control_characters_are_escaped(string text, string expected) =>
        Assert.Equal(expected, LogRedaction.OneLine(text));

    [Theory]
    [InlineData("message", "ok%0A" + "23:00:00%20info%20Kvat.Backend:%20FAKE")]
    [InlineData("message", "ok%0D%0A" + "23:00:00%20info%20Kvat.Backend:%20FAKE%09end")]
    [InlineData("emitter", "ViewsManager%0A" + "23:00:00%20info%20Kvat.Backend:%20FAKE")]
    public async Task An_error_report_with_line_breaks_is_logged_as_one_line(string key, string value)
    {
        await using var backend = await TestBackend.StartAsync();
        // The value is already percent-encoded and goes in as it stands; escaping it again would
        // send the text "%0A" and no line break.
        var query = key == "message" ? "emitter=app&message=" + value : "emitter=" + value + "&message=ok";

        using var response = await backend.GetAsync("v1//log_error?" + query + "&logLevel=ERROR");

        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        var lines = backend.Logs.Lines.Where(l => l.Contains("FAKE", StringComparison.Ordinal)).ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.DoesNotContain(l, c => char.IsControl(c)));
        Assert.Contains(lines, l => l.Contains("\\n" + Forged, StringComparison.Ordinal));
        // The kept report still holds the real line break, so the escaping applies to the log and
        // not to the stored data.
        Assert.Equal(1, backend.Host.ErrorReports.Count(r => (r.Emitter + r.Message).Contains('\n', StringComparison.Ordinal)));
    }

    [Fact]
    public void An_exception_follows_its_message_on_indented_lines_that_cannot_pass_for_log_lines()
    {
        var capture = new CapturingLoggerProvider();
        using var factory = LoggerFactory.Create(b => b.AddProvider(new RedactingLoggerProvider(capture)));

        factory.CreateLogger("Kvat.Backend.Http").LogError(new FormatException("bad\n" + Forged), "Service failed on {Target}", "/x?a=1\r\n" + Forged);

        var text = Assert.Single(capture.Lines);
        // The message and its exception arrive as one captured entry. Its first line is the
        // message, with the break inside the target escaped; the exception's lines follow, each
        // indented by four spaces.
        var lines = text.Split(Environment.NewLine);
        Assert.DoesNotContain(lines[0], c => char.IsControl(c));
        Assert.All(lines.Skip(1), l => Assert.StartsWith("    ", l, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith(Forged, StringComparison.Ordinal));
    }
}
