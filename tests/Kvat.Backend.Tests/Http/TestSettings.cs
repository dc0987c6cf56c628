using Kvat.Engine;

namespace Kvat.Backend.Tests.Http;

/// <summary>Settings for a test back-end: no file, so nothing on the machine changes them; values set in code.</summary>
internal static class TestSettings
{
    public const string ApiLogin = "KVATTEST";
    public const string PasswordBase = "test-base-0f3a";
    public const int BuildNumber = 412;

    public static Settings Create(params (string Key, string Value)[] extra)
    {
        var settings = new Settings(null, _ => null)
            .With("api_login", ApiLogin)
            .With("api_password_base", PasswordBase)
            .With("build_number", BuildNumber.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .With("min_version", "400");
        foreach (var (key, value) in extra)
        {
            settings = settings.With(key, value);
        }

        return settings;
    }
}
