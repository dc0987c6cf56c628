using Kvat.Engine;

namespace Kvat.App;

/// <summary>The ads' view and click counts: direct GETs whose answers are waited for and ignored.</summary>
public static class AdCounts
{
    public const string ViewPath = "v1//ads/inc_view/";
    public const string ClickPath = "v1//ads/inc_click/";

    /// <summary>
    /// Sends root + <paramref name="path"/> + the escaped <paramref name="id"/>. The wait runs on the ads singleton,
    /// which outlives an overlay closing at once (a tap), or on <paramref name="fallback"/> without one.
    /// </summary>
    public static void Send(Component fallback, string path, string id)
    {
        ArgumentNullException.ThrowIfNull(fallback);
        try
        {
            var transfer = ShellSeams.DirectTransport().Get(BroviConstants.API_SERVER_ROOT + path + HttpService.Escape(id ?? string.Empty), []);
            Component host = Ads.HasInstance() ? Ads.Instance : fallback;
            host.StartRoutine(WaitAndDispose(transfer));
        }
        catch (Exception e)
        {
            Log.Info("Ads: count not sent (" + e.Message + ")", fallback);
        }
    }

    private static IEnumerator<object?> WaitAndDispose(IWebTransfer transfer)
    {
        yield return Wait.Until(() => transfer.IsDone);
        transfer.Dispose();
    }
}
