using Kvat.Backend.Cli;

namespace Kvat.Backend;

/// <summary>
/// Hands the arguments to the server when ServeCommand matches them, otherwise to CommandLine, and
/// returns the exit code.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args) => ServeCommand.Matches(args)
        ? await ServeCommand.RunAsync(args, Console.Out, Console.Error).ConfigureAwait(false)
        : CommandLine.Run(args, Console.Out, Console.Error);
}
