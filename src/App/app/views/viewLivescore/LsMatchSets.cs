using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The sets of a partie row. It keeps the partie's <c>score</c> well formed (a first 0-0 set, an open set for the
/// referee once the last one is won, no trailing 0-0 after a won partie) and turns the referee's taps into scores
/// with the scoring rules, reporting to the row.
/// </summary>
public sealed class LsMatchSets : Component, IMessageReceiver
{
    public const string OnUpdateScoreMessage = "OnUpdateScore";

    public string prefabSet = LiveSheetTemplates.Set;

    private readonly List<LsSet> _listSets = [];
    private JNode? _jsonPartie;
    private bool _expanded;
    private LsMatch? _lsMatch;

    public IReadOnlyList<LsSet> Sets => _listSets;

    public bool IsExpanded => _expanded;

    /// <summary>Makes the partie's sets well formed, then the set widgets match them. Writes into the live JSON, sends nothing.</summary>
    public void UpdateScore(JNode? partie, LsMatch? row)
    {
        _lsMatch = row;
        _jsonPartie = partie;
        if (partie == null)
        {
            return;
        }

        if (!partie["score"].IsArray)
        {
            partie["score"] = JNode.Array();
        }

        var score = partie["score"];
        if (score.Count == 0)
        {
            AddEmptySet();
        }

        if (ViewLivescore.arbitre && _expanded && GetWinner(score.Count - 1) >= 0 && GetWinner(-1) < 0)
        {
            AddEmptySet();
        }

        if (GetWinner(-1) >= 0)
        {
            while (TrimSets())
            {
            }
        }

        for (var i = 0; i < score.Count; i++)
        {
            var set = i < _listSets.Count ? _listSets[i] : AddSet(i);
            var (a, b) = LiveRules.SetPoints(score[i]);
            set.UpdateScore(a, b, partie);
        }

        for (var i = _listSets.Count - 1; i >= score.Count; i--)
        {
            _listSets[i].Object.Destroy();
            _listSets.RemoveAt(i);
        }
    }

    public void Expand()
    {
        _expanded = true;
        UpdateScore(_jsonPartie, _lsMatch);
    }

    public void Contract()
    {
        _expanded = false;
        UpdateScore(_jsonPartie, _lsMatch);
        foreach (var set in _listSets)
        {
            if (set.IsExpanded)
            {
                set.Contract();
            }
        }
    }

    /// <summary>Appends a 0-0 set to the partie's score.</summary>
    public void AddEmptySet()
    {
        if (_jsonPartie == null)
        {
            return;
        }

        var set = JNode.Array();
        set.Add(0);
        set.Add(0);
        _jsonPartie["score"].Add(set);
    }

    public LsSet AddSet(int index)
    {
        var copy = Runtime.Templates.Instantiate(prefabSet, Object);
        var set = copy.GetComponent<LsSet>()!;
        set.id = index;
        _listSets.Add(set);
        return set;
    }

    /// <summary>Removes a trailing 0-0 set of a won partie; true when one went.</summary>
    public bool TrimSets()
    {
        var score = _jsonPartie?["score"];
        if (score is not { IsArray: true } || score.Count == 0 || GetWinner(-1) < 0)
        {
            return false;
        }

        var (a, b) = LiveRules.SetPoints(score[score.Count - 1]);
        if (a != 0 || b != 0)
        {
            return false;
        }

        score.Remove(score.Count - 1);
        return true;
    }

    /// <summary>The winner of set <paramref name="setIndex"/> (0 A, 1 B, -1 open); -1 or past the end: the partie's.</summary>
    public int GetWinner(int setIndex) => LiveRules.GetWinner(_jsonPartie?["score"] ?? JNode.Array(), setIndex);

    /// <summary>A point for <paramref name="side"/> (0 A, 1 B) in set <paramref name="setIndex"/>, or its points back to 0.</summary>
    public void ChangeScore(int setIndex, int side, bool reset)
    {
        if (_jsonPartie == null || setIndex < 0 || setIndex >= LiveBounds.MaxSets)
        {
            return;
        }

        var score = _jsonPartie["score"];
        while (score.Count <= setIndex)
        {
            AddEmptySet();
        }

        var set = score[setIndex];
        var points = set[side].AsInt;
        set[side] = reset ? 0 : Math.Min(points + 1, LiveBounds.MaxPoints);
        if (GetWinner(-1) < 0 && GetWinner(score.Count - 1) >= 0)
        {
            AddEmptySet();
        }

        var status = _jsonPartie["status"].Value;
        var winner = GetWinner(-1);
        var newStatus = winner == 1 ? LiveRules.VictoireB : winner == 0 ? LiveRules.VictoireA : status;
        var (lastA, lastB) = LiveRules.SetPoints(score[score.Count - 1]);
        if ((lastA != 0 || lastB != 0) && GetWinner(score.Count - 1) < 0)
        {
            newStatus = LiveRules.StatusEnCours;
        }

        if (newStatus != status)
        {
            _jsonPartie["status"] = newStatus;
            Object.SendMessageUpwards(ViewLivescore.OnMatchUpdateStatusMessage, _lsMatch);
        }
        else
        {
            Object.SendMessageUpwards(OnUpdateScoreMessage, null);
        }
    }

    public bool ReceiveMessage(string name, object? argument)
    {
        if (argument is not LsSet set || !ViewLivescore.arbitre)
        {
            return false;
        }

        switch (name)
        {
            case LsSet.OnSetTapMessage:
                foreach (var other in _listSets)
                {
                    if (other != set && other.IsExpanded)
                    {
                        other.Contract();
                    }
                }

                set.Expand();
                return true;
            case LsSet.OnJeuATapMessage:
                ChangeScore(set.id, 0, false);
                return true;
            case LsSet.OnJeuBTapMessage:
                ChangeScore(set.id, 1, false);
                return true;
            case LsSet.OnJeuALongPressMessage:
                ChangeScore(set.id, 0, true);
                return true;
            case LsSet.OnJeuBLongPressMessage:
                ChangeScore(set.id, 1, true);
                return true;
            default:
                return false;
        }
    }

    protected override void OnHide()
    {
        foreach (var set in _listSets)
        {
            set.Object.Destroy();
        }

        _listSets.Clear();
        _expanded = false;
    }

    // The strip is as wide as its sets (it stands at the row's right edge).
    protected override void OnFrame()
    {
        if (Object.GetComponent<HorizontalLayoutGroup>() is not { } group)
        {
            return;
        }

        var rect = Object.GetComponent<RectTransform>()!;
        if (MathF.Abs(rect.SizeDelta.X - group.PreferredLength) > 0.01f)
        {
            rect.SizeDelta = rect.SizeDelta with { X = group.PreferredLength };
        }
    }
}
