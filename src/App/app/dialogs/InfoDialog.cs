namespace Kvat.App;

/// <summary>
/// Opens the app's one dialog with a fixed message: a title, then text and picture blocks in order, then one button
/// that only closes it. The explanations of the player cards and the shortcut cards are such messages.
/// </summary>
public sealed record InfoDialog(string Title, IReadOnlyList<InfoDialog.Block> Blocks, string Button)
{
    /// <summary>One block of the message: a text, or a picture of the interface atlas when <see cref="IsPicture"/>.</summary>
    public readonly record struct Block(string Value, bool IsPicture)
    {
        public static Block Text(string text) => new(text, false);

        public static Block Picture(string spriteName) => new(spriteName, true);
    }

    /// <summary>Resets the dialog, fills it and shows it; false (and nothing shown) when the scene has no dialog.</summary>
    public bool Show()
    {
        if (!MaterialDialogManager.HasInstance() || MaterialDialogManager.Instance.compMaterialDialog is not { } dialog)
        {
            Kvat.Engine.Log.Warning("InfoDialog: no dialog in the scene for '" + Title + "'");
            return false;
        }

        dialog.Reset();
        dialog.title = Title;
        foreach (var block in Blocks)
        {
            if (block.IsPicture)
            {
                dialog.AddSprite(block.Value);
            }
            else
            {
                dialog.AddText(block.Value);
            }
        }

        dialog.AddButton(Button, string.Empty);
        dialog.Object.SetActive(true);
        return true;
    }
}
