using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Kvat.Backend.Data.Content;
using Kvat.Engine;

namespace Kvat.Backend.Pictures;

/// <summary>
/// The video ads' clips, made by the system's ffmpeg from its own test sources (a moving test pattern on the ad's
/// colour, with a quiet tone) at their first request and kept in the data folder for later runs. Without ffmpeg on the
/// machine there are none, and the ad list leaves the video ads out.
/// </summary>
public static class VideoClips
{
    public const int Width = 360;
    public const int Height = 576;
    public const int FramesPerSecond = 25;
    public const int Seconds = 4;

    private static readonly Lazy<bool> Installed = new(() => OnPath("ffmpeg"));
    private static readonly ConcurrentDictionary<string, Lazy<byte[]?>> Clips = new(StringComparer.Ordinal);

    public static bool Available => Installed.Value;

    /// <summary>The folder the clips are kept in.</summary>
    public static string Folder { get; set; } = Path.Combine(DataFolder.Resolve(), "backend-media");

    /// <summary>The ad's clip, made once; null when it cannot be made.</summary>
    public static byte[]? For(HouseAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        var key = ad.Id + "-" + ad.BackgroundColor.ToString("x6", CultureInfo.InvariantCulture);
        return Clips.GetOrAdd(key, k => new Lazy<byte[]?>(() => Make(k, ad), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    private static byte[]? Make(string key, HouseAd ad)
    {
        if (!Available)
        {
            return null;
        }

        var path = Path.Combine(Folder, "ad-" + key + ".mp4");
        if (File.Exists(path))
        {
            return File.ReadAllBytes(path);
        }

        Directory.CreateDirectory(Folder);
        var temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp.mp4";
        var colour = "0x" + ad.BackgroundColor.ToString("X6", CultureInfo.InvariantCulture);
        string[] arguments =
        [
            "-v", "error", "-y",
            "-f", "lavfi", "-i", $"color=c={colour}:s={Width}x{Height}:r={FramesPerSecond}:d={Seconds}",
            "-f", "lavfi", "-i", $"testsrc2=s=240x240:r={FramesPerSecond}:d={Seconds}",
            "-f", "lavfi", "-i", $"sine=f=440:d={Seconds}",
            "-filter_complex", "[0][1]overlay=x='60+50*sin(t*2)':y='168+60*cos(t*3)',format=yuv420p[v]",
            "-map", "[v]", "-map", "2:a", "-c:v", "libx264", "-preset", "veryfast", "-c:a", "aac", "-af", "volume=0.1",
            "-movflags", "+faststart", "-shortest", temp,
        ];
        var start = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(60_000) || process.ExitCode != 0)
            {
                Log.Warning("VideoClips: ffmpeg could not make the clip of ad " + ad.Id + ": " + errors.Result);
                return null;
            }

            File.Move(temp, path, overwrite: true);
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("VideoClips: the clip of ad " + ad.Id + " could not be made: " + e.Message);
            return null;
        }
        finally
        {
            File.Delete(temp);
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
