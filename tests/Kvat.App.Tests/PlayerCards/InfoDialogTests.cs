/*
 * Opens the virtual points dialog in a running app, compares its title, texts, picture and button
 * with the expected French wording, then closes it through that button. The dialog object belongs
 * to the app and is reused, so the single test reads the same instance after a second Show.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class InfoDialogTests : IDisposable
{
    private readonly ProfileApp _app = new(new ScreenInfo(360, 640, 200));

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_virtual_points_dialog_shows_its_two_texts_around_the_beta_picture_and_one_closing_button()
    {
        Assert.True(VirtualPointsDialog.Show());

        var dialog = _app.Dialog;
        Assert.True(dialog.Object.ActiveSelf);
        Assert.Equal("Points Virtuels (BETA)", dialog.compUILabelTitle!.Text);
        Assert.Equal(3, dialog.contentBlocks.Count);
        // Blocks are read by position: text, picture, text. A reordered dialog fails here even if
        // its wording is unchanged.
        Assert.Equal("Les points virtuels sont ceux que vous possédez en temps-réel. ATTENTION, il s’agit d’une valeur approximative et ne revêt aucun caractère officiel.", dialog.contentBlocks[0].GetComponentInChildren<Label>()!.Text);
        Assert.Equal("icon_dialog_beta", dialog.contentBlocks[1].GetComponentInChildren<Sprite>()!.SpriteName);
        Assert.Equal("L’algorithme est en phase de BETA testing et de gros écarts peuvent être observés entre la valeur réele et celle calculée.", dialog.contentBlocks[2].GetComponentInChildren<Label>()!.Text);
        Assert.Equal("COMPRIS", Assert.Single(dialog.buttons).label);

        // Shown again, it starts from an empty dialog: no block is kept twice.
        Assert.True(VirtualPointsDialog.Show());
        Assert.Equal(3, dialog.contentBlocks.Count);
        // The handler takes the clicked object, so the button's own object stands for the tap.
        dialog.HandleButtonClick(dialog.buttons[0].Object);
        Assert.False(dialog.Object.ActiveSelf);
    }
}
