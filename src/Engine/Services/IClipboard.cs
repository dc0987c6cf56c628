namespace Kvat.Engine;

/// <summary>The system clipboard's text, as the text fields copy to and paste from it. Main thread only.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when it holds none.</summary>
    string GetText();

    void SetText(string text);
}
