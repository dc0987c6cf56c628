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
        Set(compUILabelJa, _ja);
        Set(compUILabelJb, _jb);
        Set(compUILabelPa, pa);
        Set(compUILabelPb, pb);
    }

    public void HandleClickLeft() => DetailsRencontre.LookUp(_ja);

    public void HandleClickRight() => DetailsRencontre.LookUp(_jb);

    private static void Set(Label? label, string? text)
    {
        if (label != null)
        {
            label.Text = text ?? string.Empty;
        }
    }
}
