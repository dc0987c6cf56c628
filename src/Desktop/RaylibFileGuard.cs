using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kvat.Engine;
using Raylib_cs;

namespace Kvat.Desktop;

/// <summary>
/// Refuses every file raylib itself tries to write. The packaged raylib saves a screenshot in the working directory
/// on F12 and a GIF on Ctrl+F12, with no switch to turn that off; both go through its save-file hook, so answering
/// "not saved" there keeps stray files away. The program writes its own files (screenshots) with .NET.
/// </summary>
internal static unsafe class RaylibFileGuard
{
    private static int s_refused;

    public static void Install() => Raylib.SetSaveFileDataCallback(&OnSave);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool OnSave(sbyte* fileName, void* data, int size)
    {
        try
        {
            if (Interlocked.Increment(ref s_refused) == 1)
            {
                Log.Info($"raylib's own file writes are disabled (refused '{new string(fileName)}'; F12 and Ctrl+F12 do nothing).");
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("raylib file guard: " + e.Message);
        }

        return false;
    }
}
