using System.Text;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// One partie row of the live sheet: both sides' players, the sets played and the partie's status. Its partie object
/// is shared with the live JSON's <c>parties</c>. A tap on the row expands it (one row at a time).
/// </summary>
public sealed class LsMatch : Component, IMessageReceiver
{
    public CanvasText? txtJoueur1;
    public CanvasText? txtJoueur2;
    public CanvasText? txtSets;
    public CanvasText? txtStatus;
    public SceneObject? goHitzone;

    private JNode? _jsonMatch;
    private bool _expanded;

    public int id { get; set; }

    public JNode? jsonMatch => _jsonMatch;

    public bool IsExpanded => _expanded;

    /// <summary>The name a slot shows: the initial of the first name, a point and the surname; "-" without a player.</summary>
    public static string PlayerName(JNode? live, string slotId)
    {
        if (slotId.EndsWith("_DOUBLE", StringComparison.Ordinal))
        {
            return "DOUBLE " + (slotId.Length > 1 ? slotId[1] : ' ');
        }

        if (live == null || slotId.Length < 3)
        {
            return "-";
        }

        var player = live[slotId[1] == 'A' ? "equipe1" : "equipe2"]["joueurs"][slotId];
        if (!player.IsObject)
        {
            return "-";
        }

        var prenom = player["prenom"].Value;
        return (prenom.Length > 0 ? prenom[..1] : "-") + "." + player["nom"].Value;
    }

    /// <summary>A partie's status as the row shows it.</summary>
    public static string StatusLabel(string status) => status switch
    {
        LiveRules.VictoireA => "victoire A",
        LiveRules.VictoireB => "victoire B",
        LiveRules.VictoireAForfait => "victoire A (forfait)",
        LiveRules.VictoireBForfait => "victoire B (forfait)",
        _ => EnDirectsRencontre.StatusLabel(status),
    };

    /// <summary>The sets as "11-7  9-11".</summary>
    public static string SetsText(JNode score)
    {
        var text = new StringBuilder();
        foreach (var set in score.AsArray.Children)
        {
            var (a, b) = LiveRules.SetPoints(set);
            if (text.Length > 0)
            {
                text.Append("  ");
            }

            text.Append(a).Append('-').Append(b);
        }

        return text.ToString();
    }

    public void OnUpdatePartieJson(JNode partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        _jsonMatch = partie;
        if (!partie["score"].IsArray)
        {
            partie["score"] = JNode.Array();
        }

        if (partie["score"].Count == 0)
        {
            var empty = JNode.Array();
            empty.Add(0);
            empty.Add(0);
            partie["score"].Add(empty);
        }

        var live = ViewLivescore.jsonLivescore;
        Set(txtJoueur1, PlayerName(live, partie["joueur1"]["slotId"].Value));
        Set(txtJoueur2, PlayerName(live, partie["joueur2"]["slotId"].Value));
        Set(txtSets, SetsText(partie["score"]));
        Set(txtStatus, "(" + id + ") " + StatusLabel(partie["status"].Value));
    }

    public void Expand()
    {
        if (_expanded)
        {
            return;
        }

        _expanded = true;
        Object.SendMessageUpwards(ViewLivescore.OnMatchExpandMessage, this);
    }

    public void Contract() => _expanded = false;

    public void KillTweens() => Tweens.Kill(Object);

    public bool ReceiveMessage(string name, object? argument)
    {
        if (name != FingerMessages.Tap || argument is not Finger finger || finger.from != goHitzone)
        {
            return false;
        }

        if (_expanded)
        {
            Contract();
        }
        else
        {
            Expand();
        }

        return true;
    }

    private static void Set(CanvasText? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
