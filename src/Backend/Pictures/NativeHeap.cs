using System.Runtime.InteropServices;

namespace Kvat.Backend.Pictures;

/// <summary>
/// The C heap under the PNG writer, which allocates its buffers with malloc: freed, they stay with the process (in
/// the allocator's arenas) until it is asked to hand them back to the system.
/// </summary>
internal static class NativeHeap
{
    /// <summary>Hands the C heap's free memory back to the system where the C library can (glibc); elsewhere nothing.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) without malloc_trim: its memory stays as it is.
        }
    }

    // A plain import: its one integer argument needs no marshalling.
    [DllImport("libc", EntryPoint = "malloc_trim", ExactSpelling = true)]
    private static extern int MallocTrim(nuint pad);
}
