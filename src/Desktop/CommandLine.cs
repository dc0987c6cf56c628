using System.Globalization;
using Kvat.App;

namespace Kvat.Desktop;

/// <summary>
/// The program's arguments: <c>--frames N</c> (run N frames, then quit as if closed; with <c>--view</c>, counted from the frame that screen opens), <c>--screenshot PATH</c>, <c>--screenshot-at N PATH</c>,
/// <c>--view NAME [--view-json JSON]</c> (open that screen with that view JSON once the app has started), and for the
/// window tests <c>--scene-assembly PATH --scene TYPE</c> (see <see cref="SceneAssembly"/>).
/// </summary>
internal sealed record CommandLine
{
    public const string Usage = "usage: kvat [--frames N] [--screenshot PATH.png] [--screenshot-at N PATH.png] [--view NAME [--view-json JSON]] [--scene-assembly PATH --scene TYPE]";

    /// <summary>Frames to run before quitting; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last frame is written as PNG when the program stops.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A frame also written as PNG, before the last: <c>--screenshot-at N PATH.png</c> (moving pictures are compared so).</summary>
    public (int Frame, string Path)? ExtraScreenshot { get; init; }

    /// <summary>The assembly holding a test scene's builder, with <see cref="SceneType"/>.</summary>
    public string? SceneAssemblyPath { get; init; }

    /// <summary>The full name of the type whose <c>Build(Runtime)</c> builds the scene.</summary>
    public string? SceneType { get; init; }

    /// <summary>The screen opened once the app has started (after its home screen), or null.</summary>
    public ViewsManager.ViewName? StartView { get; init; }

    /// <summary>The view JSON <see cref="StartView"/> is opened with.</summary>
    public string StartViewJson { get; init; } = string.Empty;

    /// <exception cref="CommandLineException">An unknown option, a missing value or a bad number.</exception>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--frames":
                    var text = Value(args, ref i);
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        throw new CommandLineException($"--frames needs a positive whole number, got '{text}'.");
                    }

                    result = result with { Frames = frames };
                    break;
                case "--screenshot":
                    var path = Value(args, ref i);
                    if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        throw new CommandLineException($"--screenshot writes PNG files; the path must end in .png, got '{path}'.");
                    }

                    result = result with { ScreenshotPath = Path.GetFullPath(path) };
                    break;
                case "--screenshot-at":
                    var at = Value(args, ref i);
                    var extra = Value(args, ref i);
                    if (!int.TryParse(at, NumberStyles.None, CultureInfo.InvariantCulture, out var atFrame) || atFrame <= 0 || !extra.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        throw new CommandLineException($"--screenshot-at needs a positive frame number and a .png path, got '{at}' '{extra}'.");
                    }

                    result = result with { ExtraScreenshot = (atFrame, Path.GetFullPath(extra)) };
                    break;
                case "--view":
                    var name = Value(args, ref i);
                    // Only a screen's exact name: the enum parser would also take numbers, padded names and
                    // "A,B" (whose combined value may name a third screen).
                    var view = Enum.GetNames<ViewsManager.ViewName>().Contains(name, StringComparer.Ordinal)
                        ? Enum.Parse<ViewsManager.ViewName>(name)
                        : ViewsManager.ViewName.None;
                    if (view == ViewsManager.ViewName.None)
                    {
                        throw new CommandLineException($"--view needs a screen name such as ViewProfile, got '{name}'.");
                    }

                    result = result with { StartView = view };
                    break;
                case "--view-json":
                    result = result with { StartViewJson = Value(args, ref i) };
                    break;
                case "--scene-assembly":
                    result = result with { SceneAssemblyPath = Path.GetFullPath(Value(args, ref i)) };
                    break;
                case "--scene":
                    result = result with { SceneType = Value(args, ref i) };
                    break;
                default:
                    throw new CommandLineException($"Unknown argument '{args[i]}'.");
            }
        }

        if ((result.SceneAssemblyPath is null) != (result.SceneType is null))
        {
            throw new CommandLineException("--scene-assembly and --scene go together.");
        }

        if (result.StartView is null && result.StartViewJson.Length > 0)
        {
            throw new CommandLineException("--view-json goes with --view.");
        }

        return result;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
        {
            throw new CommandLineException($"{args[i]} needs a value.");
        }

        return args[++i];
    }
}
