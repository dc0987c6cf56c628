using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The client of the federation's XML services (relayed by the back-end under its proxy path) and of the back-end's
/// own JSON and live services: one method per service builds the URL and the url id and returns a request not yet
/// called. The application identifier and the password's base value are settings shared with the back-end.
/// </summary>
public sealed partial class KVATApi
{
    public const string SecretStorageKey = "secret";

    private static KVATApi? _instance;
    private long _previousTm;

    private KVATApi()
    {
        API_PASSWORD = string.Empty;
        UpdateHash();
    }

    public static KVATApi Instance => _instance ??= new KVATApi();

    /// <summary>The UTC clock of the time stamps.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The application identifier sent in the ID header.</summary>
    public string API_LOGIN => BroviConstants.RequiredSetting(BroviConstants.ApiLoginSetting);

    /// <summary>The API password as last built: the base value and the server secret. Never logged.</summary>
    public string API_PASSWORD { get; private set; }

    /// <summary>root + "v1/" + service for the back-end's JSON services, else root + "v1//proxy/" + service + ".php".</summary>
    public static string GetURL(string serviceName, bool newAPI) =>
        newAPI ? BroviConstants.API_SERVER_ROOT + "v1/" + serviceName : BroviConstants.API_SERVER_ROOT + "v1//proxy/" + serviceName + ".php";

    /// <summary>root + service: the live-score services.</summary>
    public static string GetURL2(string serviceName) => BroviConstants.API_SERVER_ROOT + serviceName;

    public static KVATApiRequest CreateRequest(string url, string urlId, Action<WWWRequest>? callback, bool newAPI) => new(url, urlId, callback, newAPI);

    /// <summary>Rebuilds the API password from the base value and the secret, read afresh.</summary>
    public void UpdateHash()
    {
        var secret = Runtime.Current.ProtectedStorage.Get(SecretStorageKey) ?? string.Empty;
        API_PASSWORD = BroviConstants.RequiredSetting(BroviConstants.ApiPasswordBaseSetting) + secret;
    }

    /// <summary>The next time stamp: UTC yyyyMMddHHmmssfff, even, strictly above the previous one.</summary>
    public string GetTm()
    {
        var t = long.Parse(Clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        if (t % 2 != 0)
        {
            t++;
        }

        if (_previousTm >= t)
        {
            t = _previousTm + 2;
        }

        _previousTm = t;
        return t.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>HMAC-SHA1 of the stamp keyed with the hex MD5 of the password as last built; 40 lower-case hex digits.</summary>
    public string GetTmc(string tm)
    {
        ArgumentNullException.ThrowIfNull(tm);
        var key = Encoding.ASCII.GetBytes(StringUtils.MD5(API_PASSWORD));
        return Convert.ToHexStringLower(HMACSHA1.HashData(key, Encoding.ASCII.GetBytes(tm)));
    }

    public string GetHash()
    {
        UpdateHash();
        return StringUtils.MD5(API_PASSWORD);
    }

    public string GetURLTmc()
    {
        var tm = GetTm();
        return "&id=" + API_LOGIN + "&tm=" + tm + "&tmc=" + GetTmc(tm);
    }

    /// <summary>
    /// The signature headers of one attempt, in the order the back-end reads them. TMC is keyed with the password
    /// built before this call (a new secret reaches it one send later), HASH with the one rebuilt here.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string>> BuildSignatureHeaders()
    {
        var headers = new List<KeyValuePair<string, string>>(11)
        {
            new("Accept-Encoding", "identity"),
            new("Pragma", "no-cache"),
            new("Cache-Control", "no-cache"),
            new("SERIE", BroviConstants.serialNumber),
        };
        var tm = GetTm();
        headers.Add(new("ID", API_LOGIN));
        headers.Add(new("TM", tm));
        headers.Add(new("TMC", GetTmc(tm)));
        UpdateHash();
        headers.Add(new("HASH", StringUtils.MD5(API_PASSWORD)));
        headers.Add(new("SECRET", Runtime.Current.ProtectedStorage.Get(SecretStorageKey) ?? string.Empty));
        headers.Add(new("VERSION", BroviConstants.BuildNumber.ToString(CultureInfo.InvariantCulture)));
        headers.Add(new("OS", "android"));
        return headers;
    }

    /// <summary>Drops the client, so the next use builds it from the current runtime (tests).</summary>
    internal static void ResetInstance() => _instance = null;
}
