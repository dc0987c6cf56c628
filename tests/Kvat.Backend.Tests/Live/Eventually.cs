namespace Kvat.Backend.Tests.Live;

/// <summary>Bounded waits for things that happen on other threads or processes; the bound is generous, never asserted.</summary>
internal static class Eventually
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    public static async Task TrueAsync(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Timeout;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("Still waiting for " + what + ".");
            }

            await Task.Delay(20);
        }
    }
}
