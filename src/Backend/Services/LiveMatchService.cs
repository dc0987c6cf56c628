/*
 * Checks the match id of the path, then returns the store's live JSON for it, or a 404 when the
 * store has none.
 */
using Kvat.Backend.Http;
using Kvat.Backend.Live;

namespace Kvat.Backend.Services;

/// <summary><c>livescore/get/&lt;renc_id&gt;</c>: a match's whole live JSON, as the socket's <c>update</c> carries it.</summary>
internal sealed class LiveMatchService(ILiveMatchStore store)
{
    public Answer Handle(ServiceRequest request)
    {
        if (!LiveNamespaces.IsValidRencId(request.PathArgument))
        {
            throw new RequestRefusedException("Identifiant de rencontre invalide");
        }

        // The stored text is encoded to bytes as it stands, with no parsing or rebuilding on the
        // way.
        return store.GetLiveJson(request.PathArgument) is { } json
            ? new Answer(200, ContentTypes.Json, AnswerFormat.Json, Answer.Utf8.GetBytes(json))
            : Answer.Error(404, "Rencontre inconnue");
    }
}
