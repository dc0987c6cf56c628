namespace Kvat.App;

/// <summary>
/// A modal notice with one text block and a button to the app's store page (the "store_page_url" setting), set up
/// when created; the object stays inactive until something activates it, and nothing closes it.
/// </summary>
public abstract class UpdateNoticeDialog : Kvat.Engine.Component
{
    public const string StorePageSetting = "store_page_url";
    public const string Text = "Une nouvelle version de KVAT est disponible.\nCette mise à jour est obligatoire.";
    public const string ButtonLabel = "Mettre à jour";

    public MaterialDialog? compMaterialDialog;

    protected abstract string Title { get; }

    protected override void OnCreate()
    {
        var dialog = compMaterialDialog ??= GetComponent<MaterialDialog>() ?? throw new InvalidOperationException(GetType().Name + " needs its MaterialDialog.");
        dialog.title = Title;
        dialog.AddText(Text);
        dialog.AddButton(ButtonLabel, Runtime.Settings.GetString(StorePageSetting, string.Empty));
    }

    protected override void OnFirstFrame() => compMaterialDialog?.DisableBacground();
}
