/*
 * Checks a received JSON tree by hand, key by key, and wraps it in a LiveUpdate when it passes.
 * TryValidate picks the check for the kind of change; each Check method returns an empty text for
 * success or a message naming the place at fault. Callers go on only while the error is empty, so
 * the first fault found is the one reported. A whole live JSON goes through the same partie and
 * headers checks as the single updates, so both routes keep the same limits. LiveJson relies on
 * these results when it reads ids and lists without testing them again.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Kvat.Backend.Live;

/// <summary>Shape checks of what a referee sends, so that no device ever receives a live JSON it cannot read.</summary>
/// <remarks>Keys the app does not know are let through (bounded by the packet size); every key it reads must have its type.</remarks>
public static partial class LivePayloadValidator
{
    /// <summary>Most parties in one team match.</summary>
    public const int MaxParties = 64;

    /// <summary>Most sets in one partie (five, plus room for the open 0-0 set the referee's sheet adds).</summary>
    public const int MaxSets = 7;

    /// <summary>Most points of one side in one set.</summary>
    public const int MaxPoints = 99;

    /// <summary>Largest partie id.</summary>
    public const int MaxPartieId = 1_000_000;

    /// <summary>Largest team score.</summary>
    public const int MaxTeamScore = 99;

    /// <summary>Longest free text (names, classes, photo links).</summary>
    public const int MaxTextLength = 256;

    /// <summary>Longest video link.</summary>
    public const int MaxLinkLength = 512;

    /// <summary>
    /// Compared exactly, case included. The last value must stay equal to LiveJson.DeletedStatus,
    /// or removed parties would be refused here.
    /// </summary>
    private static readonly HashSet<string> PartieStatuses = ["en_cours", "victoire_JA", "victoire_JB", "victoire_JA_f", "victoire_JB_f", "deleted"];
    /// <summary>
    /// Accented and plain spellings both pass, and the text is kept as received, so readers of the
    /// status can meet either form.
    /// </summary>
    private static readonly HashSet<string> MatchStatuses = ["bientot", "en_cours", "termine", "bientôt", "terminé"];

    /// <summary>Checks the first argument of a received event of <paramref name="kind"/>.</summary>
    public static bool TryValidate(LiveUpdateKind kind, JsonNode? argument, [NotNullWhen(true)] out LiveUpdate? update, out string error)
    {
        update = null;
        if (argument is not JsonObject payload)
        {
            error = "the argument is not a JSON object";
            return false;
        }

        // An unlisted kind becomes an ordinary error rather than an exception.
        error = kind switch
        {
            LiveUpdateKind.Equipes => CheckLiveJson(payload),
            LiveUpdateKind.Partie => CheckPartie(payload, "partie"),
            LiveUpdateKind.Headers => CheckHeaders(payload, "headers"),
            _ => "unknown update kind",
        };
        if (error.Length > 0)
        {
            return false;
        }

        // The payload is passed on without cloning; LiveJson clones what it stores, since a
        // JsonNode can have one parent only.
        update = new LiveUpdate(kind, payload);
        return true;
    }

    /// <summary>
    /// No key is required, because a merge keeps the held value of an absent one.
    /// </summary>
    private static string CheckLiveJson(JsonObject json)
    {
        var error = CheckOptionalText(json, "status", "status", 16, MatchStatuses.Contains);
        if (error.Length == 0 && json["equipe1"] is { } equipe1)
        {
            error = CheckEquipe(equipe1, "equipe1", 'A');
        }

        if (error.Length == 0 && json["equipe2"] is { } equipe2)
        {
            error = CheckEquipe(equipe2, "equipe2", 'B');
        }

        if (error.Length == 0 && json["headers"] is { } headers)
        {
            error = headers is JsonObject h ? CheckHeaders(h, "headers") : "headers must be an object";
        }

        // ContainsKey lets an explicit null reach CheckParties and fail there, while an absent
        // list passes and leaves the held parties alone.
        if (error.Length == 0 && json.ContainsKey("parties"))
        {
            error = CheckParties(json["parties"]);
        }

        return error;
    }

    /// <summary>
    /// The side letter, 'A' for equipe1 and 'B' for equipe2, is needed only for the roster's slot
    /// ids.
    /// </summary>
    private static string CheckEquipe(JsonNode node, string path, char side)
    {
        if (node is not JsonObject equipe)
        {
            return path + " must be an object";
        }

        var error = CheckOptionalText(equipe, "nom", path + ".nom", LiveConnectionQuery.MaxNameLength, null);
        if (error.Length == 0)
        {
            error = CheckOptionalText(equipe, "clubnum", path + ".clubnum", LiveConnectionQuery.MaxClubNumLength, null);
        }

        // A score that is present but null fails, since IsInteger refuses null.
        if (error.Length == 0 && equipe.ContainsKey("score") && !IsInteger(equipe["score"], 0, MaxTeamScore))
        {
            error = path + ".score must be a whole number from 0 to " + MaxTeamScore;
        }

        if (error.Length == 0 && equipe["joueurs"] is { } joueurs)
        {
            error = CheckJoueurs(joueurs, path + ".joueurs", side);
        }

        return error;
    }

    private static string CheckJoueurs(JsonNode node, string path, char side)
    {
        if (node is not JsonObject joueurs)
        {
            return path + " must be an object";
        }

        // For side 'A', "JA3" passes while "JB1" and "JA5" fail. The length test comes first so
        // that the three index reads stay in range. An empty roster passes, as in a newly created
        // match.
        foreach (var (slot, player) in joueurs)
        {
            // A roster slot is "J", the side letter and 1 to 4, as the sheet's player slots name them.
            if (slot.Length != 3 || slot[0] != 'J' || slot[1] != side || slot[2] < '1' || slot[2] > '4')
            {
                return path + " has a slot id that is not J" + side + "1 to J" + side + "4";
            }

            if (player is not JsonObject fields)
            {
                return path + "." + slot + " must be an object";
            }

            foreach (var (_, value) in fields)
            {
                // Player fields may have any name, but nested objects and arrays are refused.
                if (!IsShortScalar(value, MaxTextLength))
                {
                    // The key is the sender's text, so the message names only the slot.
                    return path + "." + slot + " holds a value that is not a text of at most " + MaxTextLength + " characters";
                }
            }
        }

        return "";
    }

    private static string CheckParties(JsonNode? node)
    {
        if (node is not JsonArray parties)
        {
            return "parties must be an array";
        }

        if (parties.Count > MaxParties)
        {
            return "parties holds more than " + MaxParties + " items";
        }

        // Ids must differ because UpsertPartie replaces the first partie with a matching id and
        // stops, so a second one would never be updated.
        var ids = new HashSet<int>();
        for (var i = 0; i < parties.Count; i++)
        {
            var path = "parties[" + i + "]";
            if (parties[i] is not JsonObject partie)
            {
                return path + " must be an object";
            }

            var error = CheckPartie(partie, path);
            if (error.Length > 0)
            {
                return error;
            }

            // CheckPartie has already proved that the id is an integer, so this read cannot fail;
            // keep the two steps in this order.
            if (!ids.Add(partie["id"]!.GetValue<int>()))
            {
                return path + ".id repeats another partie's id";
            }
        }

        return "";
    }

    /// <summary>
    /// The id is the one required key, since UpsertPartie finds the partie to replace by it.
    /// </summary>
    private static string CheckPartie(JsonObject partie, string path)
    {
        if (!IsInteger(partie["id"], 0, MaxPartieId))
        {
            return path + ".id must be a whole number from 0 to " + MaxPartieId;
        }

        var error = CheckOptionalText(partie, "status", path + ".status", 16, PartieStatuses.Contains);
        if (error.Length == 0)
        {
            error = CheckOptionalText(partie, "premier_serveur", path + ".premier_serveur", 2, s => s is "JA" or "JB");
        }

        foreach (var key in (ReadOnlySpan<string>)["joueur1", "joueur2"])
        {
            // An absent or null player passes, and an error already found skips the remaining
            // checks.
            if (error.Length == 0 && partie[key] is { } joueur)
            {
                error = joueur is JsonObject slot
                    ? CheckOptionalText(slot, "slotId", path + "." + key + ".slotId", 16, null)
                    : path + "." + key + " must be an object";
            }
        }

        if (error.Length == 0 && partie.ContainsKey("score"))
        {
            error = CheckSets(partie["score"], path + ".score");
        }

        return error;
    }

    /// <summary>
    /// Checks shape and range, not the rules of play: [[11, 8], [0, 0]] passes and so does an empty
    /// list, while [[11]] or a list of eight sets fails.
    /// </summary>
    private static string CheckSets(JsonNode? node, string path)
    {
        if (node is not JsonArray sets || sets.Count > MaxSets)
        {
            return path + " must be an array of at most " + MaxSets + " sets";
        }

        foreach (var set in sets)
        {
            // The Count pattern is tested first, so both index reads have an item to read.
            if (set is not JsonArray { Count: 2 } points || !IsInteger(points[0], 0, MaxPoints) || !IsInteger(points[1], 0, MaxPoints))
            {
                return path + " must hold [a, b] pairs of whole numbers from 0 to " + MaxPoints;
            }
        }

        return "";
    }

    private static string CheckHeaders(JsonObject headers, string path)
    {
        // An empty text is accepted for the hour and the link alike, so a referee can clear either
        // one.
        var error = CheckOptionalText(headers, "heure_debut", path + ".heure_debut", 5, s => s.Length == 0 || HourPattern().IsMatch(s));
        if (error.Length == 0)
        {
            error = CheckOptionalText(headers, "youtube", path + ".youtube", MaxLinkLength, s => s.Length == 0 || IsWebLink(s));
        }

        return error;
    }

    /// <summary>
    /// An absent key passes but an explicit null fails as not a text. Type, then length, then the
    /// allowed test run in that order, so the predicate sees only a string within the limit.
    /// Messages give the path and never the received value.
    /// </summary>
    private static string CheckOptionalText(JsonObject json, string key, string path, int maxLength, Func<string, bool>? allowed)
    {
        if (!json.TryGetPropertyValue(key, out var node))
        {
            return "";
        }

        if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.String)
        {
            return path + " must be a text";
        }

        var text = value.GetValue<string>();
        if (text.Length > maxLength)
        {
            return path + " is longer than " + maxLength + " characters";
        }

        return allowed is null || allowed(text) ? "" : path + " has a value it may not";
    }

    /// <summary>
    /// TryGetValue refuses what does not fit an int, so 12.5 and 3000000000 fail, as does the
    /// quoted "12" by its kind. Both bounds are included.
    /// </summary>
    private static bool IsInteger(JsonNode? node, int min, int max) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int n) && n >= min && n <= max;

    /// <summary>
    /// Strings must be matched before the general JsonValue arm, which would refuse them. Null,
    /// numbers and booleans pass whatever their length.
    /// </summary>
    private static bool IsShortScalar(JsonNode? node, int maxLength) => node switch
    {
        null => true,
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>().Length <= maxLength,
        JsonValue value => value.GetValueKind() is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False,
        _ => false,
    };

    /// <summary>
    /// Needs an absolute address, so a link without its scheme fails, as do schemes such as ftp or
    /// javascript. Uri lowercases the scheme, so capitals in it do not matter.
    /// </summary>
    private static bool IsWebLink(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>
    /// Matches "09h30" and "23h59" but not "24h00" or "9h30". In .NET, $ also matches before a
    /// final line feed; the limit of 5 characters in CheckHeaders is what refuses such a text.
    /// </summary>
    [GeneratedRegex("^([01][0-9]|2[0-3])h[0-5][0-9]$", RegexOptions.CultureInvariant)]
    private static partial Regex HourPattern();
}
