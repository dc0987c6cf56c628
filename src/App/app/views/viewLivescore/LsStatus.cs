/*
 * Maps the live JSON's status text to a dropdown position and back. A sheet update sets the
 * position silently, while a referee's choice goes up the scene as a message carrying the status
 * text. The JSON itself is not written here.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The team match's status picker under the scoreboard: not started, in progress or finished; a referee's only.</summary>
public sealed class LsStatus : LsUpdatable
{
    /// <summary>
    /// The order matters: a caption's position is the index IndexOf returns and StatusOf reads, so
    /// reordering means changing both.
    /// </summary>
    public static readonly IReadOnlyList<string> Captions = ["bientôt", "en cours", "terminé"];

    public CanvasDropdown? dropdown;

    /// <summary>0 for "bientot" or "bientôt", 2 for "termine" or "terminé", 1 for anything else.</summary>
    public static int IndexOf(string status) => status switch
    {
        "bientot" or "bientôt" => 0,
        "termine" or "terminé" => 2,
        _ => 1,
    };

    /// <summary>
    /// Any index other than 0 and 2, even -1, gives StatusEnCours, mirroring the fallback in
    /// IndexOf.
    /// </summary>
    public static string StatusOf(int index) => index switch
    {
        0 => LiveRules.StatusBientot,
        2 => LiveRules.StatusTermine,
        _ => LiveRules.StatusEnCours,
    };

    public override void OnUpdateJson(JNode liveJson)
    {
        ArgumentNullException.ThrowIfNull(liveJson);
        if (dropdown == null)
        {
            return;
        }

        SetMode(ViewLivescore.arbitre);
        if (liveJson.ContainsKey("status"))
        {
            // Without notification, so a received status does not run OnChanged and go back up as
            // a referee's choice.
            dropdown.SetValueWithoutNotify(IndexOf(liveJson["status"].Value));
        }
    }

    protected override void OnCreate()
    {
        if (dropdown != null)
        {
            dropdown.SetOptions(Captions);
            dropdown.ValueChanged += OnChanged;
        }
    }

    protected override void OnHide()
    {
        dropdown?.SetValueWithoutNotify(0);
        SetMode(false);
    }

    private void OnChanged(int index)
    {
        // Reads the mode at the moment of the change, not as SetMode last applied it.
        if (ViewLivescore.arbitre)
        {
            Object.SendMessageUpwards(ViewLivescore.OnGlobalStatusUpdateMessage, StatusOf(index));
        }
    }

    private void SetMode(bool referee)
    {
        if (dropdown == null)
        {
            return;
        }

        dropdown.Interactable = referee;
        if (dropdown.Object.GetComponent<CanvasImage>() is { } image)
        {
            image.Color = Color.FromArgb(referee ? ViewLivescore.COLOR_PINK : ViewLivescore.COLOR_BLUE);
        }
    }
}
