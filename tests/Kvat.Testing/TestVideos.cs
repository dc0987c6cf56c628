using System.Diagnostics;
using System.Globalization;

namespace Kvat.Testing;

/// <summary>Clips made by the system's ffmpeg from its test sources: frame n is red 20·n (up to 255) on green 128.</summary>
public static class TestVideos
{
    public static bool FfmpegInstalled { get; } = OnPath("ffmpeg") && OnPath("ffprobe");

    /// <summary>Writes an H.264 clip of <paramref name="seconds"/> at <paramref name="fps"/>, with a silent sound track when asked.</summary>
    public static void Generate(string path, int width, int height, int fps, double seconds, bool withAudio = false)
    {
        var start = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true };
        static string I(double v) => v.ToString(CultureInfo.InvariantCulture);
        foreach (var a in new[] { "-v", "error", "-y", "-f", "lavfi", "-i", $"color=c=black:s={width}x{height}:r={fps}:d={I(seconds)},format=rgb24,geq=r='min(255\\,N*20)':g=128:b=0" })
        {
            start.ArgumentList.Add(a);
        }

        if (withAudio)
        {
            foreach (var a in new[] { "-f", "lavfi", "-i", "anullsrc=r=44100:cl=stereo", "-shortest", "-c:a", "aac" })
            {
                start.ArgumentList.Add(a);
            }
        }

        foreach (var a in new[] { "-c:v", "libx264", "-pix_fmt", "yuv444p", "-qp", "0", path })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("ffmpeg could not make the test clip: " + errors);
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
