using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kvat.App;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Desktop;

/// <summary>
/// Start-up work done ahead on worker threads so the main thread does not wait for the JIT: first the settings
/// reading that precedes the window (<see cref="StartSettingsPath"/>, while the command line is read), then the
/// methods of the scene build and the first frame (<see cref="Run"/>, while the window opens and the scene is built).
/// </summary>
internal static class JitWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Runs the settings and screen code once on throwaway values (JSON reader, number parsing).</summary>
    public static void StartSettingsPath()
    {
        var thread = new Thread(() =>
        {
            try
            {
                var settings = new Settings(null, static _ => null).With("screen_width", "540").With("screen_dpi", "240.5");
                _ = ScreenInfo.FromSettings(settings);
                using var document = System.Text.Json.JsonDocument.Parse("{\"screen_width\": 540}"u8.ToArray());
                _ = settings.GetBool("fps_meter", false);
            }
            catch (Exception)
            {
                // Only an optimisation, on a thread of its own where an escaping exception would end the process:
                // the real settings are read, and their errors reported, on the main thread.
            }
        })
        { IsBackground = true, Name = "settings warm-up" };
        thread.Start();
    }

    /// <summary>
    /// Compiles the methods of this program, the app, the toolkit and the engine, on a few worker threads (a task:
    /// failures stay there). The scene build and the first frame then mostly find their code compiled. Two cores are
    /// left to the window and the build; a machine with fewer warms up on one thread.
    /// </summary>
    public static void Run()
    {
        var types = typeof(JitWarmup).Assembly.GetTypes()
            .Concat(typeof(AppScene).Assembly.GetTypes())
            .Concat(typeof(UiRoot).Assembly.GetTypes())
            .Concat(typeof(Runtime).Assembly.GetTypes())
            .Where(t => !t.ContainsGenericParameters)
            .ToList();
        var threads = Math.Clamp(Environment.ProcessorCount - 2, 1, 4);
        Parallel.ForEach(types, new ParallelOptions { MaxDegreeOfParallelism = threads }, type =>
        {
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                Prepare(method);
            }
        });
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || method.IsDefined(typeof(UnmanagedCallersOnlyAttribute)))
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or InvalidProgramException)
        {
            // Warming up is only an optimisation: a method the JIT will not take ahead of time is compiled when called.
        }
    }
}
