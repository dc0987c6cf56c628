/*
 * Sets fault rules on a running backend and checks what a client then receives, or loads rules
 * from settings and checks which are accepted. A rule is stored under a service name, or "all",
 * and changes the answers of that service from the next request on. Tests therefore fetch any
 * untouched answer they compare with before they call Set. Each test has its own backend, started
 * by InitializeAsync, so rules do not carry over; the settings test starts two more with settings
 * of their own.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Xml;
using Kvat.Backend.Faults;
using Kvat.Backend.Hosting;
using Kvat.Engine;

namespace Kvat.Backend.Tests.Http;

/// <summary>The fault mode: each kind of fault is reachable per service, counts down, and leaves the other services alone.</summary>
public sealed class FaultModeTests : IAsyncLifetime
{
    /// <summary>
    /// Ends in the open parameter, so a licence number is appended to complete the address.
    /// </summary>
    private const string Xml = "v1//proxy/xml_licence_b.php?licence=";
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Theory]
    [InlineData(FaultKind.ServerError, 500)]
    [InlineData(FaultKind.Forbidden, 403)]
    [InlineData(FaultKind.EmptyBody, 200)]
    public async Task An_error_or_empty_fault_replaces_the_answer_of_its_service_only(FaultKind kind, int status)
    {
        _backend.Host.Faults.Set("xml_licence_b", new FaultRule(kind));

        using var faulty = await _backend.GetSignedAsync(Xml + Samples.Licence);
        // Same licence but another service, so a fault applied to the whole server would show
        // here.
        using var other = await _backend.GetSignedAsync("v1/joueur/" + Samples.Licence);

        Assert.Equal(status, (int)faulty.StatusCode);
        // Compares two truths: the body must be empty for EmptyBody, and must not be empty for the
        // 500 and 403 cases.
        Assert.Equal(kind == FaultKind.EmptyBody, (await faulty.Content.ReadAsByteArrayAsync()).Length == 0);
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
    }

    [Fact]
    public async Task A_malformed_xml_answer_is_cut_and_no_longer_parses()
    {
        _backend.Host.Faults.Set("xml_licence_b", new FaultRule(FaultKind.Malformed));

        var text = await _backend.SignedTextAsync(Xml + Samples.Licence);

        // The usual root element must still open the text, which shows a real answer cut short and
        // not some other text that fails to parse.
        Assert.StartsWith("<liste>", text, StringComparison.Ordinal);
        Assert.Throws<XmlException>(() => new XmlDocument().LoadXml(text));
    }

    [Fact]
    public async Task A_malformed_json_answer_parses_but_has_the_wrong_type()
    {
        _backend.Host.Faults.Set("joueur", new FaultRule(FaultKind.Malformed));
        _backend.Host.Faults.Set("club_equipes", new FaultRule(FaultKind.Malformed));

        var card = await _backend.SignedJsonAsync("v1/joueur/" + Samples.Licence);
        var teams = await _backend.SignedJsonAsync("v1/club/" + Samples.Club.Number + "/equipes");

        // Valid JSON with the wrong outer type reaches the client's handling of unexpected shapes,
        // which a syntax error would never get to: the card comes as an array and the list of
        // teams as an object.
        Assert.Equal(JsonValueKind.Array, card.GetValueKind());
        Assert.Equal(JsonValueKind.Object, teams.GetValueKind());
    }

    [Fact]
    public async Task A_malformed_picture_is_cut_short()
    {
        var path = "v1//ads/get/1?width=64&height=64";
        // Fetched before the rule is set, as the reference for the cut picture.
        var whole = await (await _backend.GetAsync(path)).Content.ReadAsByteArrayAsync();
        _backend.Host.Faults.Set("ads_media", new FaultRule(FaultKind.Malformed));

        var cut = await (await _backend.GetAsync(path)).Content.ReadAsByteArrayAsync();

        // The division drops the remainder, so a picture of 1001 bytes would be cut to 500.
        Assert.Equal(whole.Length / 2, cut.Length);
        Assert.Equal(whole[..cut.Length], cut);
    }

    [Fact]
    public async Task A_counted_fault_ends_and_a_latency_keeps_the_answer()
    {
        // With times at 2, the three calls below give 500, 500 and 200; the rule is then used up
        // and does not disturb the latency check.
        _backend.Host.Faults.Set("all", new FaultRule(FaultKind.ServerError, times: 2));
        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 3; i++)
        {
            using var response = await _backend.GetAsync("/sync");
            statuses.Add(response.StatusCode);
        }

        var latency = TimeSpan.FromMilliseconds(250);
        // The kind None leaves the answer as it is, so the rule only delays it.
        _backend.Host.Faults.Set("sync", new FaultRule(FaultKind.None, latency));
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        using var slow = await _backend.GetAsync("/sync");
        var took = System.Diagnostics.Stopwatch.GetElapsedTime(started);

        Assert.Equal([HttpStatusCode.InternalServerError, HttpStatusCode.InternalServerError, HttpStatusCode.OK], statuses);
        Assert.Equal(HttpStatusCode.OK, slow.StatusCode);
        // A lower bound only: the answer cannot come before its latency, however loaded the machine. The server's timer
        // counts whole milliseconds, so it may end up to a millisecond before this finer stopwatch says (249.75 ms seen).
        Assert.True(took >= latency - TimeSpan.FromMilliseconds(1), "the answer came after " + took.TotalMilliseconds + " ms");
        Assert.NotNull(JsonNode.Parse(await slow.Content.ReadAsStringAsync())!["secret"]);
    }

    [Fact]
    public async Task The_settings_set_rules_only_in_fault_mode()
    {
        var rules = new[] { ("fault_joueur", "403"), ("fault_xml_partenaire", "malformed,latency=10,times=2") };
        // Both backends get the same rules and differ only in fault_mode, so the second shows that
        // rules alone change nothing.
        await using var on = await TestBackend.StartAsync(TestSettings.Create([("fault_mode", "true"), .. rules]));
        await using var off = await TestBackend.StartAsync(TestSettings.Create(rules));

        using var refused = await on.GetSignedAsync("v1/joueur/" + Samples.Licence);
        using var served = await off.GetSignedAsync("v1/joueur/" + Samples.Licence);

        Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
        Assert.Equal(HttpStatusCode.OK, served.StatusCode);
        Assert.True(on.Host.Faults.Active);
        Assert.False(off.Host.Faults.Active);
    }

    /// <summary>
    /// Each row breaks a rule in its own way: an unknown word, a negative latency after a valid
    /// status, and a count of zero. The message must hold both the key and the offending part, so
    /// that the faulty setting can be found.
    /// </summary>
    [Theory]
    [InlineData("fault_joueur", "slow", "Unknown fault item 'slow'")]
    [InlineData("fault_sync", "500,latency=-3", "latency=-3")]
    [InlineData("fault_sync", "times=0", "times=0")]
    public void A_rule_that_does_not_read_stops_the_start_naming_its_key(string key, string value, string part)
    {
        // Reading the settings stays outside the Throws check: the bad value has to pass here and
        // be refused only by Load.
        var settings = BackendSettings.From(TestSettings.Create(("fault_mode", "true"), (key, value)));

        var error = Assert.Throws<SettingsException>(() => new BackendFaults().Load(settings));

        Assert.Contains(key, error.Message, StringComparison.Ordinal);
        Assert.Contains(part, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_rule_names_a_real_service()
    {
        Assert.Equal("service", Assert.Throws<ArgumentException>(() => new BackendFaults().Set("xml_nothing", new FaultRule(FaultKind.ServerError))).ParamName);
        // Five minutes is above the accepted latency, and the rule refuses it on construction,
        // before it is given to a service.
        Assert.Equal("Latency", Assert.Throws<ArgumentOutOfRangeException>(() => new FaultRule(FaultKind.None, TimeSpan.FromMinutes(5))).ParamName);
    }
}
