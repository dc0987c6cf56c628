using Kvat.Backend.Data;
using Kvat.Backend.Hosting;
using Kvat.Engine;

namespace Kvat.App.Tests;

/// <summary>The real local back-end on loopback, with the settings file the app and the back-end share; one per test class.</summary>
public sealed class LoopbackBackend : IDisposable
{
    public LoopbackBackend()
    {
        Shared = new Settings(Path.Combine(AppContext.BaseDirectory, "settings.json"), _ => null);
        Host = BackendHost.StartAsync(new BackendOptions
        {
            Settings = Shared,
            Port = 0,
            SocketPort = 0,
            Size = DataSetSize.Small,
            ScriptedReferee = false,
        }).GetAwaiter().GetResult();
    }

    public Settings Shared { get; }

    public BackendHost Host { get; }

    /// <summary>The app's settings pointing at this back-end.</summary>
    public Dictionary<string, string> AppSettings() => new()
    {
        [BroviConstants.BackendRootSetting] = Host.Root.ToString(),
        [BroviConstants.ApiLoginSetting] = Shared.GetString(BroviConstants.ApiLoginSetting)!,
        [BroviConstants.ApiPasswordBaseSetting] = Shared.GetString(BroviConstants.ApiPasswordBaseSetting)!,
        [BroviConstants.BuildNumberSetting] = Shared.GetString(BroviConstants.BuildNumberSetting)!,
        [BroviConstants.FederationWebHostSetting] = Shared.GetString(BroviConstants.FederationWebHostSetting)!,
    };

    public void Dispose() => Host.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
