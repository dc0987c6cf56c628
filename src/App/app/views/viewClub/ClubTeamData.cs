namespace Kvat.App;

/// <summary>One team of a club, or one folder of the teams list with the teams it holds.</summary>
public sealed class ClubTeamData
{
    public string teamType { get; set; } = string.Empty;

    public string teamName { get; set; } = string.Empty;

    public string teamDivision { get; set; } = string.Empty;

    public string teamLink { get; set; } = string.Empty;

    public string libepr { get; set; } = string.Empty;

    public int order { get; set; }

    public int phase { get; set; }

    public bool isFolderExpanded { get; set; }

    public bool isFolder { get; set; }

    public List<ClubTeamData> listTeams { get; set; } = [];
}
