using System.Globalization;
using System.Text.RegularExpressions;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The club teams answer made into teams (name cleaned, phase, order, sorted) and the five folders: the two phases of
/// the national team championship for men and for women, and "AUTRES" for every other team.
/// </summary>
public static partial class ClubTeams
{
    public const string ShortTitleSetting = "championship_short_title";
    public const string MenLabelSetting = "championship_label_men";
    public const string WomenLabelSetting = "championship_label_women";
    public const string DefaultShortTitle = "CHAMP. DE FRANCE";
    public const string DefaultMenLabel = "FED_Championnat de France par Equipes Masculin";
    public const string DefaultWomenLabel = "FED_Championnat de France par Equipes Feminin";
    public const string OthersTitle = "AUTRES";
    public const string NoTeamCount = "Aucune équipe";

    /// <summary>The order of a team whose name ends without a number.</summary>
    public const int NoNumberOrder = 20;

    /// <summary>One team from an answer element: the phase from the raw name, then the name cleaned and its order.</summary>
    public static ClubTeamData Team(JNode element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var raw = element["libequipe"].Value;
        var name = PhaseSuffix().Replace(BracketedNumber().Replace(raw, "$1"), string.Empty);
        return new ClubTeamData
        {
            teamType = element["type"].Value,
            teamName = name,
            teamDivision = element["libdivision"].Value,
            teamLink = element["liendivision"].Value,
            libepr = element["libepr"].Value,
            phase = TrailingNumber(raw) ?? 0,
            order = TrailingNumber(name) ?? NoNumberOrder,
        };
    }

    /// <summary>The teams of an answer (a JSON array), sorted by order; equal orders keep the answer's order.</summary>
    /// <exception cref="FormatException">The answer is not a JSON array.</exception>
    public static List<ClubTeamData> Parse(string text)
    {
        var json = JNode.Parse(text ?? string.Empty);
        if (!json.IsArray)
        {
            throw new FormatException("the club teams answer is not a JSON array");
        }

        return [.. json.Children.Select(Team).OrderBy(t => t.order)];
    }

    /// <summary>The five folders, closed and empty, with the settings' short title and labels.</summary>
    public static List<ClubTeamData> Folders(string shortTitle, string menLabel, string womenLabel) =>
    [
        Folder("PHASE 1 / " + shortTitle + " (H)", menLabel, 1),
        Folder("PHASE 1 / " + shortTitle + " (F)", womenLabel, 1),
        Folder("PHASE 2 / " + shortTitle + " (H)", menLabel, 2),
        Folder("PHASE 2 / " + shortTitle + " (F)", womenLabel, 2),
        Folder(OthersTitle, string.Empty, 0),
    ];

    /// <summary>The folders with the app's settings.</summary>
    public static List<ClubTeamData> Folders()
    {
        var settings = Runtime.Current.Settings;
        return Folders(
            settings.GetString(ShortTitleSetting, DefaultShortTitle),
            settings.GetString(MenLabelSetting, DefaultMenLabel),
            settings.GetString(WomenLabelSetting, DefaultWomenLabel));
    }

    /// <summary>Puts each team in its folder (the last one takes what no other took) and writes every folder's count.</summary>
    public static void FillFolders(IReadOnlyList<ClubTeamData> folders, IReadOnlyList<ClubTeamData> teams)
    {
        ArgumentNullException.ThrowIfNull(folders);
        ArgumentNullException.ThrowIfNull(teams);
        var taken = new HashSet<ClubTeamData>();
        for (var i = 0; i < folders.Count - 1; i++)
        {
            var folder = folders[i];
            folder.listTeams = [.. teams.Where(t => folder.libepr.Length > 0 && folder.phase > 0 && t.phase == folder.phase && t.libepr == folder.libepr)];
            taken.UnionWith(folder.listTeams);
            folder.teamDivision = folder.listTeams.Count == 0 ? NoTeamCount : CountText(folder.listTeams.Count);
        }

        var last = folders[^1];
        last.listTeams = [.. teams.Where(t => !taken.Contains(t))];
        last.teamDivision = CountText(last.listTeams.Count);
    }

    /// <summary>n + " équipe", with an "s" from 2 on.</summary>
    public static string CountText(int count) => count.ToString(CultureInfo.InvariantCulture) + (count >= 2 ? " équipes" : " équipe");

    /// <summary>The rows shown: each folder holding teams, followed by its teams when it is open.</summary>
    public static List<ClubTeamData> Rows(IEnumerable<ClubTeamData> folders)
    {
        var rows = new List<ClubTeamData>();
        foreach (var folder in folders.Where(f => f.listTeams.Count > 0))
        {
            rows.Add(folder);
            if (folder.isFolderExpanded)
            {
                rows.AddRange(folder.listTeams);
            }
        }

        return rows;
    }

    /// <summary>Toggles <paramref name="folder"/> and closes every other one.</summary>
    public static void Toggle(IEnumerable<ClubTeamData> folders, ClubTeamData folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        foreach (var other in folders)
        {
            if (!ReferenceEquals(other, folder))
            {
                other.isFolderExpanded = false;
            }
        }

        folder.isFolderExpanded = !folder.isFolderExpanded;
    }

    /// <summary>Whether a folder of this phase is dimmed in <paramref name="month"/> (phase 1 from January to August).</summary>
    public static bool IsDimmed(ClubTeamData data, int month) => data is { isFolder: true, phase: 1 } && month is >= 1 and <= 8;

    private static ClubTeamData Folder(string title, string label, int phase) =>
        new() { isFolder = true, teamName = title, libepr = label, phase = phase };

    private static int? TrailingNumber(string text)
    {
        var match = TrailingDigits().Match(text);
        return match.Success && int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;
    }

    [GeneratedRegex(@"(\d+)$")]
    private static partial Regex TrailingDigits();

    [GeneratedRegex(@"\((\d+)\)")]
    private static partial Regex BracketedNumber();

    [GeneratedRegex(@"\s+\- Phase (\d+)$")]
    private static partial Regex PhaseSuffix();
}
