using System.Net;
using System.Text.Json.Nodes;
using System.Xml.XPath;
using Kvat.Backend.Data;
using Kvat.Backend.Hosting;
using Kvat.Backend.Tests.Live;
using Kvat.Engine;

namespace Kvat.Backend.Tests.Http;

/// <summary>A back-end on free loopback ports over the small data set, with an HTTP client that never decompresses and captured logs.</summary>
internal sealed class TestBackend : IAsyncDisposable
{
    private static readonly Lazy<DataSet> SharedData = new(() => DataSetGenerator.Generate(new GeneratorOptions { Size = DataSetSize.Small }));
    private static int _serialSeed = 1;

    private TestBackend(BackendHost host, CapturingLoggerProvider logs)
    {
        Host = host;
        Logs = logs;
        Http = new HttpClient(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.None, UseCookies = false })
        {
            Timeout = Eventually.Timeout,
        };
        Signer = NewSigner();
    }

    /// <summary>The small data set, generated once for every test back-end.</summary>
    public static DataSet Data => SharedData.Value;

    public BackendHost Host { get; }

    public CapturingLoggerProvider Logs { get; }

    public HttpClient Http { get; }

    /// <summary>A signer of its own serial, as one installed app.</summary>
    public AppSigner Signer { get; }

    public static async Task<TestBackend> StartAsync(Settings? settings = null, TimeProvider? clock = null)
    {
        var logs = new CapturingLoggerProvider();
        var host = await BackendHost.StartAsync(new BackendOptions
        {
            Settings = settings ?? TestSettings.Create(),
            DataSet = Data,
            Port = 0,
            SocketPort = 0,
            ScriptedReferee = false,
            LoggerProviders = [logs],
            MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Trace,
            Clock = clock ?? TimeProvider.System,
        });
        return new TestBackend(host, logs);
    }

    /// <summary>A signer for another device, with the host's clock.</summary>
    public AppSigner NewSigner(TimeProvider? clock = null) =>
        new(AppSigner.NewSerial(new Random(Interlocked.Increment(ref _serialSeed))), (clock ?? TimeProvider.System).GetUtcNow);

    /// <summary>The URL of <paramref name="path"/> under the root, kept as written: "/sync" gives the app's "//sync".</summary>
    public Uri Url(string path) => new(Host.Root + path);

    public async Task<HttpResponseMessage> GetAsync(string path, IEnumerable<(string Name, string Value)>? headers = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Url(path));
        foreach (var (name, value) in headers ?? [])
        {
            request.Headers.TryAddWithoutValidation(name, value);
        }

        return await Http.SendAsync(request);
    }

    /// <summary>A request signed by <paramref name="signer"/> (by default this back-end's own).</summary>
    public Task<HttpResponseMessage> GetSignedAsync(string path, AppSigner? signer = null) => GetAsync(path, (signer ?? Signer).NextHeaders());

    /// <summary>A signed request's body, which must come with status 200.</summary>
    public async Task<string> SignedTextAsync(string path, AppSigner? signer = null)
    {
        using var response = await GetSignedAsync(path, signer);
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, path + " answered " + (int)response.StatusCode + ": " + text);
        return text;
    }

    public async Task<XPathNavigator> SignedXmlAsync(string path, AppSigner? signer = null) =>
        new XPathDocument(new StringReader((await SignedTextAsync(path, signer)).Trim())).CreateNavigator();

    public async Task<JsonNode> SignedJsonAsync(string path, AppSigner? signer = null) =>
        JsonNode.Parse(await SignedTextAsync(path, signer))!;

    /// <summary>Runs the app's sync for <paramref name="signer"/> and stores the secret it hands out.</summary>
    public async Task<JsonObject> SyncAsync(AppSigner? signer = null)
    {
        signer ??= Signer;
        using var response = await GetAsync("/sync", [("OS", "android"), ("SERIE", signer.Serial), ("VERSION", "412")]);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var answer = (JsonObject)JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
        signer.Secret = (string)answer["secret"]!;
        return answer;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Host.DisposeAsync();
    }
}
