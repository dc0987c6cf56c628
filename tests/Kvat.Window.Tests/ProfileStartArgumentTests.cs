/*
 * Calls the command line parser directly, without starting the program, to pin down which start-up
 * screen options it accepts and which it rejects with an exception.
 */
using Kvat.App;
using Kvat.Desktop;

namespace Kvat.Window.Tests;

/// <summary>The start-up screen options of the desktop program: <c>--view NAME [--view-json JSON]</c>.</summary>
public sealed class ProfileStartArgumentTests
{
    [Fact]
    public void A_screen_name_and_its_view_json_are_read()
    {
        var options = CommandLine.Parse(["--frames", "10", "--view", "ViewProfile", "--view-json", "{\"joueur_licence\":\"75\"}"]);

        Assert.Equal(ViewsManager.ViewName.ViewProfile, options.StartView);
        Assert.Equal("{\"joueur_licence\":\"75\"}", options.StartViewJson);
        Assert.Equal(10, options.Frames);
        // Without its JSON a screen gets an empty string, whereas a missing screen is null.
        Assert.Equal(string.Empty, CommandLine.Parse(["--view", "ViewAbout"]).StartViewJson);
        Assert.Null(CommandLine.Parse([]).StartView);
    }

    /// <summary>
    /// A number, a comma-separated list and a leading space are all forms that Enum.Parse accepts,
    /// so the parser must be stricter than that.
    /// </summary>
    [Theory]
    [InlineData("--view", "viewprofile")]
    [InlineData("--view", "2")]
    [InlineData("--view", "None")]
    [InlineData("--view", "ViewNothing")]
    [InlineData("--view", "ViewSearchPlayer,ViewProfile")]
    [InlineData("--view", " ViewProfile")]
    [InlineData("--view")]
    [InlineData("--view-json", "{}")]
    [InlineData("--view", "ViewProfile", "--view-json")]
    public void A_bad_screen_option_is_refused_with_a_message(params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        // This text is also part of "--view-json", so the check fits errors about either option.
        Assert.Contains("--view", e.Message, StringComparison.Ordinal);
    }
}
