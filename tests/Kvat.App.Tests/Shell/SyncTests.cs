/*
 * Checks the exchange with the back-end: what the app sends, and how the answer drives the update
 * dialog, the interstitial and the stored secret. InitializeAsync gives each test its own
 * SyncServer, whose Status and Body are set before the shell starts. Start then boots a shell
 * against that server and pumps frames until the request has arrived and the sync has ended.
 * Frames have to be pumped by hand, because the app handles the answer on its frame loop while the
 * transfer runs elsewhere.
 */
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class SyncTests : IAsyncLifetime
{
    /// <summary>
    /// An unusual text, so that finding it in a log entry or a file can only mean that the secret
    /// got there.
    /// </summary>
    private const string Secret = "s3cr3t-value-7f2a";

    private SyncServer _server = null!;

    public async Task InitializeAsync() => _server = await SyncServer.StartAsync();

    public async Task DisposeAsync()
    {
        // This reference is static and would otherwise outlive the test and its shell.
        ShellNavigation.Current = null!;
        await _server.DisposeAsync();
    }

    [Fact]
    public void The_sync_sends_its_three_headers_in_order_to_the_double_slash_path()
    {
        using var shell = Start(out _);

        var (target, headers) = Assert.Single(_server.Requests);
        // Root already ends in a slash, so a path that starts with one arrives as "//sync".
        Assert.Equal("//sync", target);
        // The HTTP client adds headers of its own, such as the host, so the app's three are picked
        // out before their order is compared.
        var ours = headers.Where(h => h.Key is "OS" or "SERIE" or "VERSION").ToList();
        Assert.Equal(["OS", "SERIE", "VERSION"], ours.Select(h => h.Key));
        Assert.Equal(["android", shell.Preferences.GetString("serial"), "412"], ours.Select(h => h.Value));
        Assert.DoesNotContain(headers, h => h.Key is "ID" or "TM" or "TMC" or "HASH" or "SECRET");
    }

    /// <summary>
    /// Build 412 runs here, so min_version 412 is still supported and 413 is not. An unsupported
    /// build gets the dialog and no interstitial, yet its secret is still stored. White space
    /// around the JSON is accepted. With status 500 the body is ignored, even though it is valid
    /// and would otherwise bring up the dialog.
    /// </summary>
    public static TheoryData<int, string, bool, bool, bool> Answers => new()
    {
        // status, body, dialog shown, interstitial passed, secret stored
        { 200, "{\"min_version\":412,\"interstitial\":{\"id\":\"7\"}}", false, true, false },
        { 200, "{\"min_version\":413,\"version\":\"413\",\"interstitial\":{\"id\":\"7\"},\"secret\":\"" + Secret + "\"}", true, false, true },
        { 200, "  {\"secret\":\"" + Secret + "\"}\n", false, false, true },
        { 200, "{}", false, false, false },
        { 200, "{\"secret\":", false, false, false },
        { 200, string.Empty, false, false, false },
        { 500, "{\"min_version\":999,\"secret\":\"" + Secret + "\"}", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_sync_answer_drives_the_dialog_the_interstitial_and_the_secret(int status, string body, bool dialog, bool interstitial, bool secret)
    {
        _server.Status = status;
        _server.Body = body;
        using var shell = Start(out var interstitials);

        Assert.Equal(dialog, shell.MandatoryUpdate.ActiveSelf);
        Assert.Equal(interstitial ? ["{\"id\":\"7\"}"] : [], interstitials);
        Assert.Equal(secret ? Secret : null, shell.Host.Runtime.ProtectedStorage.Get("secret"));
        if (dialog)
        {
            Assert.Contains("Current application version (412) is not supported (last supported client version is 413)", shell.Host.Logs.Messages(LogKind.Info));
        }

        var syncFailures = shell.Host.Logs.Entries.Count(e => e.Message.StartsWith("Exception in HandleServerSync (ex=", StringComparison.Ordinal));
        // One logged failure is expected for a 200 answer that cannot be parsed: the empty body,
        // or the one cut off after "secret":, which is the row ending in a colon. The 500 row must
        // not log this message.
        Assert.Equal(status == 200 && (body.Length == 0 || body.EndsWith(':')) ? 1 : 0, syncFailures);
    }

    [Fact]
    public void The_secret_goes_to_protected_storage_only_and_is_never_logged()
    {
        // The high min_version also sends the run through the dialog and its log line, so those
        // are searched for the secret too.
        _server.Body = "{\"min_version\":999,\"secret\":\"" + Secret + "\"}";
        string folder;
        using (var shell = Start(out _))
        {
            Assert.Equal(Secret, shell.Host.Runtime.ProtectedStorage.Get("secret"));
            Assert.DoesNotContain(shell.Host.Logs.Entries, e => e.Message.Contains(Secret, StringComparison.Ordinal) || e.StackTrace.Contains(Secret, StringComparison.Ordinal));
            // Quitting comes before the search so that anything saved on the way out is in the
            // folder as well. The files are read inside the using block, while the host still
            // exists.
            shell.Host.Runtime.Quit();
            folder = shell.Host.DataFolder;
            foreach (var file in Directory.GetFiles(folder))
            {
                Assert.DoesNotContain(Secret, File.ReadAllText(file), StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void Coming_back_to_the_foreground_syncs_again()
    {
        using var shell = Start(out _);

        shell.Host.Runtime.SetPaused(true);
        shell.Host.Runtime.SetPaused(false);
        // Start has already used up the first request, so waiting for a count of 2 waits for the
        // one caused by the return to the foreground.
        WaitForRequests(shell, 2);

        Assert.Equal(["//sync", "//sync"], _server.Requests.Select(r => r.Target));
    }

    [Fact]
    public async Task An_https_back_end_whose_certificate_is_not_trusted_is_refused()
    {
        await using var https = await SyncServer.StartAsync(SyncServer.SelfSigned());
        https.Body = "{\"min_version\":999,\"secret\":\"" + Secret + "\"}";
        using var shell = new ScreenManagerScene(settings: new Dictionary<string, string> { ["backend_root"] = https.Root });
        shell.Start();
        // No request will be recorded here, so waiting on the request count would last the full
        // ten seconds; the end of the sync is awaited instead.
        WaitUntilDone(shell);

        Assert.StartsWith("https://127.0.0.1:", https.Root, StringComparison.Ordinal);
        // An empty queue shows that the connection broke off during the TLS handshake, before any
        // header was received.
        Assert.Empty(https.Requests);
        Assert.False(shell.MandatoryUpdate.ActiveSelf);
        Assert.Null(shell.Host.Runtime.ProtectedStorage.Get("secret"));
    }

    [Fact]
    public void In_the_app_an_unsupported_build_gets_the_mandatory_update_dialog()
    {
        _server.Body = "{\"min_version\":413,\"version\":\"413\"}";
        using var host = new Kvat.Testing.HeadlessHost(settings: new Dictionary<string, string>
        {
            ["backend_root"] = _server.Root,
            ["build_number"] = "412",
            ["store_page_url"] = "https://store.example.org/kvat",
        });
        var app = host.BootApp();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // One frame runs before the flag is read, since isSyncing may still be false until the app
        // has had a frame to begin.
        host.Frame();
        while (DateTime.UtcNow < deadline && app.ViewsManager.isSyncing)
        {
            host.Frame();
            Thread.Sleep(5);
        }

        host.Frames(3);

        var dialog = app.MandatoryUpdate;
        Assert.True(dialog.Object.ActiveSelf);
        Assert.Equal("NOUVELLE VERSION", dialog.compUILabelTitle!.Text);
        Assert.True(dialog.isModal);
        Assert.Equal("Mettre à jour", Assert.Single(dialog.buttons).label);
        Assert.Single(dialog.contentBlocks);
        Assert.Single(_server.Requests, r => r.Target == "//sync");
    }

    private static void WaitUntilDone(ScreenManagerScene shell)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The body runs before the test so that at least one frame passes; checking isSyncing
        // first could end the wait before the sync has begun.
        do
        {
            shell.Host.Frame();
            Thread.Sleep(5);
        }
        while (DateTime.UtcNow < deadline && shell.Views.isSyncing);
    }

    private ScreenManagerScene Start(out List<string> interstitials)
    {
        // A lambda cannot capture an out parameter, so the list is held in a local that the
        // caller's variable shares.
        var passed = new List<string>();
        interstitials = passed;
        var shell = new ScreenManagerScene(settings: new Dictionary<string, string> { ["backend_root"] = _server.Root });
        // Set before Start, so the interstitial from the very first sync is caught.
        ShellSeams.DisplayInterstitial = node => passed.Add(node.ToString());
        shell.Start();
        WaitForRequests(shell, 1);

        // The answer comes back on the next frames once the transfer is done.
        shell.Host.Frames(3);
        return shell;
    }

    private void WaitForRequests(ScreenManagerScene shell, int count)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Both conditions are needed: a request is recorded before its answer is handled, and
        // isSyncing can be false before the request is sent. Running out of time does not throw;
        // the caller's assertions then fail on the missing result.
        while (DateTime.UtcNow < deadline && !(_server.Requests.Count >= count && !shell.Views.isSyncing))
        {
            shell.Host.Frame();
            Thread.Sleep(5);
        }
    }
}
