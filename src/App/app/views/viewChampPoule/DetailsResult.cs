using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The match sheet's result block: both teams and their totals. Its two halves are tap zones, left inert: the link
/// gives team ids, not the club numbers a club page needs.
/// </summary>
public sealed class DetailsResult : Component
{
    public Label? compUILabelEqua;
    public Label? compUILabelEqub;
    public Label? compUILabelResa;
    public Label? compUILabelResb;
    public SceneObject? goButtonLeft;
    public SceneObject? goButtonRight;

    private string _equaId = string.Empty;
    private string _equbId = string.Empty;

    public string equaId => _equaId;

    public string equbId => _equbId;

    public void Configure(string equa, string equb, string resa, string resb, string equaId, string equbId)
    {
        Set(compUILabelEqua, equa);
        Set(compUILabelEqub, equb);
        Set(compUILabelResa, resa);
        Set(compUILabelResb, resb);
        _equaId = equaId ?? string.Empty;
        _equbId = equbId ?? string.Empty;
    }

    private static void Set(Label? label, string? text)
    {
        if (label != null)
        {
            label.Text = text ?? string.Empty;
        }
    }
}
