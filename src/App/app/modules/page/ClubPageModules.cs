/*
 * Implements the blocks of the club page, each filled from the club JSON by Configure, after which
 * the page reads its height in dips. Row modules drop their old rows, ask PageModuleRules or the
 * local database for new values, instantiate one template per value and put the delimiter below.
 * Contact, venue, map and website modules disable themselves when their rule finds nothing to
 * show, which makes their height 0. The button modules share a base that wires the tap, and they
 * open a link or another view. Every Configure calls its base first, because Key reads the JSON
 * stored there and a disabled module is shown again there.
 */
using System.Globalization;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The ranking histogram of the club's players in the local database (no request).</summary>
public sealed class ModuleClassements : PageRowsModule
{
    public const string NoPlayerText = "Aucun licencié en compétition";
    public const string PlayersQuery = "SELECT joueur_clast FROM joueur WHERE club_numero = ? ORDER BY joueur_clast DESC";

    public Label? compUILabel;

    /// <summary>
    /// Drives height, so it must be set before PlaceDelimiter(height) runs.
    /// </summary>
    private int _nbBars;

    public int nbBars => _nbBars;

    /// <summary>
    /// Three bars give 3 * 20 + 48 = 108 dips: they start at 40, 60 and 80, and the delimiter falls
    /// at 108. Without bars, 72 dips leave room for the text.
    /// </summary>
    public override int height => _nbBars <= 0 ? 72 : (_nbBars * 20) + 48;

    public IEnumerable<ClassementsBar> bars => _listPrefabs.Select(o => o.GetComponent<ClassementsBar>()!);

    public override void Configure(JNode json)
    {
        base.Configure(json);
        // Configure can run again on the same module; without this the new bars would be stacked
        // on the old ones.
        ClearRows();
        List<string?> classes;
        try
        {
            // The list is filled inside the try because Select is lazy: row conversions must run
            // where the catch can see them. A null class stays in the list and is counted as class
            // 5.
            classes = [.. SqlUtil.Instance.QueryGeneric(PlayersQuery, Key("club_numero") ?? string.Empty).Select(r => r[0]?.ToString())];
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            // A failed query is reported and then treated like a club without players, so the page
            // still gets a valid layout.
            ErrorReports.Error("ModuleClassements.Configure", "(club_numero='" + Key("club_numero") + "') ex.message:" + e.Message);
            classes = [];
        }

        // Index 0 stands for class 5 and gaps keep a zero bar: classes 5, 5 and 8 give [2, 0, 0,
        // 1], hence four bars and a height of 128 dips.
        var counts = PageModuleRules.ClassementCounts(classes);
        _nbBars = counts.Length;
        compUILabel?.Object.SetActive(counts.Length == 0);
        SetText(compUILabel, NoPlayerText);

        // The stored count may be empty, 0 or stale: the bars guard their width.
        double.TryParse(Key("club_nblicencies"), NumberStyles.Float, CultureInfo.InvariantCulture, out var total);
        // When the stored count does not parse, TryParse leaves total at 0, and the bars are still
        // built with that value.
        for (var i = 0; i < counts.Length; i++)
        {
            var o = GoUtils.InstantiatePrefab(ClassementTemplates.ClassementsBarTemplate, Object, 0, -Dp((i * 20) + 40));
            _listPrefabs.Add(o);
            o.GetComponent<ClassementsBar>()?.Configure(i, counts[i], (float)total);
        }

        PlaceDelimiter(height);
    }

    protected override void OnHide()
    {
        base.OnHide();
        // The base only clears the rows; the label is a fixed part of the module, so it is hidden
        // here and shown again by a Configure that finds no players.
        compUILabel?.Object.SetActive(false);
    }
}

/// <summary>The correspondent's name, phone and mail from the club JSON; hides itself without a phone and a mail.</summary>
public sealed class ModuleContact : PageRowsModule
{
    /// <summary>
    /// Serves as the index of the next row while filling, then as the row count behind height.
    /// </summary>
    private int _numInfos;

    public override int height => isModuleDisabled ? 0 : (_numInfos * 24) + 48;

    public IEnumerable<ContactInfo> infos => _listPrefabs.Select(o => o.GetComponent<ContactInfo>()!);

    public override void Configure(JNode json)
    {
        base.Configure(json);
        ClearRows();
        _numInfos = 0;
        // Checked after the old rows are gone, so a disabled module holds none. A name alone does
        // not keep the block: a phone or a mail must be present.
        if (PageModuleRules.ContactDisabled(Key))
        {
            DisableModule();
            return;
        }

        foreach (var row in PageModuleRules.ContactRows(Key))
        {
            // The post-increment passes 0 for the first row, at 40 dips, then 1 for the second, at
            // 64; after the loop the field equals the number of rows.
            var info = AddRow(ClubTemplates.ContactInfoTemplate, _numInfos++).GetComponent<ContactInfo>()!;
            info.Configure(row.Caption, row.Value, row.Url);

            // The page's rows are 24 dips apart: the card rows' rule would cross the next one.
            info.compUIWidgetDelimiter?.Object.SetActive(false);
        }

        PlaceDelimiter(height);
    }
}

/// <summary>The club's licence count for the season.</summary>
public sealed class ModuleLicencies : PageRowsModule
{
    public const string SeasonCaption = "Saison en cours";

    /// <summary>
    /// Running position in pixels, negative because y decreases downwards.
    /// </summary>
    private int _nextYPosition;

    public override int height => (_listPrefabs.Count * 24) + 48;

    public override void Configure(JNode json)
    {
        base.Configure(json);
        ClearRows();
        _nextYPosition = -Dp(40);
        var o = GoUtils.InstantiatePrefab(PageModuleTemplates.LicenciesEntryTemplate, Object, 0, _nextYPosition);
        _listPrefabs.Add(o);
        o.GetComponent<PrefabLicenciesEntry>()?.Configure(SeasonCaption, Key("club_nblicencies") ?? string.Empty);
        _nextYPosition -= Dp(24);
        // The delimiter ends up 40 + 24 + 8 = 72 dips down, which matches the height for one row.
        Place(goDelimiter, 0, _nextYPosition - Dp(8));
    }
}

/// <summary>The venue from the club JSON; hides itself without any venue value.</summary>
public sealed class ModuleLocation : PageRowsModule
{
    private int _numInfos;

    public override int height => isModuleDisabled ? 0 : (_numInfos * 24) + 48;

    public IEnumerable<LocationInfo> infos => _listPrefabs.Select(o => o.GetComponent<LocationInfo>()!);

    public override void Configure(JNode json)
    {
        base.Configure(json);
        ClearRows();
        _numInfos = 0;
        // anyAddress tells whether an address line longer than 2 characters was kept; the
        // disabling rule needs it because it does not read the address keys itself.
        var rows = PageModuleRules.LocationRows(Key, out var anyAddress);
        if (PageModuleRules.LocationDisabled(Key, anyAddress))
        {
            DisableModule();
            return;
        }

        foreach (var (caption, value) in rows)
        {
            // Address lines after the first arrive with an empty caption, so they read as a
            // continuation of "Adresse".
            AddRow(PageModuleTemplates.LocationInfoTemplate, _numInfos++).GetComponent<LocationInfo>()?.Configure(caption, value);
        }

        PlaceDelimiter(height);
    }
}

/// <summary>The club's genders from the players of the local database.</summary>
public sealed class ModuleGenders : PageModule
{
    public const string PlayersQuery = "SELECT joueur_sexe FROM joueur WHERE club_numero = ?";

    public SceneObject? goForegroundLeft;
    public SceneObject? goForegroundRight;
    public SceneObject? goBackground;
    public SceneObject? goShadowLeft;
    public SceneObject? goShadowRight;
    public SceneObject? goColorLeft;
    public SceneObject? goColorRight;
    public SceneObject? goLabelMale;
    public SceneObject? goLabelFemale;
    public SceneObject? goLabelMaleRatio;
    public SceneObject? goLabelFemaleRatio;

    /// <summary>
    /// Full bar height, taken once at creation. Show overwrites the widgets' height, so scaling
    /// from the current one would shrink the bars at each Configure.
    /// </summary>
    private int _originalBarHeight;

    public override int height => 192;

    public override void Configure(JNode json)
    {
        base.Configure(json);
        // Two equal bars share what is left after 80 dips at the left, a 40 dip gap and 16 at the
        // right. At one pixel per dip and a width of 360: w = 224, h = 112, q = 56 and r = 232, so
        // the right bar ends at 344.
        var w = Runtime.Screen.Width - Dp(96 + 40);
        var h = w / 2;
        var q = w / 4;
        var r = Dp(80) + h + Dp(40);
        foreach (var o in new[] { goForegroundLeft, goForegroundRight, goColorLeft, goColorRight })
        {
            if (o?.GetComponent<Widget>() is { } widget)
            {
                widget.Width = Math.Max(1, h);
            }
        }

        PlaceX(goBackground, h + Dp(80) - Dp(16));
        PlaceX(goForegroundLeft, Dp(80));
        PlaceX(goColorLeft, Dp(80));
        PlaceX(goForegroundRight, r);
        PlaceX(goColorRight, r);
        PlaceX(goShadowLeft, r - Dp(56));
        PlaceX(goShadowRight, r);
        // Adding q, half a bar's width, puts the label's origin at the middle of its bar.
        Place(goLabelMale, Dp(80) + q, -Dp(174));
        Place(goLabelFemale, r + q, -Dp(174));
        Place(goLabelMaleRatio, Dp(80) + q, -Dp(152));
        Place(goLabelFemaleRatio, r + q, -Dp(152));

        var sexes = SqlUtil.Instance.QueryGeneric(PlayersQuery, Key("club_numero") ?? string.Empty).Select(row => Convert.ToInt32(row[0] ?? 0, CultureInfo.InvariantCulture)).ToList();
        // Only 1 counts as a man; any other value, including a null read as 0, falls in the other
        // group, so both counts add up to the total. Values 1, 1, 1, 2 give 3 and 1.
        var men = sexes.Count(s => s == 1);
        var women = sexes.Count - men;
        // The zero test avoids 0 / 0, and the cast avoids integer division: 3 of 4 must give 0.75,
        // not 0.
        Show(goColorLeft, goLabelMaleRatio, sexes.Count == 0 ? 0 : men / (double)sexes.Count, men);
        Show(goColorRight, goLabelFemaleRatio, sexes.Count == 0 ? 0 : women / (double)sexes.Count, women);
    }

    protected override void OnCreate() => _originalBarHeight = goColorLeft?.GetComponent<Widget>()?.Height ?? 0;

    private static void PlaceX(SceneObject? o, float x)
    {
        if (o != null)
        {
            // Moves horizontally only; the y set by the layout is kept.
            Place(o, x, o.LocalPosition.Y);
        }
    }

    private void Show(SceneObject? bar, SceneObject? ratio, double share, int count)
    {
        if (ratio?.GetComponent<Label>() is { } label)
        {
            label.Text = ModuleClubGenders.RatioText(share, count);
        }

        if (bar?.GetComponent<Widget>() is { } widget)
        {
            var barHeight = ModuleClubGenders.BarHeight(_originalBarHeight, share);
            // The widget keeps at least one pixel, so an empty share is hidden by deactivating the
            // bar; a later non-zero share activates it again.
            widget.Height = Math.Max(1, barHeight);
            bar.SetActive(barHeight > 0);
        }
    }
}

/// <summary>A page module that is one tappable row of 56 dips.</summary>
public abstract class PageButtonModule : PageModule
{
    public Label? compUILabel;
    public Button? compUIButton;

    public override int height => isModuleDisabled ? 0 : 56;

    public abstract void OnClick();

    /// <summary>
    /// Subclasses supply only the action; the wiring happens once, at creation.
    /// </summary>
    protected override void OnCreate() => compUIButton?.OnClick.Set(OnClick);
}

/// <summary>The map search on the venue; hides itself without coordinates and without a town.</summary>
public sealed class ModulePlan : PageButtonModule
{
    private string? _url;

    public string? url => _url;

    public override void Configure(JNode json)
    {
        base.Configure(json);
        // Coordinates win over the address; without them a town of at least two characters is
        // required. The result is also null when the finished link may not be opened.
        _url = PageModuleRules.PlanLink(Key, ModuleClubPlan.MapSearchAddress);
        if (_url == null)
        {
            DisableModule();
        }
    }

    public override void OnClick()
    {
        // OnClick is public and may be called while no link is held; it then does nothing.
        if (_url != null)
        {
            Runtime.Urls.Open(_url);
        }
    }
}

/// <summary>The club's web site; hides itself without an absolute http or https address.</summary>
public sealed class ModuleWebsite : PageButtonModule
{
    private string? _url;

    public string? url => _url;

    public override void Configure(JNode json)
    {
        base.Configure(json);
        // Reassigned at each Configure, so the link of an earlier club cannot remain.
        _url = ClubLinks.Web(Key("club_web"));
        if (_url == null)
        {
            DisableModule();
        }
    }

    public override void OnClick()
    {
        if (_url != null)
        {
            Runtime.Urls.Open(_url);
        }
    }
}

/// <summary>Opens the club's players with its number and name.</summary>
public sealed class ModulePlayersList : PageButtonModule
{
    /// <summary>
    /// Read from the page JSON at the time of the tap, so Configure must have run for the number
    /// and name to be there.
    /// </summary>
    public string ViewJson() => new ViewJsonWriter().Add("club_numero", Key("club_numero")).Add("club_nom", Key("club_nom")).ToString();

    public override void OnClick() => ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewClubPlayers, ViewJson(), true, true, false);
}

/// <summary>Opens the club's teams with its number.</summary>
public sealed class ModuleTeamsList : PageButtonModule
{
    /// <summary>
    /// Unlike the players' view, this one is handed the number without the name.
    /// </summary>
    public string ViewJson() => new ViewJsonWriter().Add("club_numero", Key("club_numero")).ToString();

    public override void OnClick() => ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewClubTeams, ViewJson(), true, true, false);
}
