namespace Kvat.App.Tests;

/// <summary>One scripted GET: the test answers, fails or leaves it running; abort and dispose are recorded.</summary>
internal sealed class ScriptedTransfer(string url, IReadOnlyList<KeyValuePair<string, string>> headers) : IWebTransfer
{
    public string Url { get; } = url;

    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; } = headers;

    public bool IsDone { get; private set; }

    public string Text { get; private set; } = string.Empty;

    public byte[] Bytes { get; private set; } = [];

    public string ContentType { get; private set; } = string.Empty;

    public string Error { get; private set; } = string.Empty;

    public int StatusCode { get; private set; }

    public bool Aborted { get; private set; }

    public bool Disposed { get; private set; }

    public string Header(string name) => Headers.Single(h => h.Key == name).Value;

    /// <summary>Ends the transfer as the engine's client would: an error text for a status of 400 or more.</summary>
    public void Answer(int status, string body)
    {
        if (IsDone)
        {
            return;
        }

        StatusCode = status;
        Text = body;
        if (Bytes.Length == 0)
        {
            Bytes = System.Text.Encoding.UTF8.GetBytes(body);
        }

        Error = status >= 400 ? "HTTP/1.1 " + status : string.Empty;
        IsDone = true;
    }

    /// <summary>Ends the transfer with a binary body (a picture, a video).</summary>
    public void AnswerBytes(int status, byte[] body, string contentType = "")
    {
        if (IsDone)
        {
            return;
        }

        Bytes = body;
        ContentType = contentType;
        Answer(status, string.Empty);
    }

    public void Fail(string error)
    {
        Error = error;
        IsDone = true;
    }

    public void Abort()
    {
        if (!IsDone)
        {
            Aborted = true;
            Fail("Aborted");
        }
    }

    public void Dispose()
    {
        Disposed = true;
        Abort();
    }
}
