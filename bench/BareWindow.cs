using Raylib_cs;

namespace Kvat.Bench;

/// <summary>
/// The floor of start-up: a bare Raylib-cs program that opens a window as the app does and presents two empty
/// frames, printing <c>FIRST_FRAME</c> after the first. Started as <c>dotnet Bench.dll __bare_window WIDTH HEIGHT</c>.
/// </summary>
public static class BareWindow
{
    public const string Mode = "__bare_window";

    public static int Run(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[0], out var width) || !int.TryParse(args[1], out var height) || width <= 0 || height <= 0)
        {
            Console.Error.WriteLine($"usage: {Mode} WIDTH HEIGHT");
            return 1;
        }

        // The same window set-up as the app: quiet log, VSync hint, no MSAA, no HighDpi.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "KVAT");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return 1;
        }

        Raylib.SetTargetFPS(60);
        for (var frame = 0; frame < 2; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0xF6, 0xF6, 0xF6, 0xFF));
            Raylib.EndDrawing();
            if (frame == 0)
            {
                Console.Out.WriteLine("FIRST_FRAME");
                Console.Out.Flush();
            }
        }

        Raylib.CloseWindow();
        return 0;
    }
}
