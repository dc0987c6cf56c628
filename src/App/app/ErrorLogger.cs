using System.Globalization;
using System.Runtime.InteropServices;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The error reporter: the caller's message with the install serial, the local database version, the build number
/// and device facts appended, sent to the back-end's error log by one GET nobody waits for (no queue, no signature,
/// no cache, no retry), and written to the local error log. Never throws.
/// </summary>
public static class ErrorLogger
{
    /// <summary>Longest value sent, so no report is lost to a server's URL limit.</summary>
    public const int MaxValueLength = 16_000;

    /// <summary>
    /// Reads the local database's version without reporting (a reporting read failing here would recurse); none
    /// when there is no database. Filled by the data layer.
    /// </summary>
    public static Func<int?>? DatabaseVersion { get; set; }

    /// <summary>Where reports go; the engine's HTTP client (<see cref="EngineWebTransport.FireAndForget"/>) unless replaced.</summary>
    public static IWebTransport? Transport { get; set; }

    public static void Log(string emitter, string message, string logLevel)
    {
        try
        {
            var full = BuildFullMessage(message);
            LogOnServer(emitter, full, logLevel);
            Kvat.Engine.Log.Error(emitter + " > " + full);
        }
        catch (Exception e)
        {
            try
            {
                LogOnServer("ErrorLogger/Log()", "Exception caught : (e.Message=" + e.Message + ", emitter=" + emitter + ", message=" + message + ")", "ERROR");
            }
            catch (Exception)
            {
                // Reporting must never fail in a way the caller sees.
            }
        }
    }

    /// <summary>Sends one report and reads no answer.</summary>
    public static void LogOnServer(string emitter, string fullMessage, string logLevel)
    {
        var url = BroviConstants.API_SERVER_ROOT + "v1//log_error?emitter=" + Escape(emitter) + "&message=" + Escape(fullMessage) + "&logLevel=" + Escape(logLevel);
        // The answer is never read; the transfer ends on its own.
        _ = (Transport ?? EngineWebTransport.FireAndForget).Get(url, []);
    }

    /// <summary>"-1" without a database, its version otherwise, the exception's message when the read fails.</summary>
    public static string GetLocalDbVersion()
    {
        var read = DatabaseVersion;
        if (read == null)
        {
            return "-1";
        }

        try
        {
            return read()?.ToString(CultureInfo.InvariantCulture) ?? "-1";
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    internal static string BuildFullMessage(string message)
    {
        var runtime = Runtime.Current;
        var processor = RuntimeInformation.ProcessArchitecture.ToString();
        return message
            + " (serial=" + BroviConstants.serialNumber
            + ",db=" + GetLocalDbVersion()
            + ",app=" + BroviConstants.BuildNumber.ToString(CultureInfo.InvariantCulture)
            + ",platform=" + Platform()
            + ",deviceModel=" + runtime.Screen.DeviceModel
            + ",dpi=" + runtime.Screen.Dpi.ToString(CultureInfo.InvariantCulture)
            + ",graphicsDeviceVersion=" + "software"
            + ",graphicsMemorySize=0"
            + ",npotSupport=Full"
            + ",operatingSystem=" + RuntimeInformation.OSDescription
            + ",processorType=" + processor
            + ",systemMemorySize=" + (GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture)
            + ",processorType=" + processor
            + ",processorCount=" + Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture)
            + ")";
    }

    private static string Platform() =>
        OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : OperatingSystem.IsLinux() ? "LinuxPlayer" : "Unknown";

    private static string Escape(string? value)
    {
        var text = value ?? string.Empty;
        if (text.Length > MaxValueLength)
        {
            // Never split a surrogate pair, which could not be escaped.
            var cut = char.IsHighSurrogate(text[MaxValueLength - 1]) ? MaxValueLength - 1 : MaxValueLength;
            text = text[..cut];
        }

        return HttpService.Escape(text);
    }
}
