using System.Xml;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>A page module of one label; the player statistics modules that show a text derive from it.</summary>
public abstract class PageLabelModule : PageModule
{
    public Label? compUILabel;

    public string text => compUILabel?.Text ?? string.Empty;
}

/// <summary>A placeholder block of 72 dips; its configuration keeps nothing.</summary>
public sealed class ModuleClassementClub : PageLabelModule
{
    public override int height => 72;

    public override void Configure(JNode json)
    {
    }
}

/// <summary>"Club : " and the page's club; a tap opens the club page with the page JSON.</summary>
public sealed class ModuleClub : PageLabelModule
{
    public override int height => 56;

    public override void Configure(JNode json)
    {
        base.Configure(json);
        SetText(compUILabel, "Club : " + Key("club_nom"));
    }

    public void OnClick() => ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewClub, _json?.ToString() ?? string.Empty, true, true, false);
}

/// <summary>The player's progression in points.</summary>
public sealed class ModuleProgression : PageLabelModule
{
    public override int height => 72;

    public override void Configure(JNode json)
    {
        base.Configure(json);
        SetText(compUILabel, PlayerStatsRules.ProgressionText(json?["joueur_progres"].AsDouble ?? 0));
    }
}

/// <summary>The number of games of the records or of the match list.</summary>
public sealed class ModuleMatches : PageLabelModule
{
    public override int height => 72;

    public override void HandleGamesLoaded(XmlDocument xmlDoc) => Show(xmlDoc.SelectNodes("liste/resultat")?.Count ?? 0);

    public override void HandleGamesLoadedMysql(XmlDocument xmlDoc) => Show(xmlDoc.SelectNodes("liste/partie")?.Count ?? 0);

    private void Show(int count) => SetText(compUILabel, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>The average gap to the opponents.</summary>
public sealed class ModuleQuality : PageLabelModule
{
    public override int height => 72;

    public override void HandleGamesLoaded(XmlDocument xmlDoc)
    {
        var (sum, n) = PlayerStatsRules.QualityFromRecords(xmlDoc, _json?["joueur_vds"].AsInt ?? 0);
        SetText(compUILabel, PlayerStatsRules.QualityText(sum, n));
    }

    public override void HandleGamesLoadedMysql(XmlDocument xmlDoc)
    {
        var (sum, n) = PlayerStatsRules.QualityFromMatches(xmlDoc);
        SetText(compUILabel, PlayerStatsRules.QualityText(sum, n));
    }
}

/// <summary>Keeps the official records in the page JSON (key <c>vask</c>); a tap opens them.</summary>
public sealed class ModuleVASKList : PageModule
{
    public override int height => 56;

    public override void HandleGamesLoaded(XmlDocument xmlDoc)
    {
        ArgumentNullException.ThrowIfNull(xmlDoc);
        if (_json != null)
        {
            _json["vask"] = xmlDoc.OuterXml;
        }
    }

    public void OnClick() => ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewProfileVask, _json?.ToString() ?? string.Empty, true, true, false);
}

/// <summary>The three-point chart of the player's points: season start, official and monthly.</summary>
public sealed class ModuleEvolution : PageModule
{
    public int chartHeight;
    public int yChartOffset;

    private PlayerStatsRules.Chart _chart;

    public override int height => 152;

    /// <summary>The chart last drawn.</summary>
    public PlayerStatsRules.Chart chart => _chart;

    public override void Configure(JNode json)
    {
        base.Configure(json);
        Draw(json["joueur_vds"].AsInt, json["joueur_pofficiels"].AsInt, json["joueur_pmensuels"].AsInt);
    }

    public void Draw(int joueur_vds, int joueur_pofficiels, int joueur_pmensuels) =>
        _chart = PlayerStatsRules.ThreePoints(chartHeight, yChartOffset, joueur_vds, joueur_pofficiels, joueur_pmensuels);

    protected override void OnCreate()
    {
        chartHeight = ScreenUtils.DipsToPxs(chartHeight);
        yChartOffset = ScreenUtils.DipsToPxs(yChartOffset);
    }
}

/// <summary>The opponents' classes as counts per class ("Aucun match joué" without a game).</summary>
public sealed class ModuleStatsClassements : PageLabelModule
{
    private int[] _counts = [];

    public int nbBars => _counts.Length;

    public IReadOnlyList<int> counts => _counts;

    public override int height => nbBars <= 0 ? 72 : (nbBars * 20) + 48;

    public override void HandleGamesLoaded(XmlDocument xmlDoc) => Show(PlayerStatsRules.ClassesFromRecords(xmlDoc));

    public override void HandleGamesLoadedMysql(XmlDocument xmlDoc) => Show(PlayerStatsRules.ClassesFromMatches(xmlDoc));

    private void Show(List<int> classes)
    {
        _counts = PlayerStatsRules.ClassCounts(classes);
        SetText(compUILabel, _counts.Length == 0 ? PlayerStatsRules.NoMatchText : string.Empty);
    }
}

/// <summary>The base of the two-bar statistics: the left and right stats and their ratio texts.</summary>
public abstract class PageTwoBarsModule : PageModule
{
    public Label? labelLeft;
    public Label? labelRight;

    public PlayerStatsRules.Stat left { get; private set; }

    public PlayerStatsRules.Stat right { get; private set; }

    public override int height => 192;

    protected abstract bool WithTotal { get; }

    protected void Show((PlayerStatsRules.Stat Left, PlayerStatsRules.Stat Right) stats)
    {
        (left, right) = stats;
        SetText(labelLeft, PlayerStatsRules.RatioText(left, WithTotal));
        SetText(labelRight, PlayerStatsRules.RatioText(right, WithTotal));
    }
}

/// <summary>Wins against stronger opponents and defeats against weaker ones (or perfs and contres).</summary>
public sealed class ModuleStatsPerfs : PageTwoBarsModule
{
    protected override bool WithTotal => true;

    public static bool IsPerf(double exchange) => PlayerStatsRules.IsPerf(exchange);

    public static bool IsContre(double exchange) => PlayerStatsRules.IsContre(exchange);

    public override void HandleGamesLoaded(XmlDocument xmlDoc) => Show(PlayerStatsRules.PerfsFromRecords(xmlDoc, _json?["joueur_vds"].AsInt ?? 0));

    public override void HandleGamesLoadedMysql(XmlDocument xmlDoc) => Show(PlayerStatsRules.PerfsFromMatches(xmlDoc));
}

/// <summary>Wins and defeats over every game.</summary>
public sealed class ModuleStatsVictories : PageTwoBarsModule
{
    protected override bool WithTotal => false;

    public override void HandleGamesLoaded(XmlDocument xmlDoc) => Show(PlayerStatsRules.Victories(xmlDoc));

    public override void HandleGamesLoadedMysql(XmlDocument xmlDoc) => Show(PlayerStatsRules.Victories(xmlDoc));
}
