using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The team match's status under the scoreboard: not started, in progress or finished.</summary>
public sealed class LsStatus : LsUpdatable
{
    public CanvasText? txtStatus;

    /// <summary>0 for "bientot" or "bientôt", 2 for "termine" or "terminé", 1 for anything else.</summary>
    public static int IndexOf(string status) => status switch
    {
        "bientot" or "bientôt" => 0,
        "termine" or "terminé" => 2,
        _ => 1,
    };

    public static string StatusOf(int index) => index switch
    {
        0 => LiveRules.StatusBientot,
        2 => LiveRules.StatusTermine,
        _ => LiveRules.StatusEnCours,
    };

    public override void OnUpdateJson(JNode liveJson)
    {
        ArgumentNullException.ThrowIfNull(liveJson);
        if (liveJson.ContainsKey("status") && txtStatus != null)
        {
            txtStatus.Text = EnDirectsRencontre.StatusLabel(StatusOf(IndexOf(liveJson["status"].Value)));
        }
    }
}
