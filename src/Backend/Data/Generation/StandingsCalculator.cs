/*
 * Gives each team of a pool an empty line, adds every match sheet to the lines of both teams, then
 * sorts the lines into numbered rows. Nothing is stored between calls, so the standings reflect
 * the sheets present at the time of the call.
 */
using Kvat.Backend.Data.Competitions;

namespace Kvat.Backend.Data.Generation;

/// <summary>Adds up a pool's played matches into its standings.</summary>
internal static class StandingsCalculator
{
    public static IReadOnlyList<StandingRow> Compute(DataSet data, TeamPool pool)
    {
        var lines = pool.Teams.ToDictionary(t => t.Id, t => new Line(t));
        foreach (var match in pool.Rounds.SelectMany(r => r.Matches))
        {
            var sheet = data.GetSheet(match);
            // A match without a sheet counts for neither team; a team with no sheets still gets a
            // row of zeros.
            if (sheet is null)
            {
                continue;
            }

            lines[match.Home.Id].Add(sheet.HomeScore, sheet.AwayScore);
            lines[match.Away.Id].Add(sheet.AwayScore, sheet.HomeScore);
        }

        // Points come first, then the score difference, then the lower team id, so positions are
        // never shared.
        return pool.Teams
            .Select(t => lines[t.Id])
            .OrderByDescending(l => l.Points)
            .ThenByDescending(l => l.For - l.Against)
            .ThenBy(l => l.Team.Id)
            .Select((l, i) => new StandingRow(i + 1, l.Team, l.Won + l.Drawn + l.Lost, l.Won, l.Drawn, l.Lost, l.Points, l.For, l.Against))
            .ToList();
    }

    private sealed class Line(Team team)
    {
        public Team Team { get; } = team;

        public int Won { get; private set; }

        public int Drawn { get; private set; }

        public int Lost { get; private set; }

        public int For { get; private set; }

        public int Against { get; private set; }

        /// <summary>
        /// A defeat still earns one point: 4 wins, 2 draws and 1 defeat give 12 + 4 + 1 = 17.
        /// </summary>
        public int Points => Won * 3 + Drawn * 2 + Lost;

        public void Add(int scored, int conceded)
        {
            For += scored;
            Against += conceded;
            if (scored > conceded)
            {
                Won++;
            }
            else if (scored == conceded)
            {
                Drawn++;
            }
            else
            {
                Lost++;
            }
        }
    }
}
