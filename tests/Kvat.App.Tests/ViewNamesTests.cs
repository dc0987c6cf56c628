/*
 * Pins down how text is turned into a ViewsManager.ViewName, which numbers the enum members have,
 * and that ViewsManager makes a switch even when the screen has no objects. The parsing tests call
 * ViewNames directly, while the last one needs a headless host to hold the component.
 */
namespace Kvat.App.Tests;

public sealed class ViewNamesTests
{
    /// <summary>
    /// Enum.TryParse alone would accept several of the refused rows: undefined numbers such as 24
    /// and 99, a sign, spaces around the text and comma lists. A refused text must also leave the
    /// result at None.
    /// </summary>
    [Theory]
    [InlineData("ViewCalcul", true, ViewsManager.ViewName.ViewCalcul)]
    [InlineData("None", true, ViewsManager.ViewName.None)]
    [InlineData("ViewDev", true, ViewsManager.ViewName.ViewDev)]
    [InlineData("3", true, ViewsManager.ViewName.ViewSearchClub)]
    [InlineData("0", true, ViewsManager.ViewName.None)]
    [InlineData("NoSuchView", false, ViewsManager.ViewName.None)]
    [InlineData("24", false, ViewsManager.ViewName.None)]
    [InlineData("99", false, ViewsManager.ViewName.None)]
    [InlineData("-1", false, ViewsManager.ViewName.None)]
    [InlineData("+3", false, ViewsManager.ViewName.None)]
    [InlineData("viewcalcul", false, ViewsManager.ViewName.None)]
    [InlineData("ViewProfile,ViewClub", false, ViewsManager.ViewName.None)]
    [InlineData(" ViewCalcul", false, ViewsManager.ViewName.None)]
    [InlineData("ViewCalcul ", false, ViewsManager.ViewName.None)]
    [InlineData(" 3", false, ViewsManager.ViewName.None)]
    [InlineData("", false, ViewsManager.ViewName.None)]
    [InlineData(null, false, ViewsManager.ViewName.None)]
    public void Only_defined_member_names_and_numbers_are_read(string? text, bool parsed, ViewsManager.ViewName expected)
    {
        // Tuple elements are evaluated from left to right, so TryParse has filled name before the
        // second element reads it.
        Assert.Equal((parsed, expected), (ViewNames.TryParse(text, out var name), name));
    }

    [Theory]
    [InlineData("ViewAbout", true)]
    [InlineData("18", false)]
    [InlineData("ViewAbout,ViewDev", false)]
    public void Names_only_refuses_numbers(string text, bool parsed)
    {
        Assert.Equal(parsed, ViewNames.TryParseName(text, out _));
    }

    [Fact]
    public void The_screens_keep_their_numbers_and_24_is_not_used()
    {
        // GetValues returns the values in ascending order, so this expects 0 to 35 without 24,
        // which makes 35 members. Inserting or reordering members without explicit numbers fails
        // here.
        var values = Enum.GetValues<ViewsManager.ViewName>().Select(v => (int)v).ToArray();
        Assert.Equal(Enumerable.Range(0, 36).Where(v => v != 24), values);
        Assert.Equal(18, (int)ViewsManager.ViewName.ViewAbout);
        Assert.Equal(25, (int)ViewsManager.ViewName.ViewLicence);
    }

    [Fact]
    public void A_switch_to_a_screen_without_objects_is_logged_and_still_made()
    {
        using var host = new Kvat.Testing.HeadlessHost();
        var views = host.Scene.CreateObject("ViewsManager").AddComponent<ViewsManager>();

        views.displayView(ViewsManager.ViewName.ViewAbout, string.Empty, true, false, false);

        // The current view is static and outlives this host, so it is read right after the test's
        // own switch.
        Assert.Equal(ViewsManager.ViewName.ViewAbout, ViewsManager.currentViewName);
        Assert.Contains(host.Logs.Messages(Kvat.Engine.LogKind.Info), m => m.Contains("'ViewAbout'", StringComparison.Ordinal));
    }
}
