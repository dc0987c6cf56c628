/*
 * Parses the arguments, runs the app until it stops, and turns the outcome into an exit code: 0
 * for a normal end, 1 for an exception caught here.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Desktop;

/// <summary>The desktop program: the app in a window the size of the simulated phone screen.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Returns at once; its background thread swallows its own exceptions, so nothing here
        // waits for it.
        JitWarmup.StartSettingsPath();
        try
        {
            var options = CommandLine.Parse(args);
            CultureSetup.UseInvariant();
            Log.WriteToConsole = true;
            DesktopApp.Run(options);
            return 0;
        }
        catch (CommandLineException e)
        {
            // Reached by `--frames 0`, for example, which Parse rejects as not positive.
            Console.Error.WriteLine("kvat: " + e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 1;
        }
        catch (Exception e) when (e is SettingsException or FontNotFoundException or FontLoadException or WindowException
            or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("kvat: " + e.Message);
            return 1;
        }
        catch (Exception e)
        {
            // Concatenating the exception itself keeps its type and stack trace.
            Console.Error.WriteLine("kvat: unexpected error: " + e);
            return 1;
        }
    }
}
