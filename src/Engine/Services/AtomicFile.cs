namespace Kvat.Engine;

/// <summary>
/// Replaces a file in one step: the bytes go to <c>&lt;path&gt;.tmp</c> in the same folder, are flushed to the disk,
/// then the temporary file is renamed over the target. A crash or a failing write leaves the previous file intact;
/// a temporary file left behind by a crash is simply overwritten by the next write.
/// </summary>
public static class AtomicFile
{
    /// <summary>Owner read and write only, for files that hold secrets.</summary>
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/>, with <paramref name="unixMode"/> on Unix when given.</summary>
    /// <exception cref="IOException">The file could not be written; the previous file is unchanged.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, UnixFileMode? unixMode = null)
    {
        var fullPath = Path.GetFullPath(path);
        var temp = TempPathFor(fullPath);
        try
        {
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // A stale temporary file may carry a wider mode than wanted: start from a new one.
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }

            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (unixMode is { } mode && !OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = mode;
            }

            using (var stream = new FileStream(temp, options))
            {
                if (unixMode is { } exact && !OperatingSystem.IsWindows())
                {
                    // The creation mode is filtered by the umask; set it exactly.
                    File.SetUnixFileMode(stream.SafeFileHandle, exact);
                }

                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, fullPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDeleteFile(temp);
            throw new IOException($"Could not write '{fullPath}': {e.Message}", e);
        }
    }

    /// <summary>Moves a file that could not be read to <c>&lt;path&gt;.corrupt</c> (replacing an older one) so it is kept for inspection.</summary>
    /// <returns>The path it was moved to, or null when it could not be moved (the reason is logged).</returns>
    public static string? MoveAside(string path, object? logContext)
    {
        var aside = path + ".corrupt";
        try
        {
            File.Move(path, aside, overwrite: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move '{path}' aside to '{aside}': {e.Message}", logContext);
            return null;
        }
    }

    private static void TryDeleteFile(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover: the next write replaces it.
        }
    }
}
