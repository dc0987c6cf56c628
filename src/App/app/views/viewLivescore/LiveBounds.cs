using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// Bounds on the scores that arrive from the network, applied before anything is drawn: at most seven sets of two
/// points each, points and team scores between 0 and 99. A value that is no number reads as 0.
/// </summary>
public static class LiveBounds
{
    public const int MaxSets = 7;
    public const int MaxPoints = 99;

    /// <summary>Bounds the parties and both team scores of a whole live JSON.</summary>
    public static void ClampLive(JNode live)
    {
        ArgumentNullException.ThrowIfNull(live);
        foreach (var partie in live["parties"].AsArray.Children)
        {
            if (partie.IsObject)
            {
                Clamp(partie);
            }
        }

        foreach (var side in new[] { "equipe1", "equipe2" })
        {
            var score = live[side]["score"];
            if (score.IsNumber && (score.AsDouble < 0 || score.AsDouble > MaxPoints || score.AsDouble != Math.Floor(score.AsDouble)))
            {
                live[side]["score"] = Bound(score);
            }
        }
    }

    /// <summary>Bounds the sets of one partie; a missing <c>score</c> stays missing.</summary>
    public static void Clamp(JNode partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        var score = partie["score"];
        if (!partie.ContainsKey("score"))
        {
            return;
        }

        if (!score.IsArray)
        {
            partie["score"] = JNode.Array();
            return;
        }

        while (score.Count > MaxSets)
        {
            score.Remove(score.Count - 1);
        }

        for (var i = 0; i < score.Count; i++)
        {
            var set = score[i];
            if (!set.IsArray || set.Count != 2 || !Bounded(set[0]) || !Bounded(set[1]))
            {
                var bounded = JNode.Array();
                bounded.Add(Bound(set[0]));
                bounded.Add(Bound(set[1]));
                score[i] = bounded;
            }
        }
    }

    private static bool Bounded(JNode value) =>
        value.IsNumber && value.AsDouble >= 0 && value.AsDouble <= MaxPoints && value.AsDouble == Math.Floor(value.AsDouble);

    private static int Bound(JNode value) => value.IsNumber ? (int)Math.Clamp(Math.Floor(value.AsDouble), 0, MaxPoints) : 0;
}
