using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>A line of the match sheet's players: one player of each team with his points; a tap on a half looks that player up.</summary>
public sealed class DetailsJoueur : Component
{
    public Label? compUILabelJa;
    public Label? compUILabelJb;
    public Label? compUILabelPa;
    public Label? compUILabelPb;
    public SceneObject? goButtonLeft;
    public SceneObject? goButtonRight;

    private string _ja = string.Empty;
    private string _jb = string.Empty;

    public string ja => _ja;

    public string jb => _jb;

    public void Configure(string ja, string jb, string pa, string pb)
    {
        _ja = ja ?? string.Empty;
        _jb = jb ?? string.Empty;
        Fit(compUILabelJa, _ja);
        Fit(compUILabelJb, _jb);
        Set(compUILabelPa, pa);
        Set(compUILabelPb, pb);
    }

    public void HandleClickLeft() => DetailsRencontre.LookUp(_ja);

    public void HandleClickRight() => DetailsRencontre.LookUp(_jb);

    /// <summary>The room of a name in pixels: half the screen width less 64 dips (its points beside it).</summary>
    public static int NameWidth(int screenWidth) => (screenWidth / 2) - ScreenUtils.DipsToPxs(64);

    // One line: a name wider than its room ends with "…" instead of losing its first name to a hidden line.
    private void Fit(Label? label, string name)
    {
        if (label != null)
        {
            OneLineText.Fit(label, NameWidth(Runtime.Screen.Width), name, n => n);
        }
    }

    private static void Set(Label? label, string? text)
    {
        if (label != null)
        {
            label.Text = text ?? string.Empty;
        }
    }
}
