/*
 * Checks PageModuleRules with plain values, with no scene or host started. The tests on contact,
 * venue and map rules pass a key lookup built by Json and compare the rows, flag or link that
 * comes back. The lookup answers null for a key that was not listed, which lets a test tell an
 * absent value from an empty one. LocationRows also hands out an address flag that
 * LocationDisabled takes as input, so the rows are built first.
 */
namespace Kvat.App.Tests;

/// <summary>The page modules' rules over the club JSON: rankings, contact and venue rows, hiding, and the map link.</summary>
public sealed class PageModuleRulesTests
{
    private const string Map = "https://maps.test/maps?q=";

    /// <summary>
    /// ToDictionary throws on a repeated key, so each key may be listed once per call.
    /// </summary>
    private static Func<string, string?> Json(params (string Key, string Value)[] keys)
    {
        var map = keys.ToDictionary(k => k.Key, k => k.Value);
        return k => map.TryGetValue(k, out var v) ? v : null;
    }

    [Fact]
    public void The_ranking_counts_run_from_5_to_the_highest_class_numbered_and_above_20_as_21()
    {
        Assert.Empty(PageModuleRules.ClassementCounts([]));
        // Slot 0 stands for class 5 and the highest class sets the length: "7" gives 7 - 5 + 1 = 3
        // slots. "3" is below the range and is counted with "5", hence 2 in slot 0.
        Assert.Equal([2, 0, 1], PageModuleRules.ClassementCounts(["7", "5", "3"]));
        var counts = PageModuleRules.ClassementCounts(["N12", "25", "x"]);
        // The top class is held at 21 even for "25", so the array has 21 - 5 + 1 = 17 slots and
        // index 16 is the last.
        Assert.Equal(17, counts.Length);
        Assert.Equal((1, 2), (counts[0], counts[16]));
    }

    [Fact]
    public void Contact_rows_follow_their_lengths_and_a_40_character_mail_is_cut()
    {
        var mail = new string('m', 31) + "@club.org";
        var rows = PageModuleRules.ContactRows(Json(("club_prenomcor", "A"), ("club_nomcor", "DURAND"), ("club_telcor", "012345678"), ("club_mailcor", mail)));
        Assert.Equal(["Nom", "Mail"], rows.Select(r => r.Caption));
        Assert.Equal(mail[..36] + "...", rows[1].Value);
        Assert.Equal("mailto:" + mail, rows[1].Url);

        // Fourteen characters with spaces pass the length rule that dropped the nine digits above;
        // the spaces stay in the text and leave the link.
        var tel = PageModuleRules.ContactRows(Json(("club_telcor", "01 23 45 67 89")));
        Assert.Equal([new ClubDetails.Row("Tél", "01 23 45 67 89", "tel://0123456789")], tel);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_contact_module_hides_without_a_phone_and_a_mail_absent_or_empty(bool phone, bool mail, bool hidden)
    {
        Assert.Equal(hidden, PageModuleRules.ContactDisabled(Json(("club_telcor", phone ? "0123456789" : string.Empty), ("club_mailcor", mail ? "a@b.fr" : string.Empty))));
        // The same three cases again, this time with the keys missing, so the lookup gives null
        // where the line above gave an empty string.
        Assert.Equal(hidden, PageModuleRules.ContactDisabled(Json(phone ? [("club_telcor", "0123456789")] : mail ? [("club_mailcor", "a@b.fr")] : [])));
    }

    [Fact]
    public void Venue_rows_drop_00000_and_cut_coordinates_to_12_characters()
    {
        var rows = PageModuleRules.LocationRows(
            Json(("club_nomsalle", "Gymnase"), ("club_adresse1", "12 rue A"), ("club_adresse2", "B"), ("club_adresse3", "Bât. C"), ("club_cp", "00000"), ("club_ville", "LYON"), ("club_latitude", "45.7578137123"), ("club_longitude", "4.8320114")),
            out var anyAddress);
        Assert.True(anyAddress);
        // The one-letter second address line and the 00000 postcode give no row. The third address
        // line is kept with an empty caption, and the 13-character latitude loses its last digit.
        Assert.Equal([("Salle", "Gymnase"), ("Adresse", "12 rue A"), (string.Empty, "Bât. C"), ("Ville", "LYON"), ("Latitude", "45.757813712"), ("Longitude", "4.8320114")], rows);
    }

    [Fact]
    public void The_venue_module_hides_without_any_venue_value()
    {
        // The two-letter address is there on purpose: it is not empty, yet it must not keep the
        // module visible.
        var empty = Json(("club_nomsalle", string.Empty), ("club_ville", string.Empty), ("club_cp", string.Empty), ("club_latitude", string.Empty), ("club_longitude", string.Empty), ("club_adresse1", "ab"));
        PageModuleRules.LocationRows(empty, out var anyAddress);
        Assert.True(PageModuleRules.LocationDisabled(empty, anyAddress));
        Assert.False(PageModuleRules.LocationDisabled(Json(("club_ville", "LYON")), false));
    }

    /// <summary>
    /// In order: coordinates win over the town; a one-letter town gives no link; 00000 is left out
    /// and spaces become %20 while commas stay; department 972 ends the address with Martinique
    /// where 69 ends it with France.
    /// </summary>
    public static TheoryData<(string, string)[], string?> PlanLinks => new()
    {
        { [("club_latitude", "45.75"), ("club_longitude", "4.83"), ("club_ville", "LYON")], Map + "45.75,4.83" },
        { [("club_ville", "Y")], null },
        { [("club_adresse1", "1 rue A"), ("club_cp", "00000"), ("club_ville", "LYON"), ("departement_code", "69")], Map + "1%20rue%20A,%20LYON,%20France" },
        { [("club_cp", "97200"), ("club_ville", "FORT-DE-FRANCE"), ("departement_code", "972")], Map + "97200,%20FORT-DE-FRANCE,%20Martinique" },
    };

    [Theory]
    [MemberData(nameof(PlanLinks))]
    public void The_plan_searches_by_coordinates_else_by_escaped_address_and_hides_without_a_town((string, string)[] keys, string? link) =>
        Assert.Equal(link, PageModuleRules.PlanLink(Json(keys), Map));
}
