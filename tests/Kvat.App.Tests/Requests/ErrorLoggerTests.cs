/*
 * Checks how ErrorLogger turns a log call into one GET to the back-end, and what it does when the
 * version read or the send itself fails. The shared RequestScene routes reports to a scripted
 * transport, so the tests read the exact escaped URL from it. Some tests swap ErrorLogger's static
 * hooks, which the scene's disposal resets through the process-wide state. One test leaves the
 * scripted scene for real sockets and must then replace the scene first.
 */
namespace Kvat.App.Tests;

public sealed class ErrorLoggerTests : IDisposable
{
    private readonly RequestScene _scene = new();

    /// <summary>
    /// The secrecy check runs after each test, on whatever that test logged or reported. The
    /// finally block disposes the scene even when the check fails, so static state does not leak
    /// into the next test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            _scene.AssertNothingSecretDisclosed();
        }
        finally
        {
            _scene.Dispose();
        }
    }

    [Theory]
    [InlineData(null, "-1")]
    [InlineData(7, "7")]
    public void TheReportCarriesTheDatabaseVersion(int? version, string expected)
    {
        // With null the hook stays as the scene's reset left it, and the report then carries -1.
        // With 7 it carries db%3D7. The 412 further on is the scene's build number setting.
        if (version != null)
        {
            ErrorLogger.DatabaseVersion = () => version;
        }

        ErrorLogger.Log("SQLiteJoueur/GetJoueur()", "failed", "ERROR");

        var url = Assert.Single(_scene.Reports.Transfers).Url;
        Assert.StartsWith("https://backend.test/v1//log_error?emitter=SQLiteJoueur%2FGetJoueur%28%29&message=failed%20%28serial%3D", url, StringComparison.Ordinal);
        Assert.Contains("%2Cdb%3D" + expected + "%2Capp%3D412%2C", url, StringComparison.Ordinal);
        Assert.EndsWith("&logLevel=ERROR", url, StringComparison.Ordinal);
        Assert.Empty(_scene.Reports.Last.Headers);
        Assert.Contains(_scene.Host.Logs.Messages(Kvat.Engine.LogKind.Error), m => m.StartsWith("SQLiteJoueur/GetJoueur() > failed (serial=", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailingDatabaseReadGivesItsMessageAndNoRecursion()
    {
        ErrorLogger.DatabaseVersion = () => throw new InvalidOperationException("database is locked");

        ErrorLogger.Log("X.Y", "m", "ERROR");

        // The exception's message takes the place of the version in the db field. Single also
        // proves that the failed read did not trigger a report of its own.
        Assert.Contains("db%3Ddatabase%20is%20locked", Assert.Single(_scene.Reports.Transfers).Url, StringComparison.Ordinal);
    }

    [Fact]
    public void AThrowWhileReportingSendsTheShortReportAndNeverThrows()
    {
        var calls = 0;
        // The first GET throws, so the full report is lost, and the second GET, the short report,
        // reaches the scene's transport.
        ErrorLogger.Transport = new ThrowingOnce(() => calls++, _scene.Reports);

        ErrorLogger.Log("X.Y", "a&b", "ERROR");

        var url = Assert.Single(_scene.Reports.Transfers).Url;
        // The & of "a&b" must arrive as %26, otherwise it would split the query and cut the
        // message short.
        Assert.Contains("emitter=ErrorLogger%2FLog%28%29&message=Exception%20caught%20%3A%20%28e.Message%3Dunreachable%2C%20emitter%3DX.Y%2C%20message%3Da%26b%29", url, StringComparison.Ordinal);
        Assert.DoesNotContain(_scene.Host.Logs.Messages(Kvat.Engine.LogKind.Error), m => m.StartsWith("X.Y >", StringComparison.Ordinal));

        // With no next transport both the full and the short report throw, and Log must still
        // return. This instance has an empty callback, so calls stays at 1 from the first part.
        ErrorLogger.Transport = new ThrowingOnce(() => { }, null);
        ErrorLogger.Log("X.Y", "again", "ERROR");
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AnUnreachableBackendIsNeitherAnErrorNorRetried()
    {
        int closedPort;
        // Binding to port 0 lets the system pick a free port. Closing the listener again leaves a
        // port where a connection should be refused.
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            closedPort = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }

        using var scene = Rescene(new Dictionary<string, string> { [BroviConstants.BackendRootSetting] = "http://127.0.0.1:" + closedPort + "/" });
        var transfers = new List<IWebTransfer>();
        var recording = new RecordingTransport(new Capturing(EngineWebTransport.FireAndForget, transfers));
        ErrorLogger.Transport = recording;

        ErrorLogger.Log("X.Y", "offline", "ERROR");
        // The wait's result is ignored here because the IsDone assertion below reports a time-out.
        // The ten steps after it give a retry the chance to show up as a second recorded GET.
        SpinWait.SpinUntil(() => transfers[0].IsDone, TimeSpan.FromSeconds(20));
        scene.Steps(10);

        Assert.True(transfers[0].IsDone);
        Assert.NotEmpty(transfers[0].Error);
        Assert.Single(recording.Sent);
    }

    [Fact]
    public void LongValuesAreCapped()
    {
        ErrorLogger.LogOnServer("e", new string('a', 20_000), "ERROR");

        // The letter a needs no escaping, so the length in the URL equals the capped length, and
        // "&logLevel" right after it shows that nothing more was kept.
        Assert.Contains("message=" + new string('a', ErrorLogger.MaxValueLength) + "&logLevel", _scene.Reports.Last.Url, StringComparison.Ordinal);
    }

    /// <summary>
    /// The old scene goes first because its disposal resets process-wide state, which would
    /// otherwise wipe the new scene's set-up. Disposing the old one again at the end of the test
    /// does nothing.
    /// </summary>
    private RequestScene Rescene(Dictionary<string, string> settings)
    {
        _scene.Dispose();
        return new RequestScene(settings);
    }

    /// <summary>Keeps the transfers its inner transport starts.</summary>
    private sealed class Capturing(IWebTransport inner, List<IWebTransfer> transfers) : IWebTransport
    {
        public IWebTransfer Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers)
        {
            var transfer = inner.Get(url, headers);
            transfers.Add(transfer);
            return transfer;
        }
    }

    /// <summary>Throws on its first GET ("unreachable"), then passes to <paramref name="next"/> (or throws again when none).</summary>
    private sealed class ThrowingOnce(Action onThrow, IWebTransport? next) : IWebTransport
    {
        private bool _thrown;

        public IWebTransfer Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers)
        {
            if (!_thrown || next == null)
            {
                _thrown = true;
                onThrow();
                throw new HttpRequestException("unreachable");
            }

            return next.Get(url, headers);
        }
    }
}
