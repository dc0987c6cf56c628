using Kvat.Engine;

namespace Kvat.App;

/// <summary>Reading the <c>joueur</c> answer that the player page's cards share.</summary>
public static class JoueurAnswer
{
    /// <exception cref="FormatException">The answer is empty or not one JSON object (the message says why).</exception>
    public static JNode Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new FormatException("empty answer");
        }

        JNode node;
        try
        {
            node = JNode.Parse(text);
        }
        catch (JNodeParseException e)
        {
            throw new FormatException(e.Message, e);
        }

        return node.IsObject ? node : throw new FormatException("the answer is no JSON object (" + node.Kind + ")");
    }
}
