/*
 * Feeds JSON texts straight to the payload validator, without a server, and checks its verdict for
 * each kind of update. Accepted payloads must come back as an update of the same kind; refused
 * ones must give no update and an exact error text that names the offending member. The accepted
 * and refused tables together mark out the limits, so a changed rule or wording shows up as a
 * failing row. The cap on parties has its own test because its input is built in a loop.
 */
using System.Text.Json.Nodes;
using Kvat.Backend.Live;

namespace Kvat.Backend.Tests.Live;

public sealed class LivePayloadValidatorTests
{
    /// <summary>
    /// A whole match document as one Equipes payload. It mixes a filled and an empty joueurs
    /// object, a partie with four sets, and a deleted partie that carries only its id and status.
    /// </summary>
    private const string FullLiveJson = """
        {"status":"en_cours",
         "equipe1":{"nom":"PARIS TT 13 1","score":1,"clubnum":"08750012",
                    "joueurs":{"JA1":{"licence":"7512345","prenom":"JEAN-PIERRE","nom":"DUPONT","classement":"15","country":"","country_code":"fr","photo":""}}},
         "equipe2":{"nom":"LYON TT 2","score":0,"clubnum":"12690007","joueurs":{}},
         "parties":[{"id":1,"status":"victoire_JA","joueur1":{"slotId":"JA1"},"joueur2":{"slotId":"JB2"},"premier_serveur":"JA","score":[[11,7],[9,11],[11,5],[11,8]]},
                    {"id":2,"status":"deleted"}],
         "headers":{"heure_debut":"16h00","youtube":""}}
        """;

    /// <summary>
    /// The rows also show what may be left out or left empty: {} passes for Equipes, an empty
    /// slotId and an empty heure_debut pass, and an unknown member such as extra does not cause a
    /// refusal. 23h59 is the last accepted time, next to the refused 24h00 below.
    /// </summary>
    [Theory]
    [InlineData(LiveUpdateKind.Equipes, FullLiveJson)]
    [InlineData(LiveUpdateKind.Equipes, "{}")]
    [InlineData(LiveUpdateKind.Partie, """{"id":6,"status":"en_cours","joueur1":{"slotId":""},"joueur2":{"slotId":""},"premier_serveur":"JA"}""")]
    [InlineData(LiveUpdateKind.Partie, """{"id":1,"status":"victoire_JB_f","score":[[0,0]]}""")]
    [InlineData(LiveUpdateKind.Headers, """{"heure_debut":"23h59","youtube":"https://video.example/watch?v=1"}""")]
    [InlineData(LiveUpdateKind.Headers, """{"heure_debut":"","extra":1}""")]
    public void What_the_app_sends_passes(LiveUpdateKind kind, string json)
    {
        // The error is passed as the assertion message, so a failing row reports which rule
        // refused it.
        Assert.True(LivePayloadValidator.TryValidate(kind, JsonNode.Parse(json), out var update, out var error), error);
        Assert.Equal(kind, update!.Kind);
    }

    /// <summary>
    /// Each row breaks one rule. Paths start at partie for a single partie but at parties[1] inside
    /// a match, where the index counts from zero, so the second item is the one named. Several rows
    /// sit just past a limit: eight sets against seven, slot JB5 against JB4, -1 against 0, and
    /// 24h00 against 23h59. A number written as text, such as "3", is refused and not converted.
    /// </summary>
    [Theory]
    [InlineData(LiveUpdateKind.Equipes, "\"{}\"", "the argument is not a JSON object")]
    [InlineData(LiveUpdateKind.Partie, "[1]", "the argument is not a JSON object")]
    [InlineData(LiveUpdateKind.Equipes, """{"status":"fini"}""", "status has a value it may not")]
    [InlineData(LiveUpdateKind.Equipes, """{"equipe1":[]}""", "equipe1 must be an object")]
    [InlineData(LiveUpdateKind.Equipes, """{"equipe1":{"score":"3"}}""", "equipe1.score must be a whole number from 0 to 99")]
    [InlineData(LiveUpdateKind.Equipes, """{"equipe2":{"score":-1}}""", "equipe2.score must be a whole number from 0 to 99")]
    [InlineData(LiveUpdateKind.Equipes, """{"equipe1":{"joueurs":{"JB1":{}}}}""", "equipe1.joueurs has a slot id that is not JA1 to JA4")]
    [InlineData(LiveUpdateKind.Equipes, """{"equipe2":{"joueurs":{"JB5":{}}}}""", "equipe2.joueurs has a slot id that is not JB1 to JB4")]
    [InlineData(LiveUpdateKind.Equipes, """{"equipe1":{"joueurs":{"JA1":{"nom":{"x":1}}}}}""", "equipe1.joueurs.JA1 holds a value that is not a text of at most 256 characters")]
    [InlineData(LiveUpdateKind.Equipes, """{"parties":{}}""", "parties must be an array")]
    [InlineData(LiveUpdateKind.Equipes, """{"parties":[{"id":1},{"id":1}]}""", "parties[1].id repeats another partie's id")]
    [InlineData(LiveUpdateKind.Equipes, """{"parties":[{"id":1},"x"]}""", "parties[1] must be an object")]
    [InlineData(LiveUpdateKind.Equipes, """{"headers":"16h00"}""", "headers must be an object")]
    [InlineData(LiveUpdateKind.Partie, """{"status":"en_cours"}""", "partie.id must be a whole number from 0 to 1000000")]
    [InlineData(LiveUpdateKind.Partie, """{"id":"1"}""", "partie.id must be a whole number from 0 to 1000000")]
    [InlineData(LiveUpdateKind.Partie, """{"id":1.5}""", "partie.id must be a whole number from 0 to 1000000")]
    [InlineData(LiveUpdateKind.Partie, """{"id":1,"status":"gagne"}""", "partie.status has a value it may not")]
    [InlineData(LiveUpdateKind.Partie, """{"id":1,"premier_serveur":"JC"}""", "partie.premier_serveur has a value it may not")]
    [InlineData(LiveUpdateKind.Partie, """{"id":1,"joueur1":"JA1"}""", "partie.joueur1 must be an object")]
    [InlineData(LiveUpdateKind.Partie, """{"id":1,"joueur2":{"slotId":2}}""", "partie.joueur2.slotId must be a text")]
    [InlineData(LiveUpdateKind.Partie, """{"id":1,"score":[[11]]}""", "partie.score must hold [a, b] pairs of whole numbers from 0 to 99")]
    [InlineData(LiveUpdateKind.Partie, """{"id":1,"score":[[11,"7"]]}""", "partie.score must hold [a, b] pairs of whole numbers from 0 to 99")]
    [InlineData(LiveUpdateKind.Partie, """{"id":1,"score":[[0,0],[0,0],[0,0],[0,0],[0,0],[0,0],[0,0],[0,0]]}""", "partie.score must be an array of at most 7 sets")]
    [InlineData(LiveUpdateKind.Headers, """{"heure_debut":"24h00"}""", "headers.heure_debut has a value it may not")]
    [InlineData(LiveUpdateKind.Headers, """{"heure_debut":"9h30"}""", "headers.heure_debut has a value it may not")]
    [InlineData(LiveUpdateKind.Headers, """{"youtube":"javascript:alert(1)"}""", "headers.youtube has a value it may not")]
    [InlineData(LiveUpdateKind.Headers, """{"youtube":null}""", "headers.youtube must be a text")]
    public void Payloads_the_app_could_not_read_are_refused_naming_the_member(LiveUpdateKind kind, string json, string error)
    {
        // The row with "\"{}\"" parses to a JSON string whose text looks like an object; it must
        // be refused, not parsed a second time.
        Assert.False(LivePayloadValidator.TryValidate(kind, JsonNode.Parse(json), out var update, out var actual));

        Assert.Null(update);
        // The text is compared in full, so rewording a validator message means changing its rows
        // here.
        Assert.Equal(error, actual);
    }

    [Fact]
    public void More_parties_than_a_team_match_can_hold_are_refused()
    {
        var parties = new JsonArray();
        // Gives each partie its own id, from 1 to 65 with a maximum of 64, so the duplicate-id
        // rule cannot be what refuses the payload.
        for (var id = 1; id <= LivePayloadValidator.MaxParties + 1; id++)
        {
            parties.Add(new JsonObject { ["id"] = id });
        }

        Assert.False(LivePayloadValidator.TryValidate(LiveUpdateKind.Equipes, new JsonObject { ["parties"] = parties }, out _, out var error));
        // The 64 is written out while the loop uses the constant, so changing MaxParties also
        // means changing this text.
        Assert.Equal("parties holds more than 64 items", error);
    }
}
