namespace Kvat.Engine.Tests;

/// <summary>Bounded waits for transfers, so a broken client fails a test instead of hanging it.</summary>
internal static class TransferWaits
{
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    public static HttpTransfer WaitDone(this HttpTransfer transfer)
    {
        Assert.True(SpinWait.SpinUntil(() => transfer.IsDone, Bound), $"The transfer of {transfer.Url} did not finish.");
        return transfer;
    }
}
