/*
 * Checks how LiveBadgeCount.Of reduces a directs feed to the numbers and text of the live badge.
 * Each case gives a feed with the expected live count, total and text, the text being the live
 * count when above zero and the total otherwise.
 */
using Kvat.App.menu;
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class LiveBadgeCountTests
{
    private const string TodayThreeOneLive =
        "{\"dates\":[{\"index\":0,\"groups\":[{\"matchs\":[{\"status\":\"en_cours\"},{\"status\":\"termine\"}]},{\"matchs\":[{\"status\":\"a_venir\"}]}]}]}";

    /// <summary>
    /// Only dates whose index is the number 0 count: 0.0 is accepted, the string "0" is not.
    /// Entries of "matchs" that are not objects still add to the total, and the status must match
    /// "en_cours" in lower case. Missing lists count as empty.
    /// </summary>
    public static TheoryData<string, int, int, string> Feeds => new()
    {
        // Feed, live, total, text shown.
        { TodayThreeOneLive, 1, 3, "1" },
        { "{\"dates\":[{\"index\":0,\"groups\":[{\"matchs\":[{\"status\":\"termine\"},{\"status\":\"a_venir\"},{}]}]}]}", 0, 3, "3" },
        { "{\"dates\":[{\"index\":1,\"groups\":[{\"matchs\":[{\"status\":\"en_cours\"}]}]},{\"index\":-1,\"groups\":[{\"matchs\":[{}]}]}]}", 0, 0, "0" },
        { "{\"dates\":[{\"index\":\"0\",\"groups\":[{\"matchs\":[{\"status\":\"en_cours\"}]}]}]}", 0, 0, "0" },
        { "{}", 0, 0, "0" },
        { "{\"dates\":[]}", 0, 0, "0" },
        { "{\"dates\":[{\"index\":0,\"groups\":[{\"matchs\":[\"en_cours\",5,{\"status\":\"en_cours\"}]}]}]}", 1, 3, "1" },
        { "{\"dates\":[{\"index\":0}, {\"index\":0,\"groups\":[{\"tags\":[]},{\"matchs\":[{\"status\":\"EN_COURS\"}]}]}]}", 0, 1, "1" },
        { "{\"dates\":[{\"index\":0.0,\"groups\":[{\"matchs\":[{\"status\":\"en_cours\"}]}]}]}", 1, 1, "1" },
    };

    [Theory]
    [MemberData(nameof(Feeds))]
    public void Counts_todays_live_and_total_matches(string feed, int live, int total, string text)
    {
        var count = LiveBadgeCount.Of(JNode.Parse(feed));

        Assert.Equal((live, total, text), (count.Live, count.Total, count.Text));
        Assert.Equal(live > 0, count.IsLive);
    }
}
