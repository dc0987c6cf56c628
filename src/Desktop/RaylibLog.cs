using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Kvat.Engine;
using Raylib_cs;

namespace Kvat.Desktop;

/// <summary>
/// Routes raylib's trace log into the runtime's log. Without it raylib prints on standard output, which belongs to the
/// program's own reports (the benchmark reads it).
/// </summary>
internal static unsafe partial class RaylibLog
{
    private const int BufferSize = 1024;

    public static void Install() => Raylib.SetTraceLogCallback(&OnMessage);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* arguments)
    {
        // An exception must not unwind into native code.
        try
        {
            var message = "raylib: " + Format(format, arguments);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning:
                    Log.Warning(message);
                    break;
                case TraceLogLevel.Error or TraceLogLevel.Fatal:
                    Log.Error(message);
                    break;
                default:
                    Log.Info(message);
                    break;
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("raylib log message lost: " + e.Message);
        }
    }

    private static string Format(sbyte* format, sbyte* arguments)
    {
        var buffer = stackalloc byte[BufferSize];
        var length = OperatingSystem.IsWindows()
            ? WindowsFormat(buffer, BufferSize, format, arguments)
            : UnixFormat(buffer, BufferSize, format, arguments);
        if (length < 0)
        {
            return new string(format);
        }

        return Encoding.UTF8.GetString(buffer, Math.Min(length, BufferSize - 1));
    }

    // The arguments are a C va_list, which only the C library can walk.
    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* arguments);

    [LibraryImport("msvcrt", EntryPoint = "_vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
