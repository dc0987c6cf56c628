/*
 * Exercises the season and career graphs on the player page of a booted app: their segments,
 * labels, dragging, wheel handling and error texts. A test first scripts the service answers, then
 * calls Show, which opens the profile, selects the graph's tab, lets the app settle and returns
 * the graph. LicenceAnswer and History write the XML the two graphs read, and End works out where
 * a drawn segment finishes. Error reports are collected through a static hook that Dispose clears.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests;

/// <summary>The SAISON and CARRIÈRE graphs of the player page, on scripted answers (360 × 640 at 160 dpi: one pixel a dip).</summary>
public sealed class PointsGraphTests : IDisposable
{
    private const string Licence = "7501234";

    private readonly ProfileApp _app = new(new ScreenInfo(360, 640, 160));
    private readonly List<(string Emitter, string Message, string Level)> _reports = [];

    public PointsGraphTests()
    {
        ErrorReports.Report = (emitter, message, level) => _reports.Add((emitter, message, level));
        // The page also asks for the player's statistics; an empty object answers that request so
        // the tests can script just the graph's own services.
        _app.Answers[Licence] = (200, "{}");
    }

    public void Dispose()
    {
        ErrorReports.Report = null!;
        _app.Dispose();
    }

    /// <summary>
    /// The licence number is itself a licence element inside the licence record, so the two nested
    /// names are intended; inner adds the points fields under test.
    /// </summary>
    private static string LicenceAnswer(string inner) => "<?xml version=\"1.0\" encoding=\"UTF-8\"?><liste><licence><licence>" + Licence + "</licence>" + inner + "</licence></liste>";

    /// <summary>
    /// Writes two rows a season with steadily rising points: 2005 gives 1015 and 1030, 2006 gives
    /// 1055 and 1070. The years 2005 to 2024 therefore make 40 rows, oldest first.
    /// </summary>
    public static string History(int from, int to)
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"UTF-8\"?><liste>");
        for (var year = from; year <= to; year++)
        {
            foreach (var phase in new[] { 1, 2 })
            {
                xml.Append(CultureInfo.InvariantCulture, $"<histo><echelon></echelon><place></place><point>{1000 + ((year - from) * 40) + (phase * 15)}</point><saison>Saison {year} / {year + 1}</saison><phase>{phase}</phase></histo>");
            }
        }

        return xml.Append("</liste>").ToString();
    }

    /// <summary>
    /// Both graphs share one component type and isCarriere tells them apart; the search includes
    /// inactive objects since an unselected tab hides its graph.
    /// </summary>
    private ModulePointsCarriere Graph(bool career) =>
        _app.Page.Object.GetComponentsInChildren<ModulePointsCarriere>(includeInactive: true).Single(g => g.isCarriere == career);

    /// <summary>Shows the page, then switches to the graph's tab.</summary>
    private ModulePointsCarriere Show(bool career, string licence = Licence)
    {
        _app.Answers[licence] = (200, "{}");
        _app.ShowProfile(ProfileApp.ViewJson(licence));
        var frame = Graph(career).Object.Parent!.Parent!.GetComponent<module_engine.Module>()!;
        // The season graph is the second tab and the career graph the third. Service answers must
        // be scripted before this method is called.
        frame.switchingTabs[career ? 2 : 1].compUIToggle!.Set(true);
        _app.Settle();
        _app.Host.Advance(0.5f);
        return Graph(career);
    }

    /// <summary>
    /// Returns where a segment ends, in the same coordinates as the layout's dots, by following the
    /// parent's rotation from its position.
    /// </summary>
    private static Vector2 End(Sprite line)
    {
        // The segment starts a little before its object (−scale) and runs along its rotation.
        var o = line.Object.Parent!;
        var angle = o.LocalRotation * MathF.PI / 180;
        // The sprite overhangs by one scale unit at both ends, so the distance between the dots is
        // the width less two.
        var length = line.Width - (2 * ScreenUtils.GetScale());
        return new Vector2(o.LocalPosition.X, o.LocalPosition.Y) + (length * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
    }

    [Fact]
    public void The_season_graph_joins_the_start_the_official_and_the_monthly_points()
    {
        // The XML order differs from the drawing order: the line goes from 1000 (initm) through
        // 1012 (point) to 1020 (pointm).
        _app.ServiceAnswers["xml_licence_b"] = (200, LicenceAnswer("<point>1012</point><pointm>1020</pointm><initm>1000</initm>"));
        var graph = Show(career: false);

        var layout = graph.layout!;
        Assert.Equal(113, layout.ZoneWidth);
        Assert.Equal(263, layout.HistogramWidth);
        var lines = graph.lines.ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal(SpriteType.Sliced, lines[0].Type);
        Assert.Equal(3, lines[0].Height);
        Assert.Equal(ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f), lines[0].Color);

        // Each segment starts at a dot and ends on the next one.
        for (var i = 0; i < lines.Count; i++)
        {
            Assert.Equal(layout.Dots[i], new Vector2(lines[i].Object.Parent!.LocalPosition.X, lines[i].Object.Parent!.LocalPosition.Y));
            var end = End(lines[i]);
            // The sprite's width is a whole number of pixels, so the computed end can miss the dot
            // slightly; 1.5 pixels allows for that.
            Assert.InRange(Vector2.Distance(end, layout.Dots[i + 1]), 0, 1.5f);
        }

        var texts = _app.Host.Texts();
        Assert.Contains("Mensuels", texts);
        // The top label is the highest point plus 10: 1020 + 10.
        Assert.Contains("1030", texts);
        Assert.True(graph.compUIWidgetShadow!.Object.ActiveInHierarchy);
        // The touch zone covers the full content, 3.33 zones of 113, and is thus wider than the
        // 263 pixels of visible plot.
        Assert.Equal(377, graph.compUIWidgetHitzone!.Width);
        Assert.False(graph.goLoader!.ActiveSelf);
    }

    [Fact]
    public void The_career_graph_is_anchored_at_its_newest_season_and_drags_to_its_oldest_and_stops_at_both_ends()
    {
        _app.ServiceAnswers["xml_licence_b"] = (200, LicenceAnswer("<point>1500</point>"));
        _app.ServiceAnswers["xml_histo_classement"] = (200, History(2005, 2024));
        var graph = Show(career: true);
        var layout = graph.layout!;
        // Twenty seasons of two phases make 40 points, joined by 39 segments.
        Assert.Equal(39, graph.lines.Count());
        var panel = graph.compUIPanel!;
        var scroll = panel.GetComponent<ScrollView>()!;
        var clip = panel.WorldClipRect;
        var content = graph.goGraphContent!;
        // Dots are relative to the content object, so adding its current position gives the world
        // x. These are functions because the content moves with every drag.
        float Newest() => content.WorldPosition.X + layout.Dots[^1].X;
        float Oldest() => content.WorldPosition.X + layout.Dots[0].X;

        // The newest season at the clip's right end; the oldest far out of view to the left.
        Assert.InRange(Newest(), clip.XMax - layout.ZoneWidth, clip.XMax);
        Assert.True(Oldest() < clip.X - 100);

        // Drag right, far: the oldest season comes in and the content stops at its left end.
        // World points have their origin at the screen's centre, y up; the input helpers take window points.
        var screen = _app.Host.Runtime.Screen;
        // Aims at the middle of the plot, which hangs downwards from the content's origin;
        // subtracting from half the screen height flips y to the window's direction.
        var y = (screen.Height / 2f) - (content.WorldPosition.Y - (layout.HistogramHeight / 2f));
        var (left, right) = ((screen.Width / 2f) + clip.X + 20, (screen.Width / 2f) + clip.XMax - 10);
        // One gesture is shorter than the visible plot and the content is several times wider, so
        // the drag is repeated. Drags made after the end is reached must not push the content
        // further.
        for (var i = 0; i < 6; i++)
        {
            _app.Host.Drag(left, y, right, y, 8);
            _app.Host.Advance(1f);
        }

        Assert.InRange(Oldest(), clip.X, clip.X + layout.ZoneWidth);
        var leftmost = content.WorldPosition.X;

        // And back: it stops at its right end, where it started.
        for (var i = 0; i < 6; i++)
        {
            _app.Host.Drag(right, y, left, y, 8);
            _app.Host.Advance(1f);
        }

        Assert.InRange(Newest(), clip.XMax - layout.ZoneWidth, clip.XMax + 1);
        // The variable holds the position with the oldest season in view; going back to the newest
        // has to move the content left of it.
        Assert.True(content.WorldPosition.X < leftmost);
        Assert.False(scroll.IsDragging);
        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void Over_the_career_graph_the_sideways_wheel_moves_it_and_the_up_and_down_wheel_scrolls_the_page()
    {
        _app.ServiceAnswers["xml_licence_b"] = (200, LicenceAnswer("<point>1500</point>"));
        _app.ServiceAnswers["xml_histo_classement"] = (200, History(2005, 2024));
        var graph = Show(career: true);
        var content = graph.goGraphContent!;
        var page = _app.Page.compUIScrollView!;
        var screen = _app.Host.Runtime.Screen;
        var clip = graph.compUIPanel!.WorldClipRect;
        var x = content.WorldPosition.X;

        // The pointer is placed over the middle of the graph first, so that both wheel movements
        // are aimed at the graph and not at the page around it.
        _app.Host.MouseMove((screen.Width / 2f) + clip.X + (clip.Width / 2), (screen.Height / 2f) - (clip.Y + (clip.Height / 2)), false);
        _app.Host.WheelSideways(-2);
        Assert.True(content.WorldPosition.X > x + 10, $"{content.WorldPosition.X} after {x}");
        // Read after the sideways movement, so the comparison below measures the vertical wheel
        // alone.
        var pageY = page.Object.LocalPosition.Y;

        _app.Host.Wheel(-1);
        Assert.True(page.Object.LocalPosition.Y > pageY, "the page did not scroll");
    }

    /// <summary>
    /// Each row gives the status, the body, the start of the expected text and whether a report is
    /// due. A well-formed list without usable rows counts as no history, whether empty or filled
    /// with bad rows. Only the body that is not XML is reported.
    /// </summary>
    public static TheoryData<int, string, string, bool> HistoryFaults => new()
    {
        { 200, "<liste></liste>", ModulePointsCarriere.NoHistoryText, false },
        { 200, "<liste>" + string.Concat(Enumerable.Repeat("<histo><point>x</point><saison>?</saison></histo>", 4)) + "</liste>", ModulePointsCarriere.NoHistoryText, false },
        { 200, new string('x', 150), ModulePointsCarriere.ConnectionErrorText, true },
        { 500, string.Empty, ModulePointsCarriere.NetworkErrorPrefix, false },
    };

    [Theory]
    [MemberData(nameof(HistoryFaults))]
    public void A_missing_short_empty_or_unreadable_history_says_so_and_throws_nothing(int status, string body, string message, bool reported)
    {
        _app.ServiceAnswers["xml_licence_b"] = (200, LicenceAnswer("<point>1500</point>"));
        _app.ServiceAnswers["xml_histo_classement"] = (status, body);
        var graph = Show(career: true);

        // Compares the beginning only, because the network error is known here just by its prefix.
        Assert.StartsWith(message, graph.compFeedback!.compUILabel!.Text, StringComparison.Ordinal);
        Assert.Empty(graph.lines);
        Assert.Equal(reported, _reports.Any(r => r.Emitter == ModulePointsCarriere.HistoryEmitter));
        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_season_licence_answer_that_is_not_xml_is_reported_and_a_missing_point_draws_nothing()
    {
        _app.ServiceAnswers["xml_licence_b"] = (200, "pas du xml");
        var graph = Show(career: false);
        Assert.Equal(ModulePointsCarriere.ConnectionErrorText, graph.compFeedback!.compUILabel!.Text);
        Assert.Contains(_reports, r => r.Emitter == ModulePointsCarriere.LicenceEmitter && r.Message.StartsWith("(url=", StringComparison.Ordinal));

        // The second half starts with fresh answers, leaves the profile for another view and
        // returns with a different licence, so that the graph loads again.
        _app.ServiceAnswers.Clear();
        _app.ServiceAnswers["xml_licence_b"] = (200, LicenceAnswer("<point></point>"));
        _app.Views.displayView(ViewsManager.ViewName.ViewAbout, string.Empty, true, true, false);
        graph = Show(career: false, licence: "7509999");
        // A readable licence without official points is not an error: no line, no text and no
        // report check, but the loader must still be switched off.
        Assert.Empty(graph.lines);
        Assert.False(graph.compFeedback!.compUILabel!.Object.ActiveSelf);
        Assert.False(graph.goLoader!.ActiveSelf);
    }
}
