namespace Kvat.App;

/// <summary>The scene singleton through which every screen reaches the one dialog.</summary>
public sealed class MaterialDialogManager : MonoSingleton<MaterialDialogManager>
{
    /// <summary>The dialog (scene data).</summary>
    public MaterialDialog? compMaterialDialog;
}
