using System.Text.Json;
using System.Text.Json.Nodes;
using Kvat.Backend.Http;

namespace Kvat.Backend.Faults;

/// <summary>The answers of the fault mode: the error statuses, the empty body, and a broken copy of a real answer.</summary>
internal static class FaultedAnswers
{
    public static Answer For(FaultKind kind) => kind switch
    {
        FaultKind.ServerError => Answer.Error(500, "Erreur interne (mode panne)"),
        FaultKind.Forbidden => Answer.Error(403, "Accès refusé (mode panne)"),
        FaultKind.EmptyBody => new Answer(200, ContentTypes.Text, AnswerFormat.Text, []),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Only error and empty faults replace the answer."),
    };

    /// <summary>
    /// The answer broken the way a failing server breaks it: XML and text cut in the middle, JSON of the wrong type
    /// (an object where an array is read and the reverse), a picture cut short.
    /// </summary>
    public static Answer Malformed(Answer answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        return answer.Format switch
        {
            AnswerFormat.Json => answer with { Body = Answer.Utf8.GetBytes(WrongType(answer.Text)) },
            AnswerFormat.Picture or AnswerFormat.Video => answer with { Body = answer.Body[..Math.Max(1, answer.Body.Length / 2)] },
            _ => answer with { Body = Answer.Utf8.GetBytes(CutInHalf(answer.Text)) },
        };
    }

    private static string CutInHalf(string text)
    {
        var half = Math.Max(1, text.Length / 2);
        // Never between the two halves of a surrogate pair, so the cut text is still valid UTF-8.
        if (half < text.Length && char.IsLowSurrogate(text[half]))
        {
            half--;
        }

        return text[..half];
    }

    private static string WrongType(string json)
    {
        try
        {
            return JsonNode.Parse(json) switch
            {
                JsonArray array => JsonText.Write(new JsonObject { ["liste"] = array.DeepClone() }),
                JsonNode node => JsonText.Write(new JsonArray(node.DeepClone())),
                null => "[]",
            };
        }
        catch (JsonException)
        {
            return "[]";
        }
    }
}
