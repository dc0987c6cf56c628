using Kvat.App.module_engine;

namespace Kvat.App.Tests;

/// <summary>A card that counts its starts and can be told to throw in them.</summary>
internal sealed class TestCard : ModuleContent
{
    public int Starts { get; private set; }

    public bool ThrowOnStart { get; set; }

    public List<int> Heights { get; } = [];

    public TestCard() => handleHeightUpdate += (_, h) => Heights.Add(h);

    /// <summary>Keeps a request the card started, as cards do.</summary>
    public void Track(KVATApiRequest request) => _listKVATApiRequests.Add(request);

    protected override void OnShowNextFrame()
    {
        Starts++;
        if (ThrowOnStart)
        {
            throw new InvalidOperationException("card start failed");
        }
    }
}
