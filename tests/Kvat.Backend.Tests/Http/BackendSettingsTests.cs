/*
 * Checks how settings turn into a BackendSettings, how a started host reflects its options and how
 * the serve command reads its arguments. The settings tests build a Settings from a file or from
 * nothing, pass it to BackendSettings.From and look at the values or at the exception. The host
 * tests each start a TestBackend of their own, and the command tests call ServeCommand directly
 * with argument arrays.
 */
using Kvat.Backend.Cli;
using Kvat.Backend.Data;
using Kvat.Backend.Hosting;
using Kvat.Engine;

namespace Kvat.Backend.Tests.Http;

/// <summary>The back-end's settings: the shared file holds them all, the shared secrets have no default in code, bad values stop the start.</summary>
public sealed class BackendSettingsTests
{
    /// <summary>
    /// The compiler fills in the path of this source file when the argument is left out, so the
    /// result does not depend on the working directory. Three steps up from Http lead to the folder
    /// that holds src; moving this file to another depth breaks the path.
    /// </summary>
    private static string SharedFile([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Desktop", "settings.json"));

    [Fact]
    public void The_shared_settings_file_gives_every_value_a_server_needs()
    {
        var settings = new Settings(SharedFile(), _ => null);

        var backend = BackendSettings.From(settings);

        // Has is asked of the raw settings because a parsed value alone would not show whether its
        // key stood in the file.
        foreach (var key in new[] { "api_login", "api_password_base", "socket_port", "federation_web_host", "build_number", "version_name", "secret_rotation_minutes", "fault_mode", "scripted_referee", "data_size", "data_seed" })
        {
            Assert.True(settings.Has(key), key + " is missing from " + SharedFile());
        }

        Assert.Equal(3001, backend.SocketPort);
        Assert.False(backend.FaultMode);
        Assert.True(backend.MinVersion <= backend.BuildNumber);
        Assert.Equal(DataSetSize.Full, backend.DataSize);
    }

    [Theory]
    [InlineData("api_login", null, "api_login")]
    [InlineData("api_password_base", null, "api_password_base")]
    [InlineData("min_version", "999", "min_version")]
    [InlineData("socket_port", "70000", "socket_port")]
    [InlineData("data_size", "huge", "data_size")]
    [InlineData("data_date", "2027-13-40", "data_date")]
    [InlineData("secret_rotation_minutes", "-1", "secret_rotation_minutes")]
    public void A_missing_or_bad_value_stops_the_start_naming_its_key(string key, string? value, string named)
    {
        // A base set in which just the tested key is wrong. Its build number, 412, is what makes
        // the min_version of 999 too high.
        var settings = new Settings(null, _ => null)
            .With("api_login", "APP").With("api_password_base", "base").With("build_number", "412");
        // A null row means an absent key, which needs a set built without it; the other rows put
        // their bad value on top of the base set.
        settings = value is null ? Without(key) : settings.With(key, value);

        var error = Assert.Throws<SettingsException>(() => BackendSettings.From(settings));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_host_takes_its_ports_and_data_from_the_options_and_gives_its_roots()
    {
        await using var backend = await TestBackend.StartAsync();

        Assert.Equal("http://127.0.0.1:" + backend.Host.Port + "/", backend.Host.Root.ToString());
        Assert.Equal("http://127.0.0.1:" + backend.Host.SocketPort + "/", backend.Host.SocketRoot.ToString());
        // 3001 is the socket port of the shared settings file, so another number shows that the
        // port came from the options.
        Assert.NotEqual(3001, backend.Host.SocketPort);
        Assert.Same(TestBackend.Data, backend.Host.DataSet);
        Assert.Null(backend.Host.ScriptedReferee);
        Assert.Contains(backend.Logs.Lines, l => l.Contains("Back-end serving", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Neither_server_takes_the_process_quit_signals_from_the_program_it_runs_in()
    {
        // The console lifetime would stop (or cancel the start of) a server on SIGINT/SIGTERM behind its owner's back.
        await using var backend = await TestBackend.StartAsync();

        Assert.All(backend.Host.Lifetimes, lifetime => Assert.IsType<EmbeddedHostLifetime>(lifetime));
    }

    [Theory]
    [InlineData("--port", "port")]
    [InlineData("--size huge", "unknown size 'huge'")]
    [InlineData("--seed x", "--seed 'x' is not a whole number")]
    [InlineData("--settings /nonexistent/settings.json", "does not exist")]
    [InlineData("--verbose", "unexpected argument '--verbose'")]
    public async Task Bad_serve_arguments_are_reported(string line, string message)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // Splitting at blanks makes "--size huge" two arguments after "serve", as a shell would
        // pass them.
        var code = await ServeCommand.RunAsync(["serve", .. line.Split(' ')], output, error);

        Assert.Equal(2, code);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_program_serves_without_arguments_and_builds_with_build_db()
    {
        Assert.True(ServeCommand.Matches([]));
        Assert.True(ServeCommand.Matches(["--size", "small"]));
        Assert.False(ServeCommand.Matches(["build-db", "x.db"]));
    }

    /// <summary>
    /// Fits just the two null rows: for "api_login" it keeps the password base, and for another key
    /// it keeps the login and leaves the password base out.
    /// </summary>
    private static Settings Without(string key)
    {
        var settings = new Settings(null, _ => null).With("build_number", "412");
        return key == "api_login" ? settings.With("api_password_base", "base") : settings.With("api_login", "APP");
    }
}
