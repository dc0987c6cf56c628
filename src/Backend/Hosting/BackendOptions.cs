using Kvat.Backend.Data;
using Kvat.Engine;
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Hosting;

/// <summary>How to start a back-end; what is left unset comes from <see cref="Settings"/>.</summary>
public sealed class BackendOptions
{
    private readonly int? _port;
    private readonly int? _socketPort;

    /// <summary>The shared settings (the app's settings file); required for the application identifier and the password's base value.</summary>
    public required Settings Settings { get; init; }

    /// <summary>The HTTP port on 127.0.0.1; 0 picks a free one; unset reads <c>backend_port</c>.</summary>
    public int? Port
    {
        get => _port;
        init => _port = ValidPort(value, nameof(Port));
    }

    /// <summary>The live-score socket port on 127.0.0.1; 0 picks a free one; unset reads <c>socket_port</c> (3001).</summary>
    public int? SocketPort
    {
        get => _socketPort;
        init => _socketPort = ValidPort(value, nameof(SocketPort));
    }

    /// <summary>A data set to serve as it is; when unset one is generated from <see cref="Size"/> and <see cref="Seed"/>.</summary>
    public DataSet? DataSet { get; init; }

    /// <summary>
    /// When set, the data set is made only once this task has run to its end (the server listens meanwhile and requests
    /// wait for their answers): a program that runs the back-end beside itself lets its own start go first. A task
    /// that is cancelled or fails fails the start.
    /// </summary>
    public Task? PrepareAfter { get; init; }

    /// <summary>The size of the generated data set; unset reads <c>data_size</c>.</summary>
    public DataSetSize? Size { get; init; }

    /// <summary>The seed of the generated data set; unset reads <c>data_seed</c>.</summary>
    public int? Seed { get; init; }

    /// <summary>Whether the scripted referee plays today's matches forward; unset reads <c>scripted_referee</c>.</summary>
    public bool? ScriptedReferee { get; init; }

    /// <summary>Where the host logs; each provider gets only redacted lines. None logs nothing.</summary>
    public IReadOnlyList<ILoggerProvider> LoggerProviders { get; init; } = [];

    /// <summary>The least level logged by the back-end's own components (framework components log warnings and above).</summary>
    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Information;

    /// <summary>The server's clock.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    private static int? ValidPort(int? value, string member) =>
        value is null or (>= 0 and <= 65535) ? value : throw new ArgumentOutOfRangeException(member, value, "A port is 0 to 65535.");
}
