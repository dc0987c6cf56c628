namespace Kvat.App;

/// <summary>The explanation of the virtual points, opened from the current-points card and the match list.</summary>
public static class VirtualPointsDialog
{
    public const string Title = "Points Virtuels (BETA)";
    public const string Text = "Les points virtuels sont ceux que vous possédez en temps-réel. ATTENTION, il s’agit d’une valeur approximative et ne revêt aucun caractère officiel.";
    public const string Picture = "icon_dialog_beta";

    // "réele" is the wording users know from the app; it stays as it is.
    public const string BetaText = "L’algorithme est en phase de BETA testing et de gros écarts peuvent être observés entre la valeur réele et celle calculée.";
    public const string Button = "COMPRIS";

    public static readonly InfoDialog Dialog = new(Title, [InfoDialog.Block.Text(Text), InfoDialog.Block.Picture(Picture), InfoDialog.Block.Text(BetaText)], Button);

    /// <summary>Opens the dialog; false when the scene has none.</summary>
    public static bool Show() => Dialog.Show();
}
