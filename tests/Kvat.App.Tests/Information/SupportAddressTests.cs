/*
 * Shows the about and contact pages with an address wider than their boxes and reads back the font
 * size and width at which the label was printed. The label must keep the whole text and shrink its
 * font instead.
 */
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The about and contact pages with a support address too long for their boxes at their font size.</summary>
public sealed class SupportAddressTests(SmallDatabase database) : IClassFixture<SmallDatabase>, IDisposable
{
    private const string LongAddress = "assistance-application-mobile@kvat-federation-nationale.example";

    private readonly InformationApp _app = new(database, support: LongAddress);

    private static int Dp(int dips) => InformationApp.Dp(dips);

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData(V.ViewAbout)]
    [InlineData(V.ViewContact)]
    public void A_long_support_address_shrinks_to_stay_inside_its_box(V viewName)
    {
        // Show comes first in each pair because the label is then looked up on the settled page;
        // the about page's label is found by its path.
        var (box, address) = viewName == V.ViewAbout
            ? (_app.Show<ViewAbout>(viewName).compBoxBackgroundWidgetContact!, _app.Screen<ViewAbout>(viewName).Object.Find("Contact/Label")!.GetComponent<Label>()!)
            : (_app.Show<ViewContact>(viewName).compBoxBackgroundWidget!, _app.Screen<ViewContact>(viewName).compUILabelAddress!);

        Assert.Equal(LongAddress, address.Text);
        Assert.True(address.PrintedFontSize < Dp(14), "the address kept its font size " + address.PrintedFontSize);
        // The box keeps 16 dips free on either side, so 936 pixels leave 840 for the text. The
        // lower bound rejects a label that was not measured.
        Assert.True(address.PrintedWidth > 0 && address.PrintedWidth <= box.Width - Dp(32), $"the address is {address.PrintedWidth} px in a box of {box.Width}");
    }
}
