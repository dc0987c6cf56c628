using Kvat.Engine;

namespace Kvat.App.menu;

/// <summary>
/// The live badge's figures from the directs feed: the team matches of today (the <c>dates</c> entry whose
/// <c>index</c> is the number 0) being played (<c>status</c> "en_cours") and in all. A text "0" is not today, an
/// element of <c>matchs</c> that is not an object counts in the total only, and a feed without dates gives 0 and 0.
/// </summary>
public readonly record struct LiveBadgeCount(int Live, int Total)
{
    public const string LiveStatus = "en_cours";

    /// <summary>White on red when some match is live.</summary>
    public const uint LiveTextColor = 0xFFFFFFFF;
    public const uint LiveBadgeColor = 0xFFE25555;

    /// <summary>Grey on dark grey otherwise.</summary>
    public const uint IdleTextColor = 0xFFA1A1A1;
    public const uint IdleBadgeColor = 0xFF434343;

    public bool IsLive => Live > 0;

    /// <summary>The figure shown: the live count when some match is live, else the total.</summary>
    public string Text => (IsLive ? Live : Total).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static LiveBadgeCount Of(JNode feed)
    {
        ArgumentNullException.ThrowIfNull(feed);
        int live = 0, total = 0;
        var dates = feed["dates"];
        if (!dates.IsArray)
        {
            return default;
        }

        for (var d = 0; d < dates.Count; d++)
        {
            var date = dates[d];
            var index = date["index"];
            var groups = date["groups"];
            if (!index.IsNumber || index.AsDouble != 0 || !groups.IsArray)
            {
                continue;
            }

            for (var g = 0; g < groups.Count; g++)
            {
                var matchs = groups[g]["matchs"];
                if (!matchs.IsArray)
                {
                    continue;
                }

                for (var m = 0; m < matchs.Count; m++)
                {
                    var match = matchs[m];
                    if (match.IsObject && match["status"] is { IsString: true } status && status.Value == LiveStatus)
                    {
                        live++;
                    }
                }

                total += matchs.Count;
            }
        }

        return new LiveBadgeCount(live, total);
    }
}
