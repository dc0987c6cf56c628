/*
 * Answers a device's sync with the build numbers and the current secret, and decides whether the
 * announcement goes with them. Handle reads the two headers, records the sync for a valid serial,
 * then asks SecretRing for the secret, which may rotate at that moment. ShouldAnnounce keeps the
 * time of each serial's last announcement under a lock. A missing or invalid serial still gets the
 * builds and the secret, but no announcement.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Kvat.Backend.Data;
using Kvat.Backend.Hosting;
using Kvat.Backend.Http;
using Kvat.Backend.Signature;
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Services;

/// <summary>
/// <c>//sync</c>: the oldest supported build, the latest one, the server secret (rotated per the settings, never
/// logged) and, at most once per interval for each device, the announcement picture. Unsigned, and always answered.
/// </summary>
internal sealed class SyncService(DataSet data, BackendSettings settings, SecretRing secrets, SerialActivity serials, ILogger logger)
{
    private const int MaxTrackedSerials = 100_000;

    private readonly Lock _lock = new();
    private readonly Dictionary<string, DateTimeOffset> _announced = new(StringComparer.Ordinal);

    public Answer Handle(ServiceRequest request)
    {
        var serial = Header(request, "SERIE");
        var version = Header(request, "VERSION");
        var valid = SerialNumber.IsValid(serial);
        if (valid)
        {
            // Sets the serial's last stamp back to 0, while its recent stamps stay refused.
            serials.RecordSync(serial, request.Now);
        }

        var answer = new JsonObject
        {
            ["min_version"] = settings.MinVersion,
            ["version"] = settings.BuildNumber.ToString(CultureInfo.InvariantCulture),
            ["secret"] = secrets.ForSync(),
        };
        // ShouldAnnounce stores the time whenever it returns true, so call it once per sync;
        // testing valid first keeps malformed serials out of the dictionary.
        if (valid && ShouldAnnounce(serial, request.Now))
        {
            var interstitial = data.Interstitial;
            answer["interstitial"] = new JsonObject
            {
                ["filename"] = interstitial.FileName,
                ["width"] = interstitial.Width,
                ["height"] = interstitial.Height,
                ["ts_update"] = interstitial.UpdateStamp,
                ["on_click_url"] = interstitial.OnClickUrl,
            };
        }

        logger.LogInformation(
            "Sync from serial {Serial} (build {Version}){Announcement}",
            valid ? serial : "(invalid)", version.Length is > 0 and <= 10 ? version : "?", answer.ContainsKey("interstitial") ? " with the announcement" : "");
        return Answer.Json(answer);
    }

    // Every sync that carries the announcement shows it again, and syncs come at every resume: once per interval per device.
    private bool ShouldAnnounce(string serial, DateTimeOffset now)
    {
        if (settings.InterstitialInterval <= TimeSpan.Zero)
        {
            return false;
        }

        lock (_lock)
        {
            // With a one-hour interval, a serial announced at 10:00 is refused at 10:59 and
            // announced again from 11:00.
            if (_announced.TryGetValue(serial, out var last) && now - last < settings.InterstitialInterval)
            {
                return false;
            }

            if (_announced.Count >= MaxTrackedSerials)
            {
                // Bounds memory by forgetting every serial at once, so some devices may get the
                // announcement again before their interval ends.
                _announced.Clear();
            }

            _announced[serial] = now;
            return true;
        }
    }

    /// <summary>
    /// An absent, repeated or over-long header reads as empty, which then fails the serial check or
    /// is logged as "?".
    /// </summary>
    private static string Header(ServiceRequest request, string name) =>
        request.Headers.TryGetValue(name, out var values) && values.Count == 1 && values[0] is { Length: <= 64 } text ? text : "";
}
