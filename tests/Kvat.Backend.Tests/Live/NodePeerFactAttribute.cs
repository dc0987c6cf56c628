using Kvat.TestEnvironment;

namespace Kvat.Backend.Tests.Live;

/// <summary>
/// A test that needs node and the installed socket.io-client: skipped with the reason when they are missing, except
/// under CI=true, where it runs and fails with that reason (both decided by <see cref="Requirement"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class NodePeerFactAttribute : FactAttribute
{
    public NodePeerFactAttribute()
    {
        Skip = Requirement.SkipReason(NodePeer.MissingReason());
    }

    /// <summary>Fails the running test when the peer is missing (only reached under CI).</summary>
    public static void RequirePeer() =>
        Requirement.Require(NodePeer.MissingReason() is { } reason ? "The live-score peer tests need node and socket.io-client: " + reason + "." : null);
}
