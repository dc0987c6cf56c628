namespace Kvat.Backend.Data;

/// <summary>
/// Derives independent, stable seeds for each stream of the generation, so that one stream's random draws never
/// shift another's and lazily generated data gives the same result whenever it is asked for.
/// </summary>
internal static class SeedMixer
{
    public static int Derive(int seed, string stream, long index = 0)
    {
        // FNV-1a over the stream name, then a SplitMix64 finish: string.GetHashCode is randomised per process.
        ulong hash = 14695981039346656037UL;
        foreach (char c in stream)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        ulong x = hash ^ ((ulong)(uint)seed << 32) ^ (ulong)index * 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        x ^= x >> 31;
        return (int)(x & 0x7FFFFFFF);
    }

    public static Random Random(int seed, string stream, long index = 0) => new(Derive(seed, stream, index));
}
