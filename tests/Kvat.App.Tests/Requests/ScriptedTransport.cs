namespace Kvat.App.Tests;

/// <summary>A scripted transport: records every GET and lets the test finish each transfer when it wants.</summary>
internal sealed class ScriptedTransport : IWebTransport
{
    public List<ScriptedTransfer> Transfers { get; } = [];

    /// <summary>When set, a transfer is answered at once by this function (null leaves it running).</summary>
    public Func<ScriptedTransfer, (int Status, string Body)?>? AutoAnswer { get; set; }

    public ScriptedTransfer Last => Transfers[^1];

    public IWebTransfer Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        var transfer = new ScriptedTransfer(url, [.. headers]);
        Transfers.Add(transfer);
        if (AutoAnswer?.Invoke(transfer) is { } answer)
        {
            transfer.Answer(answer.Status, answer.Body);
        }

        return transfer;
    }
}
