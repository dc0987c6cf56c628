namespace Kvat.Backend.Tests.Live;

/// <summary>
/// A test that needs node and the installed socket.io-client: skipped with the reason when they are missing, except
/// under CI=true, where it runs and fails with that reason.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class NodePeerFactAttribute : FactAttribute
{
    public NodePeerFactAttribute()
    {
        if (NodePeer.MissingReason() is { } reason && !IsCi)
        {
            Skip = reason;
        }
    }

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Fails the running test when the peer is missing (only reached under CI).</summary>
    public static void RequirePeer()
    {
        if (NodePeer.MissingReason() is { } reason)
        {
            Assert.Fail("The live-score peer tests need node and socket.io-client under CI: " + reason + ".");
        }
    }
}
