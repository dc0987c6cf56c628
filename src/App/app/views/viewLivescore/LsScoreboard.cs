using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The top of the live sheet: both team names and scores. The team blocks are the sheet's score buttons and take
/// touches only in referee mode, drawn pink there and blue otherwise.
/// </summary>
public sealed class LsScoreboard : LsUpdatable
{
    public CanvasText? txtScore1;
    public CanvasText? txtScore2;
    public CanvasText? txtEquipe1;
    public CanvasText? txtEquipe2;
    public CanvasImage? goBg1;
    public CanvasImage? goBg2;
    public SceneObject? goEquipe1;
    public SceneObject? goEquipe2;

    public override void OnUpdateJson(JNode liveJson)
    {
        ArgumentNullException.ThrowIfNull(liveJson);
        Side(liveJson["equipe1"], txtScore1, txtEquipe1);
        Side(liveJson["equipe2"], txtScore2, txtEquipe2);
        SetMode(ViewLivescore.arbitre);
        UpdateHour(liveJson);
    }

    /// <summary>The start hour; shown from the referee's field (nothing here yet).</summary>
    public void UpdateHour(JNode liveJson)
    {
    }

    protected override void OnShow()
    {
        SetText(txtScore1, string.Empty);
        SetText(txtScore2, string.Empty);
        SetText(txtEquipe1, "-");
        SetText(txtEquipe2, "-");
        SetMode(false);
    }

    private void SetMode(bool referee)
    {
        var color = Color.FromArgb(referee ? ViewLivescore.COLOR_PINK : ViewLivescore.COLOR_BLUE);
        foreach (var bg in new[] { goBg1, goBg2 })
        {
            if (bg != null)
            {
                bg.Color = color;
            }
        }

        foreach (var block in new[] { goEquipe1, goEquipe2 })
        {
            if (block?.GetComponent<Fingerable>() is { } touch)
            {
                touch.Enabled = referee;
            }
        }
    }

    private static void Side(JNode equipe, CanvasText? score, CanvasText? name)
    {
        if (!equipe.IsObject)
        {
            return;
        }

        // The label shows the value's JSON text: a score held as a string keeps its quotes.
        if (equipe.ContainsKey("score"))
        {
            SetText(score, equipe["score"].ToString());
        }

        if (equipe.ContainsKey("nom"))
        {
            SetText(name, equipe["nom"].Value);
        }
    }

    private static void SetText(CanvasText? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
