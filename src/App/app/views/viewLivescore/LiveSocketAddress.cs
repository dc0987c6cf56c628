using System.Globalization;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>Where and how the sheet of one match connects: the namespace URL, the handshake query and the referee token.</summary>
public sealed record LiveSocketAddress(Uri Url, IReadOnlyList<KeyValuePair<string, string>> Query, string? Token)
{
    public const string NamespacePrefix = "livescore_";

    /// <summary>
    /// The address of the match of <paramref name="viewJson"/> (the directs feed's match object) under
    /// <paramref name="socketRoot"/>: the query keys in the app's order, <c>from</c> first. A token is carried only
    /// where it cannot be read on the way (TLS, or this machine's loopback).
    /// </summary>
    public static LiveSocketAddress For(string socketRoot, JNode viewJson, string versionName, string? token)
    {
        ArgumentNullException.ThrowIfNull(socketRoot);
        ArgumentNullException.ThrowIfNull(viewJson);
        var root = socketRoot.EndsWith('/') ? socketRoot : socketRoot + "/";
        var url = new Uri(root + NamespacePrefix + Uri.EscapeDataString(viewJson["renc_id"].Value));
        KeyValuePair<string, string>[] query =
        [
            new("from", "android-v" + versionName),
            new("date", viewJson["date"].Value),
            new("renc_id", viewJson["renc_id"].Value),
            new("clubnum_1", viewJson["clubnum_1"].Value),
            new("clubnum_2", viewJson["clubnum_2"].Value),
            new("equip_1", viewJson["equa"].Value),
            new("equip_2", viewJson["equb"].Value),
        ];
        return new LiveSocketAddress(url, query, string.IsNullOrEmpty(token) || !MayCarryToken(url) ? null : token);
    }

    /// <summary>A credential may travel over TLS, or to this machine only.</summary>
    public static bool MayCarryToken(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        return url.Scheme == Uri.UriSchemeHttps || url.Scheme == "wss" || url.IsLoopback;
    }

    /// <summary>The app's version name, sent as <c>from</c>; the build number when it has none.</summary>
    public static string VersionName(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var name = settings.GetString("version_name");
        return string.IsNullOrEmpty(name) ? settings.GetInt(BroviConstants.BuildNumberSetting, 0).ToString(CultureInfo.InvariantCulture) : name;
    }

    /// <summary>The match's namespace, for logs.</summary>
    public string Namespace => Url.AbsolutePath;

    // The token is a credential: never in a log line.
    public override string ToString() => Url + (Token == null ? " (spectator)" : " (referee)");
}
