namespace Kvat.Engine;

/// <summary>A clipboard of the process's own, for hosts without a system one (the test harness).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = string.Empty;

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? throw new ArgumentNullException(nameof(text));
}
