using System.Globalization;
using System.Numerics;
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class StartupTests
{
    [Fact]
    public void A_first_install_makes_a_serial_replaces_the_database_and_stores_the_build()
    {
        // A serial with no "serial_v1" mark beside it counts as old and is replaced. The checks
        // come before Start because the new serial and its mark are written while the scene is
        // built.
        using var shell = new ScreenManagerScene(before: p => p.SetString("serial", "OLDSERIAL"));
        Assert.Equal("-", shell.Preferences.GetString("serial_v1"));
        var serial = shell.Preferences.GetString("serial");
        Assert.Matches("^[A-Z]{15}$", serial);

        shell.Start();

        Assert.Equal(1, shell.DatabaseReplacements);
        Assert.Equal("412", shell.Preferences.GetString("bundleVersion"));
        // Reading the file itself shows that the build number reached the disk and not just the
        // preferences in memory.
        Assert.Contains("412", File.ReadAllText(shell.Preferences.FilePath), StringComparison.Ordinal);
        Assert.Equal(ViewsManager.ViewName.ViewSearchPlayer, ViewsManager.currentViewName);
        Assert.Equal(60, shell.Host.Runtime.Time.TargetFrameRate);
        Assert.Equal(ColorPalette.PRIMARY_DARK, AndroidStatusBar.color);
    }

    [Fact]
    public void A_start_of_the_same_build_keeps_the_serial_and_the_database()
    {
        using var shell = new ScreenManagerScene(before: p =>
        {
            p.SetString("serial_v1", "-");
            p.SetString("serial", "KEPT");
            p.SetString("bundleVersion", "412");
        }).Start();

        Assert.Equal("KEPT", shell.Preferences.GetString("serial"));
        Assert.Equal(0, shell.DatabaseReplacements);
        Assert.False(File.Exists(shell.Preferences.FilePath), "nothing changed, nothing written");
    }

    /// <summary>
    /// All three rows differ from build 412, so the database is replaced each time, but the
    /// favourites go for "119" alone. "1190" keeps them, which rules out both a prefix match and a
    /// "119 or later" comparison.
    /// </summary>
    [Theory]
    [InlineData("119", false)]
    [InlineData("118", true)]
    [InlineData("1190", true)]
    public void An_upgrade_replaces_the_database_and_from_119_drops_the_competition_favourites(string previous, bool kept)
    {
        using var shell = new ScreenManagerScene(before: p =>
        {
            p.SetString("serial_v1", "-");
            p.SetString("bundleVersion", previous);
            p.SetString("list_favorite_competitions", "a,b");
        }).Start();

        Assert.Equal(1, shell.DatabaseReplacements);
        Assert.Equal(kept, shell.Preferences.HasKey("list_favorite_competitions"));
        Assert.Equal("412", shell.Preferences.GetString("bundleVersion"));
        Assert.Contains("Overwriting database", shell.Host.Logs.Messages(LogKind.Info));
    }

    /// <summary>
    /// x is minus half the width and y half the height less the notch, with halves rounded away
    /// from zero: 1081 / 2 = 540.5 gives -541, 2339 / 2 = 1169.5 gives 1170, and a notch of 66
    /// gives 1170 - 66 = 1104.
    /// </summary>
    [Theory]
    [InlineData(1081, 2340, 0, -541, 1170)]
    [InlineData(1080, 2339, 0, -540, 1170)]
    [InlineData(1080, 2340, 66, -540, 1104)]
    public void The_container_sits_at_the_top_left_corner_lowered_by_the_notch(int width, int height, int safeY, int x, int y)
    {
        var screen = new ScreenInfo(width, height, 480, new RectF(0, safeY, width, height - safeY));
        using var shell = new ScreenManagerScene(screen).Start();

        Assert.Equal(new Vector3(x, y, 0), shell.Container.LocalPosition);
        Assert.Equal(safeY, ViewsManager.notchHeight);
        Assert.Equal(safeY, ScreenNotch.Height);
    }

    [Fact]
    public void A_failing_creation_step_is_reported_once_and_the_culture_is_still_invariant()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // French writes 1.5 as "1,5", so the last assertion can hold only if the culture was
            // switched in spite of the exception. The finally block puts the old culture back for
            // whatever runs next on this thread.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            using var shell = new ScreenManagerScene(configure: _ => ShellSeams.SerialNumber = () => throw new InvalidOperationException("no serial"));

            var report = Assert.Single(shell.Reports);
            Assert.Equal("ViewsManager/OnCreate()", report.Emitter);
            Assert.StartsWith("Exception caught (e.Message=no serial, e.StackTrace=", report.Message, StringComparison.Ordinal);
            Assert.Equal(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
            Assert.Equal("1.5", 1.5.ToString(CultureInfo.CurrentCulture));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(6f, false)]
    public void An_uncaught_exception_is_shown_only_during_the_first_seconds(float at, bool shown)
    {
        using var shell = new ScreenManagerScene(settings: new Dictionary<string, string> { ["support_email"] = "support@example.org" });
        var label = Kvat.Ui.UiBuilder.Label(shell.Container, "ErrorLabel", string.Empty, 20, overflow: Kvat.Ui.LabelOverflow.ResizeHeight);
        // The label is switched off while the handler is added, so the handler starts on an object
        // that is already complete.
        label.Object.SetActive(false);
        label.Object.AddComponent<UILabelErrorHandler>();
        label.Object.SetActive(true);
        shell.Start();
        shell.Host.Advance(at);

        Log.Exception(new InvalidOperationException("boom"));
        shell.Host.Frame();

        // At 3 seconds the label survives and carries the message; at 6 seconds its object has
        // been destroyed, so there is no text to check.
        Assert.Equal(shown, label.Object.IsAlive);
        if (shown)
        {
            Assert.StartsWith("Erreur : envoyez moi un mail svp\nsupport@example.org\n\nDescription : ", label.Text, StringComparison.Ordinal);
            Assert.Contains("boom", label.Text, StringComparison.Ordinal);
            Assert.Equal(shell.Host.Runtime.Screen.Width - 20, label.Width);
        }
    }
}
