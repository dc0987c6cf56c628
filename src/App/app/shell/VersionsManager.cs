namespace Kvat.App;

/// <summary>Holds the app's build number.</summary>
public sealed class VersionsManager : MonoSingleton<VersionsManager>
{
    /// <summary>The build number of this app, set by the scene from the "build_number" setting.</summary>
    public int currentVersion;
}
