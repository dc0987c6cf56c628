using System.Globalization;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>The server roots, the default request headers, the build number and the install serial, all from the settings.</summary>
public static partial class BroviConstants
{
    public const string BackendRootSetting = "backend_root";
    public const string ApiLoginSetting = "api_login";
    public const string ApiPasswordBaseSetting = "api_password_base";
    public const string BuildNumberSetting = "build_number";
    public const string FederationWebHostSetting = "federation_web_host";
    public const string SocketPortSetting = "socket_port";

    /// <summary>The preference holding the install serial.</summary>
    public const string SerialPreference = "serial";

    private static string? _serialNumber;

    /// <summary>When on, every API URL is logged (without its password value).</summary>
    public static bool DEV_MODE { get; set; }

    /// <summary>The back-end root, ending with a slash.</summary>
    /// <exception cref="InvalidOperationException">The setting is missing.</exception>
    public static string API_SERVER_ROOT
    {
        get
        {
            var root = RequiredSetting(BackendRootSetting);
            return root.EndsWith('/') ? root : root + "/";
        }
    }

    public static string API_SERVER => API_SERVER_ROOT + "v1/";

    /// <summary>The live-score socket root: the back-end host over plain HTTP at the socket port, ending with a slash.</summary>
    public static string SOCKET_SERVER
    {
        get
        {
            var host = new Uri(API_SERVER_ROOT).Host;
            var port = Runtime.Current.Settings.GetInt(SocketPortSetting, 3001);
            return "http://" + host + ":" + port.ToString(CultureInfo.InvariantCulture) + "/";
        }
    }

    /// <summary>The app's build number, sent in the VERSION header and in error reports.</summary>
    public static int BuildNumber => Runtime.Current.Settings.GetInt(BuildNumberSetting, 0);

    /// <summary>The install serial: 15 capitals made once and kept in the preferences.</summary>
    public static string serialNumber
    {
        get
        {
            if (!string.IsNullOrEmpty(_serialNumber))
            {
                return _serialNumber;
            }

            var preferences = Runtime.Current.Preferences;
            var serial = preferences.GetString(SerialPreference, string.Empty);
            if (string.IsNullOrEmpty(serial))
            {
                var letters = new char[SerialLetterSource.SerialLength];
                for (var i = 0; i < letters.Length; i++)
                {
                    letters[i] = SerialLetterSource.ToChar(i);
                }

                serial = new string(letters);
                preferences.SetString(SerialPreference, serial);
                preferences.Save();
            }

            _serialNumber = serial;
            return serial;
        }
    }

    /// <summary>The default header set of federation requests; the signature replaces it before every transfer.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> GetWWWHeader() =>
    [
        new("User-Agent", "android"),
        new("Content-Type", "application/x-www-form-urlencoded"),
        new("Host", Runtime.Current.Settings.GetString(FederationWebHostSetting, string.Empty)),
        new("Connection", "Keep-Alive"),
        new("Accept-Encoding", "identity"),
        new("Pragma", "no-cache"),
        new("Cache-Control", "no-cache"),
    ];

    /// <summary>Forgets the serial read in this process (a new runtime reads its own preferences).</summary>
    internal static void ForgetSerial() => _serialNumber = null;

    internal static string RequiredSetting(string key)
    {
        var value = Runtime.Current.Settings.GetString(key);
        return string.IsNullOrEmpty(value)
            ? throw new InvalidOperationException("The setting '" + key + "' is missing; the app and its back-end share it (see settings.json).")
            : value;
    }
}
