/*
 * Times how long the competition area list takes to react to typed text, without a window or a
 * running back-end. Run turns generated data into XML through Answer, parses it with the app's own
 * code and creates the rows once. Time then replays the typed texts over three lists and hands
 * back sorted durations, from which the median and Percentile95 are read. A last pass times the
 * filter alone, so its cost can be told apart from the cost of the rows.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security;
using System.Text;
using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Engine;

namespace Kvat.Bench;

/// <summary>
/// One keystroke of the competition area filter over every department and region of the full data set: the text
/// cleaned, the areas filtered, the first page taken and the visible rows configured (labels laid out). The areas are
/// read from organisation answers written as the back-end writes them. 95th percentile in milliseconds.
/// </summary>
public static class GeoBenchmark
{
    private const int Runs = 2000;
    private const int WarmUp = 200;
    private const int PageSize = 30;

    /// <summary>The rows a phone shows: ceil((640 − 112) / 56) + 1.</summary>
    private const int VisibleRows = 11;

    /// <summary>
    /// Taken in turn by run index modulo 14, so 2000 runs use the first twelve texts 143 times and
    /// the last two 142 times. Adding or removing a text changes the mix behind the figures.
    /// </summary>
    private static readonly string[] Typed = ["h", "ha", "haute", "haute-s", "rhône", "ile", "2", "75", "97", "zzz", "", "sav", "pro", "l"];

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var data = DataSetGenerator.Generate(new GeneratorOptions { Size = DataSetSize.Full });
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = Directory.CreateTempSubdirectory("kvat-geo-bench-").FullName });
        UiAtlasResources.Register(runtime);
        LayoutTemplates.Register(runtime);
        ChampChoixTemplates.Register(runtime);

        // Each area names its parent by organisation id: a region the national one, a department
        // its region. RegionId counts from 1, hence the - 1 when it indexes data.Regions.
        var regionsXml = BroviUtils.ParseXml(Answer(data.Regions.Select(r => (r.Name, r.LeagueCode, r.OrganisationId, data.NationalOrganisationId))));
        var departmentsXml = BroviUtils.ParseXml(Answer(data.Departments.Select(d => (d.Name, d.Code, d.OrganisationId, data.Regions[d.RegionId - 1].OrganisationId))));
        var departments = ChampChoixGeoList.ParseOrganismes(departmentsXml, BroviConstants.Echelon.Departemental, regionsXml);
        var regions = ChampChoixGeoList.ParseOrganismes(regionsXml, BroviConstants.Echelon.Regional, null);
        var all = departments.Concat(regions).ToList();

        // The rows are created before any timing and reused by each run, so a measured keystroke
        // pays for configuring rows but not for instantiating them.
        var holder = runtime.Scene.CreateObject("Rows");
        var rows = new List<ChampChoixGeoItemPrefab>();
        for (var i = 0; i < VisibleRows; i++)
        {
            var row = GoUtils.InstantiatePrefab(runtime.Templates.Get(ChampChoixTemplates.Geo), holder, 0, -56 * i);
            rows.Add(row.GetComponent<ChampChoixGeoItemPrefab>() ?? throw new BenchmarkException("the area row template has no ChampChoixGeoItemPrefab"));
        }

        // Covers the three passes that fill rows; the filter-only figure is left out of it.
        double worst = 0;
        foreach (var (name, items, level) in new[]
        {
            ("departments", departments, BroviConstants.Echelon.Departemental),
            ("regions", regions, BroviConstants.Echelon.Regional),
            ("all", all, BroviConstants.Echelon.Departemental),
        })
        {
            var times = Time(i =>
            {
                var page = ChampChoixList<SQLiteClub>.Slice(ChampChoixGeoList.Filter(items, BroviUtils.CleanGeoSearchField(Typed[i % Typed.Length])), 0, PageSize);
                // Stops at the shorter of the two: a full page of 30 fills only the 11 rows, and a
                // text with two matches configures two rows and leaves the others as they were.
                for (var r = 0; r < rows.Count && r < page.Count; r++)
                {
                    rows[r].Configure(page[r], level);
                    rows[r].compUILabelRegionName!.ProcessText();
                    rows[r].compUILabelRegionNumber!.ProcessText();
                }
            });
            var p95 = Percentile95(times);
            Line(output, name + "_keystroke_p95", p95);
            Line(output, name + "_keystroke_median", times[times.Length / 2]);
            worst = Math.Max(worst, p95);
        }

        Line(output, "filter_keystroke_p95", Percentile95(Time(i => ChampChoixGeoList.Filter(all, BroviUtils.CleanGeoSearchField(Typed[i % Typed.Length])))));
        Line(output, "keystroke_with_rows_p95_max", worst);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"geo.areas = {all.Count} ({departments.Count} departments, {regions.Count} regions)"));
    }

    /// <summary>
    /// Only the name is escaped. Codes and ids are appended as they are, so they must hold no XML
    /// markup characters.
    /// </summary>
    private static string Answer(IEnumerable<(string Libelle, string Code, string Id, string Parent)> items)
    {
        var xml = new StringBuilder("<liste>");
        foreach (var (libelle, code, id, parent) in items)
        {
            xml.Append("<organisme><libelle>").Append(SecurityElement.Escape(libelle)).Append("</libelle><code>").Append(code)
                .Append("</code><id>").Append(id).Append("</id><idPere>").Append(parent).Append("</idPere></organisme>");
        }

        return xml.Append("</liste>").ToString();
    }

    /// <summary>
    /// The warm-up runs the same action untimed, then the index starts again from 0. The result is
    /// sorted ascending, so the order of the runs is lost.
    /// </summary>
    private static double[] Time(Action<int> action)
    {
        for (var i = 0; i < WarmUp; i++)
        {
            action(i);
        }

        var times = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action(i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        return times;
    }

    /// <summary>
    /// Needs a sorted, non-empty array. For 2000 values the rank is 1900, so index 1899 is
    /// returned.
    /// </summary>
    private static double Percentile95(double[] sorted) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];

    private static void Line(TextWriter output, string figure, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"geo.{figure} = {value:0.000} ms"));
}
