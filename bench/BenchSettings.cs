using Kvat.App;
using Kvat.Backend.Hosting;
using Kvat.Engine;

namespace Kvat.Bench;

/// <summary>The app's settings in the benchmarks: pointing at the local back-end, or at a back-end that is never reached.</summary>
internal static class BenchSettings
{
    /// <summary>A back-end address nothing answers (the benchmark answers requests itself, or sends none).</summary>
    public static Settings Offline() => new Settings(null, _ => null)
        .With(BroviConstants.BackendRootSetting, "https://backend.bench/")
        .With(BroviConstants.ApiLoginSetting, "BENCH")
        .With(BroviConstants.ApiPasswordBaseSetting, "bench-base")
        .With(BroviConstants.BuildNumberSetting, "412")
        .With(BroviConstants.FederationWebHostSetting, "federation.bench");

    /// <summary>The local back-end <paramref name="backend"/>, with the login values of the settings file it shares with the app.</summary>
    public static Settings For(BackendHost backend, Settings shared)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(shared);
        return new Settings(null, _ => null)
            .With(BroviConstants.BackendRootSetting, backend.Root.ToString())
            .With(BroviConstants.ApiLoginSetting, shared.GetString(BroviConstants.ApiLoginSetting)!)
            .With(BroviConstants.ApiPasswordBaseSetting, shared.GetString(BroviConstants.ApiPasswordBaseSetting)!)
            .With(BroviConstants.BuildNumberSetting, shared.GetString(BroviConstants.BuildNumberSetting)!)
            .With(BroviConstants.FederationWebHostSetting, shared.GetString(BroviConstants.FederationWebHostSetting)!);
    }
}
