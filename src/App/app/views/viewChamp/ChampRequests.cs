using System.Xml;

namespace Kvat.App;

/// <summary>How the competition screens start their federation requests and read the answers.</summary>
public static class ChampRequests
{
    /// <summary>
    /// Builds and sends a request with the cache on, kept in <paramref name="pending"/>; null, after a report under
    /// <paramref name="emitter"/>, when it cannot be built (the app's settings lack the back-end).
    /// </summary>
    public static KVATApiRequest? Start(Func<KVATApiRequest> make, List<KVATApiRequest> pending, string emitter)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentNullException.ThrowIfNull(pending);
        KVATApiRequest request;
        try
        {
            request = make();
        }
        catch (InvalidOperationException e)
        {
            ErrorReports.Error(emitter, "Request not built (ex=" + e.Message + ")");
            return null;
        }

        pending.Add(request);

        // Last: a fresh cached answer completes inside the call.
        request.Call(true);
        return request;
    }

    /// <summary>Forgets a finished request.</summary>
    public static void Finished(List<KVATApiRequest> pending, WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(pending);
        pending.RemoveAll(r => ReferenceEquals(r.wwwRequest, request));
    }

    /// <summary>The answer's text (trimmed) as XML, or null after a report "(url=…, ex=…)" under <paramref name="emitter"/>.</summary>
    public static XmlDocument? TryReadXml(WWWRequest request, string emitter)
    {
        ArgumentNullException.ThrowIfNull(request);
        try
        {
            return BroviUtils.ParseXml((request.text ?? string.Empty).Trim());
        }
        catch (XmlException e)
        {
            ErrorReports.Error(emitter, "(url=" + LoggedUrl.Of(request.url) + ", ex=" + e.Message + ")");
            return null;
        }
    }
}
