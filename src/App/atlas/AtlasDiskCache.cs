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

    /// <summary>
    /// Changes with every build of the code that paints: the artwork here and the painter of the toolkit, so a cache
    /// never outlives either.
    /// </summary>
    public static string ArtworkVersion { get; } =
        typeof(UiSpriteArtwork).Assembly.ManifestModule.ModuleVersionId.ToString("N") + "-"
        + typeof(ImagePainter).Assembly.ManifestModule.ModuleVersionId.ToString("N");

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
        var bytes = new MemoryStream(texture.Pixels.Length + spriteData.Length + 256);
        using (var writer = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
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

        try
        {
            AtomicFile.WriteAllBytes(file, bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
        }
        catch (IOException e)
        {
            Log.Warning("The atlas cache '" + file + "' could not be written (" + e.Message + ")");
        }
    }
}
