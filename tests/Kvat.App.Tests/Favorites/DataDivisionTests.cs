/*
 * Checks that a DataDivision survives the trip to the next screen as JSON text, with its eight
 * keys in a fixed order. Serialize writes the text, JNode parses it, and FromJson fills a new
 * record from the node.
 */
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class DataDivisionTests
{
    /// <summary>
    /// Fields nobody set are written as empty strings, not as null and not left out.
    /// </summary>
    [Fact]
    public void An_empty_record_writes_all_eight_keys_in_order_as_empty_strings() =>
        Assert.Equal(
            "{\"division_id\":\"\",\"division_libelle\":\"\",\"epreuve_id\":\"\",\"epreuve_organisme\":\"\",\"epreuve_type\":\"\",\"cx_poule\":\"\",\"equipe_libelle\":\"\",\"equipe_division\":\"\"}",
            new DataDivision().Serialize());

    [Fact]
    public void Every_field_reaches_the_next_screen_unchanged_quotes_and_backslashes_included()
    {
        var data = new DataDivision
        {
            division_id = "12",
            division_libelle = "Régionale \"2\" \\ A",
            epreuve_id = "34",
            epreuve_organisme = "5",
            epreuve_type = "I",
            cx_poule = "678",
            equipe_libelle = "PPC 3",
            equipe_division = "R2",
        };

        var json = JNode.Parse(data.Serialize());
        Assert.Equal(DataDivision.Keys, json.Keys);
        var back = DataDivision.FromJson(json);

        // Compared field by field as tuples, so two fields swapped in either direction would show
        // up.
        Assert.Equal(
            (data.division_id, data.division_libelle, data.epreuve_id, data.epreuve_organisme, data.epreuve_type, data.cx_poule, data.equipe_libelle, data.equipe_division),
            (back.division_id, back.division_libelle, back.epreuve_id, back.epreuve_organisme, back.epreuve_type, back.cx_poule, back.equipe_libelle, back.equipe_division));
    }

    /// <summary>
    /// Reading does not mirror writing: an absent key gives null, whereas an unset field is written
    /// as "".
    /// </summary>
    [Fact]
    public void A_key_missing_from_the_json_stays_unset()
    {
        var back = DataDivision.FromJson(JNode.Parse("{\"division_id\":\"1\"}"));

        Assert.Equal("1", back.division_id);
        Assert.Null(back.cx_poule);
    }
}
