using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The table-tennis rules the live sheet and its widgets share: who wins a set and a partie, who serves, the team
/// scores and the team-match status, and the next partie id. Every reader takes the live JSON leniently (a missing or
/// odd value reads as 0 or empty).
/// </summary>
public static class LiveRules
{
    public const int SetsToWin = 3;
    public const int TeamWinsToFinish = 3;

    public const string StatusBientot = "bientot";
    public const string StatusEnCours = "en_cours";
    public const string StatusTermine = "termine";
    public const string StatusDeleted = "deleted";
    public const string VictoireA = "victoire_JA";
    public const string VictoireB = "victoire_JB";
    public const string VictoireAForfait = "victoire_JA_f";
    public const string VictoireBForfait = "victoire_JB_f";

    /// <summary>0 when A has won the set, 1 when B has, -1 while it is open.</summary>
    public static int SetWinner(int a, int b)
    {
        if (a > 10 && a - 2 >= b)
        {
            return 0;
        }

        return b > 10 && b - 2 >= a ? 1 : -1;
    }

    /// <summary>The points of a set (an array of two numbers); anything else reads as 0-0.</summary>
    public static (int A, int B) SetPoints(JNode set) => (set[0].AsInt, set[1].AsInt);

    /// <summary>
    /// The winner of set <paramref name="setIndex"/> of <paramref name="score"/> (0 A, 1 B, -1 open); with -1 or an
    /// index past the end, the partie's winner: the first side with three won sets, A when both have.
    /// </summary>
    public static int GetWinner(JNode score, int setIndex = -1)
    {
        int wonA = 0, wonB = 0;
        var count = score.IsArray ? score.Count : 0;
        for (var i = 0; i < count; i++)
        {
            var (a, b) = SetPoints(score[i]);
            var winner = SetWinner(a, b);
            if (i == setIndex)
            {
                return winner;
            }

            if (winner == 0)
            {
                wonA++;
            }
            else if (winner == 1)
            {
                wonB++;
            }
        }

        return wonA >= SetsToWin ? 0 : wonB >= SetsToWin ? 1 : -1;
    }

    /// <summary>
    /// Whether B serves in <paramref name="partie"/>: with n sets, d points in the last one, x = d from 20 points on
    /// (service changes every point from 10-10), else d / 2, and f = 1 when A served first, B serves when n + x - f is
    /// odd and not negative.
    /// </summary>
    public static bool ServiceToB(JNode partie)
    {
        var score = partie["score"];
        var n = score.IsArray ? score.Count : 0;
        var (a, b) = n > 0 ? SetPoints(score[n - 1]) : (0, 0);
        var d = a + b;
        var x = d >= 20 ? d : d / 2;
        var f = partie["premier_serveur"].Value == "JA" ? 1 : 0;
        var turn = n + x - f;
        return turn >= 0 && turn % 2 == 1;
    }

    /// <summary>Parties won by side A and by side B (forfeits included).</summary>
    public static (int A, int B) TeamScores(JNode parties)
    {
        int a = 0, b = 0;
        foreach (var partie in parties.AsArray.Children)
        {
            switch (partie["status"].Value)
            {
                case VictoireA or VictoireAForfait:
                    a++;
                    break;
                case VictoireB or VictoireBForfait:
                    b++;
                    break;
            }
        }

        return (a, b);
    }

    /// <summary>"termine" when either side has exactly three won parties, "en_cours" otherwise (a fourth win reopens it).</summary>
    public static string MatchStatus(int scoreA, int scoreB) =>
        scoreA == TeamWinsToFinish || scoreB == TeamWinsToFinish ? StatusTermine : StatusEnCours;

    /// <summary>Recomputes both team scores and the team-match status of <paramref name="live"/> from its parties.</summary>
    public static void Recompute(JNode live)
    {
        ArgumentNullException.ThrowIfNull(live);
        var (a, b) = TeamScores(live["parties"]);
        live["equipe1"]["score"] = a;
        live["equipe2"]["score"] = b;
        live["status"] = MatchStatus(a, b);
    }

    /// <summary>1 + the greatest partie id (deleted ones included), 1 when there is none.</summary>
    public static int NextPartieId(JNode parties)
    {
        var max = 0;
        foreach (var partie in parties.AsArray.Children)
        {
            if (TryGetId(partie, out var id) && id > max)
            {
                max = id;
            }
        }

        return max + 1;
    }

    /// <summary>A partie's id, when it is an integer number.</summary>
    public static bool TryGetId(JNode partie, out int id)
    {
        var node = partie["id"];
        id = 0;
        if (!node.IsNumber)
        {
            return false;
        }

        var value = node.AsDouble;
        if (value != Math.Floor(value) || value < int.MinValue || value > int.MaxValue)
        {
            return false;
        }

        id = (int)value;
        return true;
    }

    /// <summary>
    /// Puts <paramref name="partie"/> into <paramref name="parties"/>: replaces the first partie with the same id, or
    /// appends it. A deleted partie stays with its status, so later full states still carry it.
    /// </summary>
    public static void Upsert(JNode parties, JNode partie)
    {
        ArgumentNullException.ThrowIfNull(parties);
        ArgumentNullException.ThrowIfNull(partie);
        if (!parties.IsArray || !TryGetId(partie, out var id))
        {
            return;
        }

        for (var i = 0; i < parties.Count; i++)
        {
            if (TryGetId(parties[i], out var other) && other == id)
            {
                parties[i] = partie;
                return;
            }
        }

        parties.Add(partie);
    }
}
