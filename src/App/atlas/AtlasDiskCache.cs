using System.Text;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The painted interface atlas kept in the data folder, so that only the first start of a build paints it (about a
/// quarter of a second of start-up). A file holds one scale: a header naming the artwork it was painted from, the
/// texture size, the sprite data and the raw pixels. A file of another build, of another scale, cut short or damaged is
/// ignored (and repainted over); a failed write only costs the next start a repaint.
/// </summary>
internal static class AtlasDiskCache
{
    private const string Magic = "KVAT atlas 1";
    private const int MaxSide = 16_384;

    /// <summary>Changes with every build of the artwork's code, so a cache never outlives what painted it.</summary>
    public static string ArtworkVersion { get; } = typeof(UiSpriteArtwork).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public static string PathFor(string dataFolder, float scale) =>
        Path.Combine(dataFolder, "cache", "ui_smooth_" + UiAtlasScales.ToText(scale) + ".atlas");

    /// <summary>The texture and sprite data stored at <paramref name="file"/> for <paramref name="version"/> and <paramref name="scale"/>, or null.</summary>
    public static (RgbaImage Texture, string SpriteData)? TryLoad(string file, string version, float scale)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(file))
            {
                return null;
            }

            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The atlas cache '" + file + "' could not be read (" + e.Message + "): painting the atlas again");
            return null;
        }

        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            if (reader.ReadString() != Magic || reader.ReadString() != version || reader.ReadSingle() != scale)
            {
                return null;
            }

            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var spriteData = reader.ReadString();
            var length = reader.ReadInt32();
            if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || length != width * height * 4
                || reader.BaseStream.Length - reader.BaseStream.Position != length)
            {
                throw new FormatException("its sizes do not match its length");
            }

            var texture = new RgbaImage(width, height);
            reader.Read(texture.Pixels, 0, length);
            return (texture, spriteData);
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException)
        {
            Log.Warning("The atlas cache '" + file + "' is damaged (" + e.Message + "): painting the atlas again");
            return null;
        }
    }

    /// <summary>Writes the atlas to <paramref name="file"/> in one step (readers see the old file or the whole new one).</summary>
    public static void Save(string file, string version, float scale, RgbaImage texture, string spriteData)
    {
        var temporary = file + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new BinaryWriter(stream, Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(version);
                writer.Write(scale);
                writer.Write(texture.Width);
                writer.Write(texture.Height);
                writer.Write(spriteData);
                writer.Write(texture.Pixels.Length);
                writer.Write(texture.Pixels);
            }

            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The atlas cache '" + file + "' could not be written (" + e.Message + ")");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Left behind; the next successful write replaces the cache itself.
            }
        }
    }
}
