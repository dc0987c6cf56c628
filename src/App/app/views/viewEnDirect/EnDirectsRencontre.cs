/*
 * Fills one match row from a JSON node and turns a tap on it into navigation. Configure keeps the
 * node before writing the widgets, and ReceiveMessage later passes that same node, serialized, to
 * the live sheet, so a row that was never configured refuses taps. The widget fields are assigned
 * by the template builder, and a null one is skipped.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// One match of the live list: both teams, the score box coloured by status (blue in progress, black finished, grey
/// not started), the status label and, in progress, how many follow it. A tap opens its live sheet.
/// </summary>
public sealed class EnDirectsRencontre : Component, IMessageReceiver
{
    public static readonly uint COLOR_BLUE = LiveProtocol.COLOR_BLUE;
    public static readonly uint COLOR_GREY = LiveProtocol.COLOR_GREY;
    public const uint COLOR_BLACK = 0xFF000000;

    public CanvasText? goEqua;
    public CanvasText? goEqub;
    public CanvasText? txtScore;
    public CanvasImage? goScore;
    public CanvasText? txtStatus;
    public CanvasImage? goEye;
    public CanvasText? txtNumSpecs;

    private JNode? _jsonMatch;

    public JNode? jsonMatch => _jsonMatch;

    /// <summary>"en cours", "bientôt" and "terminé" for the feed's statuses; any other value as it is.</summary>
    public static string StatusLabel(string status) => status switch
    {
        LiveRules.StatusEnCours => "en cours",
        LiveRules.StatusBientot => "bientôt",
        LiveRules.StatusTermine => "terminé",
        _ => status,
    };

    /// <summary>
    /// Grey is the fallback, so a status the feed adds later gets the not-started colour while
    /// StatusLabel shows its raw text.
    /// </summary>
    public static uint StatusColor(string status) => status switch
    {
        LiveRules.StatusEnCours => COLOR_BLUE,
        LiveRules.StatusTermine => COLOR_BLACK,
        _ => COLOR_GREY,
    };

    /// <summary>
    /// Every call rewrites all the widgets, so nothing stays from an earlier match. In progress
    /// with num_specs "12" gives a blue box, the score, a visible eye and "12"; without that key
    /// the eye stays hidden.
    /// </summary>
    public void Configure(JNode match, string date, string hour)
    {
        ArgumentNullException.ThrowIfNull(match);
        _jsonMatch = match;
        SetText(goEqua, match["equa"].Value);
        SetText(goEqub, match["equb"].Value);
        var status = match["status"].Value;
        SetText(txtStatus, StatusLabel(status));
        var color = Color.FromArgb(StatusColor(status));
        var viewers = string.Empty;
        var eye = false;
        string score;
        if (status == LiveRules.StatusEnCours)
        {
            score = match["score"].Value;
            if (match.ContainsKey("num_specs"))
            {
                eye = true;
                viewers = match["num_specs"].Value;
            }
        }
        else if (status == LiveRules.StatusTermine)
        {
            score = match["score"].Value;
        }
        else
        {
            // Before the match the box shows the hour and falls back to the date: hour "" with
            // date "12/05" shows "12/05".
            score = string.IsNullOrEmpty(hour) ? date ?? string.Empty : hour;
        }

        SetText(txtScore, score);
        SetText(txtNumSpecs, viewers);
        if (goEye != null)
        {
            goEye.Color = color;
            // The template puts txtNumSpecs under the eye, so this also hides the viewer count.
            goEye.Object.SetActive(eye);
        }

        if (goScore != null)
        {
            goScore.Color = color;
        }
    }

    public bool ReceiveMessage(string name, object? argument)
    {
        // The finger's from must be this row's own object; a tap on anything else returns false
        // and opens nothing.
        if (name != FingerMessages.Tap || argument is not Finger finger || finger.from != Object || _jsonMatch == null)
        {
            return false;
        }

        ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewLivescore, _jsonMatch.ToString(), true, true, false);
        return true;
    }

    private static void SetText(CanvasText? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
