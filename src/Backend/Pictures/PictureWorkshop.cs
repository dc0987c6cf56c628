using System.Runtime;
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Pictures;

/// <summary>
/// Bounds the work of the pictures drawn at the size asked, whatever is asked: a picture already drawn at that size
/// comes from a small cache; at most <see cref="MaxDrawnAtOnce"/> pictures and <see cref="MaxPixelsAtOnce"/> pixels
/// are drawn at once, and a request beyond that is refused at once as busy (it never waits for a turn, so a burst
/// cannot hold the server's threads). After a burst of large pictures the memory they took is handed back.
/// </summary>
public sealed class PictureWorkshop : IDisposable
{
    /// <summary>Room for what one app asks at once (three news pictures, an ad, the announcement) with some to spare.</summary>
    public const int MaxDrawnAtOnce = 6;

    /// <summary>Enough for one picture of the largest size beside a few screen-size ones.</summary>
    public const long MaxPixelsAtOnce = 12_000_000;

    /// <summary>The seconds a busy answer asks the client to wait.</summary>
    public const int RetryAfterSeconds = 2;

    /// <summary>Pixels drawn since the last hand-back beyond which the memory is handed back once the drawing stops.</summary>
    public const long TrimAfterPixels = 20_000_000;

    /// <summary>
    /// Pixels drawn while the drawing never stops beyond which the large canvases left behind are collected at once:
    /// the collector would otherwise let hundreds of megabytes of them pile up before it looks.
    /// </summary>
    public const long CollectEveryPixels = 60_000_000;

    private static readonly TimeSpan TrimDelay = TimeSpan.FromSeconds(1);

    private readonly Lock _lock = new();
    private readonly Timer _trim;
    private int _drawing;
    private long _pixels;
    private long _pixelsSinceTrim;
    private long _pixelsSinceCollect;
    private int _collecting;

    private readonly ILogger? _logger;

    public PictureWorkshop(PictureCache? cache = null, ILogger? logger = null)
    {
        _logger = logger;
        Cache = cache ?? new PictureCache(maxBytes: 16 * 1024 * 1024, maxEntries: 128);
        _trim = new Timer(_ => HandBackMemory(), null, Timeout.Infinite, Timeout.Infinite);
    }

    public PictureCache Cache { get; }

    /// <summary>The most pictures seen drawn at once since the start.</summary>
    public int PeakDrawnAtOnce { get; private set; }

    /// <summary>The requests refused as busy since the start.</summary>
    public int Refused { get; private set; }

    /// <summary>The times the memory of a burst was handed back.</summary>
    public int HandBacks { get; private set; }

    /// <summary>
    /// The picture under <paramref name="key"/> (which names the picture and its size): from the cache, or drawn by
    /// <paramref name="draw"/> when there is room; null when the workshop is busy.
    /// </summary>
    public byte[]? TryServe(string key, int width, int height, Func<byte[]> draw)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(draw);
        if (Cache.TryGet(key, out var cached))
        {
            return cached;
        }

        long pixels = (long)width * height;
        if (!TryStart(pixels))
        {
            return null;
        }

        try
        {
            var png = draw();
            Cache.Add(key, png);
            return png;
        }
        finally
        {
            Finish(pixels);
        }
    }

    public void Dispose() => _trim.Dispose();

    private bool TryStart(long pixels)
    {
        lock (_lock)
        {
            // One picture alone is always drawn (its size is bounded), else it could never be.
            if (_drawing > 0 && (_drawing >= MaxDrawnAtOnce || _pixels + pixels > MaxPixelsAtOnce))
            {
                Refused++;
                return false;
            }

            _drawing++;
            _pixels += pixels;
            PeakDrawnAtOnce = Math.Max(PeakDrawnAtOnce, _drawing);
            return true;
        }
    }

    private void Finish(long pixels)
    {
        lock (_lock)
        {
            _drawing--;
            _pixels -= pixels;
            _pixelsSinceTrim += pixels;
            _pixelsSinceCollect += pixels;
            if (_drawing == 0 && _pixelsSinceTrim >= TrimAfterPixels)
            {
                // Waits for the burst to end: every new drawing that ends pushes it back.
                _trim.Change(TrimDelay, Timeout.InfiniteTimeSpan);
            }

            if (_pixelsSinceCollect >= CollectEveryPixels && Interlocked.Exchange(ref _collecting, 1) == 0)
            {
                _pixelsSinceCollect = 0;
                ThreadPool.UnsafeQueueUserWorkItem(
                    static workshop =>
                    {
                        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
                        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
                        NativeHeap.Trim();
                        Volatile.Write(ref workshop._collecting, 0);
                    },
                    this,
                    preferLocal: false);
            }
        }
    }

    private void HandBackMemory()
    {
        lock (_lock)
        {
            if (_drawing > 0 || _pixelsSinceTrim < TrimAfterPixels)
            {
                return;
            }

            _pixelsSinceTrim = 0;
            HandBacks++;
        }

        // Large canvases live on the large-object heap, which the collector neither compacts nor returns on its own.
        long before = GC.GetGCMemoryInfo().HeapSizeBytes;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        _logger?.LogInformation(
            "Picture memory handed back after a burst: heap {Before} MB -> {After} MB",
            before / (1024 * 1024), GC.GetGCMemoryInfo().HeapSizeBytes / (1024 * 1024));
    }
}
