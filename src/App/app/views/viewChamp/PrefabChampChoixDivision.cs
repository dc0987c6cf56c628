using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>One division row: its name; a tap opens the individual competition screen for type "I", else the pool screen.</summary>
public sealed class PrefabChampChoixDivision : Component
{
    public SceneObject? goDelimiter;
    public Label? compUILabel;

    private DataDivision? _data;

    public DataDivision? data => _data;

    /// <summary>The screen a division opens: the individual one for the type "I", the pool screen for any other (the empty one included).</summary>
    public static ViewsManager.ViewName TargetView(DataDivision data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.epreuve_type == "I" ? ViewsManager.ViewName.ViewChampTournoi : ViewsManager.ViewName.ViewChampPoule;
    }

    public void Configure(DataDivision data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
        if (compUILabel != null)
        {
            compUILabel.Text = data.division_libelle ?? string.Empty;
        }
    }

    public void HandleClick()
    {
        if (_data != null)
        {
            ShellNavigation.Current.DisplayView(TargetView(_data), _data.Serialize(), true, true, false);
        }
    }
}
