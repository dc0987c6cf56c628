using System.Text.RegularExpressions;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A row of the club's teams: a folder (an arrow, its title and count; a tap opens or closes it) or a team (its
/// icon, name and division; a tap opens its pool).
/// </summary>
public sealed class PrefabClubTeam : Component
{
    public const int HeightDp = 64;
    public const string Emitter = "PrefabClubTeam/ExtractFromTeamLink()";
    public const string OrganismePattern = @"organisme_pere=(\d+)";
    public const string DivisionPattern = @"D1=(\d+)";
    public const string PoulePattern = @"cx_poule=(\d+)";

    public SceneObject? goDelimiter;
    public SceneObject? goBackground;
    public Sprite? compUISpriteIcon;
    public Label? compUILabelTeam;
    public Label? compUILabelDivision;

    /// <summary>The folder tap handler.</summary>
    public Action<ClubTeamData>? onClick;

    /// <summary>The local month the phase-1 folders are dimmed by; the device's by default (tests set it).</summary>
    public static Func<int> Month { get; set; } = static () => DateTime.Now.Month;

    private ClubTeamData? _data;

    public ClubTeamData? data => _data;

    /// <summary>The first group of <paramref name="pattern"/>'s first match in <paramref name="teamLink"/>; reported and "" without one.</summary>
    public static string ExtractFromTeamLink(string teamLink, string pattern)
    {
        var match = Regex.Match(teamLink ?? string.Empty, pattern, RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
        if (match.Success)
        {
            return match.Groups[1].Value;
        }

        ErrorReports.Error(Emitter, "Regex \"" + pattern + "\" didnt match (teamlink=" + teamLink + ")");
        return string.Empty;
    }

    /// <summary>The pool of a team, or null when its link lacks one of the three numbers (each reported).</summary>
    public static DataDivision? DivisionOf(ClubTeamData team)
    {
        ArgumentNullException.ThrowIfNull(team);
        var organisme = ExtractFromTeamLink(team.teamLink, OrganismePattern);
        var division = ExtractFromTeamLink(team.teamLink, DivisionPattern);
        var poule = ExtractFromTeamLink(team.teamLink, PoulePattern);
        if (organisme.Length == 0 || division.Length == 0 || poule.Length == 0)
        {
            return null;
        }

        return new DataDivision
        {
            epreuve_organisme = organisme,
            division_id = division,
            cx_poule = poule,
            division_libelle = team.teamDivision,
            equipe_libelle = team.teamName,
            equipe_division = team.teamDivision,
            epreuve_type = "E",
            epreuve_id = string.Empty,
        };
    }

    public void Configure(ClubTeamData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
        SetText(compUILabelTeam, data.teamName, 1f);
        if (data.isFolder)
        {
            var dimmed = ClubTeams.IsDimmed(data, Month());
            SetText(compUILabelTeam, data.teamName, dimmed ? 0.5f : 1f);
            SetText(compUILabelDivision, data.teamDivision, dimmed ? 0.25f : 0.5f);
            if (compUISpriteIcon != null)
            {
                compUISpriteIcon.SpriteName = "icon_arrowright";
                compUISpriteIcon.Color = ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f);
                compUISpriteIcon.Object.LocalRotation = data.isFolderExpanded ? -90f : 0f;
            }
        }
        else
        {
            SetText(compUILabelDivision, data.teamDivision, 1f);
            if (compUISpriteIcon != null)
            {
                compUISpriteIcon.SpriteName = data.teamType switch
                {
                    "M" => "choix_epreuve_equipe",
                    "F" => "choix_epreuve_equipe_female",
                    _ => "choix_epreuve_equipe_other",
                };
                compUISpriteIcon.Color = Color.White;
                compUISpriteIcon.Object.LocalRotation = 0f;
            }
        }
    }

    /// <summary>A folder: its handler. A team: its pool screen, unless its link lacks an id (then nothing opens).</summary>
    public void HandleClick()
    {
        if (_data == null)
        {
            return;
        }

        if (_data.isFolder)
        {
            onClick?.Invoke(_data);
            return;
        }

        if (DivisionOf(_data) is { } division)
        {
            ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewChampPoule, division.Serialize(), true, true, false);
        }
    }

    protected override void OnCreate() => goBackground?.GetComponent<Button>()?.OnClick.Set(HandleClick);

    private static void SetText(Label? label, string text, float alpha)
    {
        if (label != null)
        {
            label.Text = text;
            var c = label.Color;
            label.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }
}
