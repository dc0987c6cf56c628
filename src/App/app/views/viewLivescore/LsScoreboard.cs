using System.Text.RegularExpressions;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The top of the live sheet: both team names and scores and, for a referee, the start-hour field. The team blocks
/// are the sheet's score buttons and take touches only in referee mode, drawn pink there and blue otherwise.
/// </summary>
public sealed partial class LsScoreboard : LsUpdatable
{
    public const string DefaultHour = "00h00";

    public CanvasText? txtScore1;
    public CanvasText? txtScore2;
    public CanvasText? txtEquipe1;
    public CanvasText? txtEquipe2;
    public CanvasImage? goBg1;
    public CanvasImage? goBg2;
    public SceneObject? goEquipe1;
    public SceneObject? goEquipe2;
    public CanvasInputField? txtHour;
    public SceneObject? goHour;

    /// <summary>Two-digit hours from 00 to 23, "h", two-digit minutes from 00 to 59.</summary>
    public static bool IsHour(string text) => HourPattern().IsMatch(text ?? string.Empty);

    public override void OnUpdateJson(JNode liveJson)
    {
        ArgumentNullException.ThrowIfNull(liveJson);
        UpdatePosition();
        Side(liveJson["equipe1"], txtScore1, txtEquipe1);
        Side(liveJson["equipe2"], txtScore2, txtEquipe2);
        SetMode(ViewLivescore.arbitre);
        UpdateHour(liveJson);
    }

    /// <summary>The team blocks at a quarter and three quarters of the board's width.</summary>
    public void UpdatePosition()
    {
        var width = Object.GetComponent<RectTransform>()?.Size.X ?? 0;
        foreach (var (block, at) in new[] { (goEquipe1, 0.25f), (goEquipe2, 0.75f) })
        {
            if (block?.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchorMin = rect.AnchorMin with { X = 0 };
                rect.AnchorMax = rect.AnchorMax with { X = 0 };
                rect.AnchoredPosition = rect.AnchoredPosition with { X = at * width };
            }
        }
    }

    /// <summary>A referee's hour field: the match's start hour, "00h00" without one.</summary>
    public void UpdateHour(JNode liveJson)
    {
        ArgumentNullException.ThrowIfNull(liveJson);
        var referee = ViewLivescore.arbitre;
        goHour?.SetActive(referee);
        if (!referee || txtHour == null || txtHour.IsFocused)
        {
            return;
        }

        var hour = liveJson["headers"]["heure_debut"].Value;
        txtHour.SetTextWithoutNotify(liveJson["headers"].ContainsKey("heure_debut") && hour.Length > 0 ? hour : DefaultHour);
    }

    /// <summary>"H" becomes "h"; a valid hour goes to the sheet, anything else stays in the field as typed.</summary>
    public void OnHourSubmit()
    {
        if (txtHour == null)
        {
            return;
        }

        var text = txtHour.Text.Replace('H', 'h');
        if (!IsHour(text))
        {
            return;
        }

        txtHour.SetTextWithoutNotify(text);
        Object.SendMessageUpwards(ViewLivescore.OnHourUpdateMessage, text);
    }

    protected override void OnCreate()
    {
        if (txtHour != null)
        {
            txtHour.Submitted += _ => OnHourSubmit();
        }

        UpdatePosition();
    }

    protected override void OnShow()
    {
        UpdatePosition();
        goHour?.SetActive(false);
        SetText(txtScore1, string.Empty);
        SetText(txtScore2, string.Empty);
        SetText(txtEquipe1, "-");
        SetText(txtEquipe2, "-");
        SetMode(false);
    }

    [GeneratedRegex("^([01][0-9]|2[0-3])h[0-5][0-9]$", RegexOptions.CultureInvariant)]
    private static partial Regex HourPattern();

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
