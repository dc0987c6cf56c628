namespace Kvat.App;

public static partial class BroviUtils
{
    /// <summary>Unregisters every pending request of a hidden screen or card, in order, then empties the list; the transfers go on and fill the cache.</summary>
    public static void CleanKVATApiRequests(List<KVATApiRequest>? list)
    {
        if (list == null)
        {
            return;
        }

        foreach (var request in list)
        {
            request.Unregister();
        }

        list.Clear();
    }
}
