using Raylib_cs;

namespace Kvat.Desktop;

/// <summary>Writes what has been drawn so far this frame as a PNG file (raylib's own screenshot drops folders from the path).</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>Call before EndDrawing: after presenting, the back buffer's content is undefined.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static void SavePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            var type = ".png\0"u8;
            byte* encoded;
            fixed (byte* t = type)
            {
                encoded = Raylib.ExportImageToMemory(image, (sbyte*)t, &size);
            }

            if (encoded == null || size <= 0)
            {
                throw new IOException($"The frame could not be encoded as PNG for '{path}'.");
            }

            try
            {
                if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
                {
                    Directory.CreateDirectory(folder);
                }

                File.WriteAllBytes(path, new ReadOnlySpan<byte>(encoded, size));
            }
            catch (UnauthorizedAccessException e)
            {
                throw new IOException($"The screenshot could not be written to '{path}': {e.Message}", e);
            }
            finally
            {
                Raylib.MemFree(encoded);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
