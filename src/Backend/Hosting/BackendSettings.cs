using System.Globalization;
using Kvat.Backend.Data;
using Kvat.Engine;

namespace Kvat.Backend.Hosting;

/// <summary>
/// The back-end's part of the settings file it shares with the app, read once and validated. The application
/// identifier and the password's base value have no default in code: a server without them refuses to start.
/// </summary>
public sealed class BackendSettings
{
    public const string ApiLoginKey = "api_login";
    public const string ApiPasswordBaseKey = "api_password_base";
    public const string BackendPortKey = "backend_port";
    public const string SocketPortKey = "socket_port";
    public const string FederationWebHostKey = "federation_web_host";
    public const string BuildNumberKey = "build_number";
    public const string VersionNameKey = "version_name";
    public const string MinVersionKey = "min_version";
    public const string SecretRotationKey = "secret_rotation_minutes";
    public const string SignatureCheckKey = "signature_check";
    public const string SignatureToleranceKey = "signature_tm_tolerance_seconds";
    public const string InterstitialIntervalKey = "interstitial_interval_minutes";
    public const string FaultModeKey = "fault_mode";
    public const string RefereeFailuresPerMinuteKey = "referee_login_failures_per_minute";
    public const string ScriptedRefereeKey = "scripted_referee";
    public const string DataSizeKey = "data_size";
    public const string DataSeedKey = "data_seed";
    public const string DataDateKey = "data_date";
    public const string MenChampionshipKey = "championship_label_men";
    public const string WomenChampionshipKey = "championship_label_women";

    private BackendSettings(Settings source)
    {
        Source = source;
        ApiLogin = Required(source, ApiLoginKey, 64);
        ApiPasswordBase = Required(source, ApiPasswordBaseKey, 256);
        BackendPort = Port(source, BackendPortKey, 0);
        SocketPort = Port(source, SocketPortKey, 3001);
        FederationWebHost = source.GetString(FederationWebHostKey, "");
        BuildNumber = NonNegative(source, BuildNumberKey, 1);
        VersionName = source.GetString(VersionNameKey, BuildNumber.ToString(CultureInfo.InvariantCulture));
        MinVersion = NonNegative(source, MinVersionKey, 0);
        if (MinVersion > BuildNumber)
        {
            // Such an answer would lock every app of this build behind the mandatory-update dialog for good.
            throw new SettingsException($"Setting '{MinVersionKey}' ({MinVersion}) is above '{BuildNumberKey}' ({BuildNumber}).");
        }

        SecretRotation = TimeSpan.FromMinutes(NonNegative(source, SecretRotationKey, 60));
        SignatureCheck = source.GetBool(SignatureCheckKey, true);
        SignatureTolerance = TimeSpan.FromSeconds(Math.Max(1, NonNegative(source, SignatureToleranceKey, 600)));
        InterstitialInterval = TimeSpan.FromMinutes(NonNegative(source, InterstitialIntervalKey, 1440));
        FaultMode = source.GetBool(FaultModeKey, false);
        RefereeFailuresPerMinute = Math.Max(1, NonNegative(source, RefereeFailuresPerMinuteKey, 600));
        ScriptedReferee = source.GetBool(ScriptedRefereeKey, true);
        DataSize = source.GetString(DataSizeKey, "full").Trim().ToLowerInvariant() switch
        {
            "full" => DataSetSize.Full,
            "small" => DataSetSize.Small,
            var other => throw new SettingsException($"Setting '{DataSizeKey}' is \"{other}\", which is not full or small."),
        };
        DataSeed = source.GetInt(DataSeedKey, GeneratorOptions.DefaultSeed);
        DataDate = ReadDate(source);
        MenChampionshipLabel = source.GetString(MenChampionshipKey, new GeneratorOptions().MenChampionshipLabel);
        WomenChampionshipLabel = source.GetString(WomenChampionshipKey, new GeneratorOptions().WomenChampionshipLabel);
    }

    /// <summary>The settings these values were read from (the fault rules are read from it too).</summary>
    public Settings Source { get; }

    /// <summary>The application identifier every signed request carries in its <c>ID</c> header.</summary>
    public string ApiLogin { get; }

    /// <summary>The base of the API password, which the server secret completes.</summary>
    public string ApiPasswordBase { get; }

    /// <summary>The HTTP port of a standalone server; 0 picks a free one.</summary>
    public int BackendPort { get; }

    /// <summary>The live-score socket port (the app expects 3001).</summary>
    public int SocketPort { get; }

    /// <summary>The federation's web host, named by the app's default request headers.</summary>
    public string FederationWebHost { get; }

    /// <summary>The app's build number.</summary>
    public int BuildNumber { get; }

    /// <summary>The app's version name ("3.2.1"), sent in the socket's <c>from</c>.</summary>
    public string VersionName { get; }

    /// <summary>The oldest build the sync still supports.</summary>
    public int MinVersion { get; }

    /// <summary>How old the server secret may get before a sync hands out a new one; zero keeps one secret for the run.</summary>
    public TimeSpan SecretRotation { get; }

    /// <summary>Whether signed requests are checked (off only to try a client against a lenient server).</summary>
    public bool SignatureCheck { get; }

    /// <summary>How far a request's time stamp may be from the server's clock.</summary>
    public TimeSpan SignatureTolerance { get; }

    /// <summary>How long a device goes between two announcements; zero announces nothing.</summary>
    public TimeSpan InterstitialInterval { get; }

    /// <summary>Whether the <c>fault_&lt;service&gt;</c> rules of the settings apply.</summary>
    public bool FaultMode { get; }

    public bool ScriptedReferee { get; }

    /// <summary>Failed referee logins the server takes a minute, all logins together; beyond them every login is refused for a while.</summary>
    public int RefereeFailuresPerMinute { get; }

    public DataSetSize DataSize { get; }

    public int DataSeed { get; }

    /// <summary>The "today" of the generated data; none for the generator's default.</summary>
    public DateOnly? DataDate { get; }

    public string MenChampionshipLabel { get; }

    public string WomenChampionshipLabel { get; }

    /// <exception cref="SettingsException">A value is missing or out of range.</exception>
    public static BackendSettings From(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new BackendSettings(settings);
    }

    /// <summary>The generator options these settings describe.</summary>
    public GeneratorOptions ToGeneratorOptions(DataSetSize? size = null, int? seed = null) => new()
    {
        Size = size ?? DataSize,
        Seed = seed ?? DataSeed,
        ReferenceDate = DataDate ?? GeneratorOptions.DefaultReferenceDate,
        MenChampionshipLabel = MenChampionshipLabel,
        WomenChampionshipLabel = WomenChampionshipLabel,
    };

    private static string Required(Settings source, string key, int maxLength)
    {
        var value = source.GetString(key);
        if (string.IsNullOrEmpty(value))
        {
            throw new SettingsException($"Setting '{key}' is missing: the back-end and the app must share it (see settings.json).");
        }

        if (value.Length > maxLength || value.Any(char.IsControl))
        {
            throw new SettingsException($"Setting '{key}' must be 1 to {maxLength} printable characters.");
        }

        return value;
    }

    private static int Port(Settings source, string key, int defaultValue)
    {
        var port = source.GetInt(key, defaultValue);
        return port is >= 0 and <= 65535 ? port : throw new SettingsException($"Setting '{key}' ({port}) is not a port (0 to 65535).");
    }

    private static int NonNegative(Settings source, string key, int defaultValue)
    {
        var value = source.GetInt(key, defaultValue);
        return value >= 0 ? value : throw new SettingsException($"Setting '{key}' ({value}) must not be negative.");
    }

    private static DateOnly? ReadDate(Settings source)
    {
        var text = source.GetString(DataDateKey, "").Trim();
        if (text.Length == 0)
        {
            return null;
        }

        return DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : throw new SettingsException($"Setting '{DataDateKey}' is \"{text}\", which is not yyyy-MM-dd.");
    }
}
