/*
 * Runs the back-end as a console process: Matches decides whether the arguments mean this command,
 * and RunAsync parses them, starts the host, waits for a stop signal and disposes the host. The
 * exit code tells the stages apart: 2 for bad arguments or settings found while parsing, 1 for a
 * settings or I/O failure at start, 0 after a requested stop. Other exceptions pass through to the
 * caller.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Kvat.Backend.Data;
using Kvat.Backend.Hosting;
using Kvat.Engine;

namespace Kvat.Backend.Cli;

/// <summary>
/// <c>serve [--settings &lt;file&gt;] [--port N] [--socket-port N] [--size full|small] [--seed N]</c>, also run with no
/// arguments: serves the data set until Ctrl+C or SIGTERM, after printing the back-end root.
/// </summary>
public static class ServeCommand
{
    public const string Usage =
        "usage: Kvat.Backend [serve] [--settings <file>] [--port N] [--socket-port N] [--size full|small] [--seed N]\n" +
        "  serve     serves the generated data set on 127.0.0.1 (the default command; settings from settings.json\n" +
        "            beside the program unless --settings names another file).";

    /// <summary>Whether the arguments ask for the server.</summary>
    public static bool Matches(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // A leading option implies the command, so "--port 8080" matches while "build-db" does
        // not.
        return args.Count == 0 || string.Equals(args[0], "serve", StringComparison.Ordinal) || args[0].StartsWith("--", StringComparison.Ordinal);
    }

    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        BackendOptions options;
        try
        {
            // Skips the command word only when it is there: "serve --port 8080" and "--port 8080"
            // both reach Parse as "--port 8080".
            options = Parse(args.AsSpan(args.Length > 0 && args[0] == "serve" ? 1 : 0), output);
        }
        catch (Exception e) when (e is ArgumentException or SettingsException)
        {
            error.WriteLine("serve: " + e.Message);
            error.WriteLine(Usage);
            return 2;
        }

        BackendHost host;
        try
        {
            host = await BackendHost.StartAsync(options).ConfigureAwait(false);
        }
        catch (Exception e) when (e is SettingsException or IOException)
        {
            error.WriteLine("serve: " + e.Message);
            return 1;
        }

        // Leaving this block disposes the host, so code 0 is returned only once the shutdown has
        // finished.
        await using (host.ConfigureAwait(false))
        {
            output.WriteLine($"KVAT back-end at {host.Root} (live scores at {host.SocketRoot}); Ctrl+C stops it.");
            await WaitForStopAsync().ConfigureAwait(false);
            output.WriteLine("Stopping.");
        }

        return 0;
    }

    internal static BackendOptions Parse(ReadOnlySpan<string> args, TextWriter log)
    {
        // The default is looked up beside the program, so it does not depend on the directory the
        // command is started from; a relative --settings path does.
        string settingsPath = Path.Combine(AppContext.BaseDirectory, "settings.json");
        // Null means the option was not given and is passed on as such, which keeps it distinct
        // from an explicit 0.
        int? port = null, socketPort = null, seed = null;
        DataSetSize? size = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--settings":
                    settingsPath = Value(args, ref i);
                    break;
                case "--port":
                    port = Number(args, ref i);
                    break;
                case "--socket-port":
                    socketPort = Number(args, ref i);
                    break;
                case "--seed":
                    seed = Number(args, ref i);
                    break;
                case "--size":
                    size = Value(args, ref i) switch
                    {
                        "full" => DataSetSize.Full,
                        "small" => DataSetSize.Small,
                        var other => throw new ArgumentException($"unknown size '{other}' (full or small)."),
                    };
                    break;
                default:
                    throw new ArgumentException($"unexpected argument '{args[i]}'.");
            }
        }

        // Checked after the loop, so only the file finally chosen has to exist; the default one
        // may be missing when --settings names another.
        if (!File.Exists(settingsPath))
        {
            throw new ArgumentException($"the settings file '{settingsPath}' does not exist.");
        }

        return new BackendOptions
        {
            Settings = new Settings(settingsPath),
            Port = port,
            SocketPort = socketPort,
            Size = size,
            Seed = seed,
            LoggerProviders = [new TextWriterLoggerProvider(log)],
        };
    }

    private static string Value(ReadOnlySpan<string> args, ref int i)
    {
        if (i + 1 >= args.Length)
        {
            // i has not moved yet, so args[i] is still the option's name.
            throw new ArgumentException($"{args[i]} needs a value.");
        }

        return args[++i];
    }

    private static int Number(ReadOnlySpan<string> args, ref int i)
    {
        // Kept before Value advances i, because the error message needs the option as well as its
        // text.
        var option = args[i];
        var text = Value(args, ref i);
        // A leading sign is accepted; "1.5" and numbers beyond 32 bits are refused. No port range
        // is checked here.
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ArgumentException($"{option} '{text}' is not a whole number.");
    }

    private static async Task WaitForStopAsync()
    {
        // Continuations run asynchronously so that the shutdown following the await does not run
        // inside the signal handler that completes the task.
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Keeps the runtime from ending the process at once, which would skip the disposal of
            // the host. TrySetResult tolerates a second signal, where SetResult would throw.
            e.Cancel = true;
            stop.TrySetResult();
        };
        Console.CancelKeyPress += onCancel;
        // The registration must stay alive while waiting; it is disposed when the method ends. Its
        // Cancel flag suppresses the default termination, as for Ctrl+C.
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.TrySetResult();
        });
        try
        {
            await stop.Task.ConfigureAwait(false);
        }
        finally
        {
            // The event is static and would otherwise keep the handler. Once it is removed, this
            // handler no longer holds back a Ctrl+C pressed during shutdown.
            Console.CancelKeyPress -= onCancel;
        }
    }
}
