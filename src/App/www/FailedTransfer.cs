namespace Kvat.App;

/// <summary>A transfer that could not start (its headers or URL could not be built): done at once with an error, so the queue retries and completes it as any failure.</summary>
internal sealed class FailedTransfer(string url, string error) : IWebTransfer
{
    public string Url { get; } = url;

    public bool IsDone => true;

    public string Text => string.Empty;

    public byte[] Bytes => [];

    public string Error { get; } = error;

    public int StatusCode => 0;

    public void Abort()
    {
    }

    public void Dispose()
    {
    }
}
