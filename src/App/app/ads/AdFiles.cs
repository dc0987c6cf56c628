using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Where the house ads' media live and what may be stored there. The file name comes from server text, so it is
/// confined: the text after the last "/" or "\", never empty, ".", "..", nor holding a character a file name cannot
/// (or, as the decoder's command line quotes it, should not) hold; the full path must lie directly in the ads' own
/// subfolder of the data folder, away from the database and the preferences. Media are checked before they are
/// stored, written once through a temporary file and a rename, and capped in size.
/// </summary>
public static class AdFiles
{
    public const string FolderName = "ads";

    /// <summary>Largest media stored.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    private static readonly char[] Refused = ['/', '\\', ':', '"', '*', '?', '<', '>', '|', '\'', '`', '$'];

    public static string Folder(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Path.Combine(runtime.DataFolderPath, FolderName);
    }

    /// <summary>The name the list's <paramref name="filepath"/> stores as, or null with the reason.</summary>
    public static string? LocalName(string? filepath, out string reason)
    {
        var text = filepath ?? string.Empty;
        var name = text[(text.LastIndexOfAny(['/', '\\']) + 1)..];
        if (name.Length == 0 || name == "." || name == "..")
        {
            reason = "the file name '" + name + "' names no file";
            return null;
        }

        if (name.IndexOfAny(Refused) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Any(char.IsControl) || name.Trim().Length != name.Length)
        {
            reason = "the file name '" + name + "' holds a character a stored file may not";
            return null;
        }

        reason = string.Empty;
        return name;
    }

    /// <summary>The full path of <paramref name="name"/> in <paramref name="folder"/>, or null when it would lie anywhere else.</summary>
    public static string? PathIn(string folder, string name)
    {
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, name));
        return string.Equals(Path.GetDirectoryName(full), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Whether <paramref name="bytes"/> may be stored as a video: not empty, under the cap, a video type or an MP4/WebM container.</summary>
    public static bool IsVideo(ReadOnlySpan<byte> bytes, string contentType)
    {
        if (bytes.Length == 0 || bytes.Length > MaxBytes)
        {
            return false;
        }

        var mp4 = bytes.Length >= 12 && bytes.Slice(4, 4).SequenceEqual("ftyp"u8);
        var matroska = bytes.Length >= 4 && bytes[..4].SequenceEqual((ReadOnlySpan<byte>)[0x1A, 0x45, 0xDF, 0xA3]);
        return mp4 || matroska || (contentType ?? string.Empty).StartsWith("video/", StringComparison.OrdinalIgnoreCase) && bytes.Length >= 64;
    }

    /// <summary>Writes the media once: a file already there is left as it is.</summary>
    public static void StoreOnce(string path, ReadOnlySpan<byte> bytes)
    {
        if (File.Exists(path))
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    /// <summary>A stored picture decoded, or null (the file is then deleted, so it is fetched again).</summary>
    public static RuntimeTexture? ReadStoredPicture(string path, out string error)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Length > PictureDecoder.MaxBytes)
            {
                error = "the stored picture is too large";
            }
            else
            {
                var texture = PictureDecoder.TryDecode(File.ReadAllBytes(path), out error);
                if (texture != null)
                {
                    return texture;
                }
            }

            File.Delete(path);
            return null;
        }
        catch (IOException e)
        {
            error = e.Message;
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            error = e.Message;
            return null;
        }
    }
}
