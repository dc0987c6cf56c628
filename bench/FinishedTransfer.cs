using Kvat.App;

namespace Kvat.Bench;

/// <summary>A transfer that is already over: the status and text given, for transports that answer at once.</summary>
internal sealed class FinishedTransfer(string url, int status, string text) : IWebTransfer
{
    public string Url => url;

    public bool IsDone => true;

    public string Text => text;

    public byte[] Bytes => System.Text.Encoding.UTF8.GetBytes(text);

    public string Error => status == 200 ? string.Empty : "HTTP/1.1 " + status;

    public int StatusCode => status;

    public void Abort()
    {
    }

    public void Dispose()
    {
    }
}
