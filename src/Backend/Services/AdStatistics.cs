/*
 * Keeps view and click counts per ad id in memory, with one lock around each read and update so
 * that concurrent requests lose no count.
 */
namespace Kvat.Backend.Services;

/// <summary>How often each house ad was shown and tapped since the server started.</summary>
public sealed class AdStatistics
{
    private readonly Lock _lock = new();
    private readonly Dictionary<string, (int Views, int Clicks)> _counts = new(StringComparer.Ordinal);

    public int Views(string adId)
    {
        lock (_lock)
        {
            return _counts.GetValueOrDefault(adId).Views;
        }
    }

    public int Clicks(string adId)
    {
        lock (_lock)
        {
            return _counts.GetValueOrDefault(adId).Clicks;
        }
    }

    internal (int Views, int Clicks) Count(string adId, bool click)
    {
        lock (_lock)
        {
            // An id not seen before starts from (0, 0), so its first view stores (1, 0).
            var (views, clicks) = _counts.GetValueOrDefault(adId);
            var next = click ? (views, clicks + 1) : (views + 1, clicks);
            _counts[adId] = next;
            return next;
        }
    }
}
