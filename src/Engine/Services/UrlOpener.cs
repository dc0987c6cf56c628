using System.Diagnostics;

namespace Kvat.Engine;

/// <summary>
/// Opens web, mail and phone links in the desktop's own handler. Only absolute <c>http</c>, <c>https</c>, <c>mailto</c>
/// and <c>tel</c> URLs get through; anything else is refused and logged.
/// </summary>
public sealed class UrlOpener
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto, "tel"];

    private readonly Action<string, string> _launcher;

    /// <param name="launcher">Starts <c>program</c> with <c>argument</c> as its one argument; by default <see cref="LaunchDesktopOpener"/>.</param>
    public UrlOpener(Action<string, string>? launcher = null)
    {
        _launcher = launcher ?? LaunchDesktopOpener;
    }

    /// <summary>The program that opens URLs on this desktop: xdg-open, open (macOS) or explorer.exe (Windows).</summary>
    public static string DesktopOpener =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

    /// <summary>Hands <paramref name="url"/>, unchanged, to the launcher when it is allowed.</summary>
    /// <returns>True when the launcher accepted it; false when refused or when launching failed (both logged).</returns>
    public bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning($"Refused to open URL {Describe(url)}: only absolute http, https, mailto and tel URLs are opened.", this);
            return false;
        }

        try
        {
            _launcher(DesktopOpener, url);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not open URL {Describe(url)} with {DesktopOpener}: {e.Message}", this);
            return false;
        }
    }

    /// <summary>
    /// Opens a web link taken from server text (a news item, a partner, an ad): only an absolute http or https address
    /// gets through, never a mail, phone or other link.
    /// </summary>
    public bool OpenWeb(string? url)
    {
        if (!IsAllowed(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Log.Warning($"Refused to open web link {Describe(url)}: only absolute http and https addresses are opened.", this);
            return false;
        }

        return Open(url);
    }

    /// <summary>Whether <see cref="Open"/> would hand <paramref name="url"/> to the launcher.</summary>
    public static bool IsAllowed([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? url)
    {
        // Control characters and line breaks could split a command line or a log line; surrounding blanks never belong to a URL.
        if (string.IsNullOrWhiteSpace(url) || url.Any(IsLineBreakOrControl) || url.Trim().Length != url.Length)
        {
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            return false;
        }

        // A scheme alone ("mailto:") names nothing; web URLs need a host. Starting with a scheme, the URL can never be taken for an option.
        var rest = url[(url.IndexOf(':') + 1)..];
        return rest.Length > 0 && (uri.Scheme is not ("http" or "https") || uri.Host.Length > 0);
    }

    /// <summary>Starts <paramref name="program"/> directly (never through a shell) with <paramref name="argument"/> as its only argument.</summary>
    public static void LaunchDesktopOpener(string program, string argument)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
    }

    private static bool IsLineBreakOrControl(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    // Quoted, with control characters escaped so a hostile URL cannot forge log lines.
    private static string Describe(string? url) =>
        url is null ? "(null)" : "\"" + string.Concat(url.Select(static c => IsLineBreakOrControl(c) ? $"\\u{(int)c:x4}" : c.ToString())) + "\"";
}
