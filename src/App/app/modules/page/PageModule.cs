using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The base of the plain page modules that <see cref="PageClub"/> stacks (and of the player statistics modules): a
/// module receives the page JSON once (<see cref="Configure"/>), lays itself out, and the page reads its height in dips
/// afterwards. Unlike the module engine's frames there are no tabs, no animation and no height event. A module may
/// hide itself (<see cref="DisableModule"/>, height 0); its next <see cref="Configure"/> shows it again.
/// </summary>
public abstract class PageModule : Component
{
    protected JNode? _json;

    private bool _isModuleDisabled;

    public bool isModuleDisabled => _isModuleDisabled;

    /// <summary>The height in dips, read after <see cref="Configure"/>.</summary>
    public virtual int height => 0;

    public virtual void Configure(JNode json)
    {
        _json = json;
        if (_isModuleDisabled)
        {
            _isModuleDisabled = false;
            Object.SetActive(true);
        }
    }

    /// <summary>Nothing here; fed by no caller.</summary>
    public virtual void HandleGamesLoaded(System.Xml.XmlDocument xmlDoc)
    {
    }

    /// <summary>Nothing here; fed by no caller.</summary>
    public virtual void HandleGamesLoadedMysql(System.Xml.XmlDocument xmlDoc)
    {
    }

    public void DisableModule()
    {
        _isModuleDisabled = true;
        Object.SetActive(false);
    }

    /// <summary>A key of the page JSON: null when missing, its text (maybe empty) when present.</summary>
    protected string? Key(string key) => _json != null && _json.ContainsKey(key) ? _json[key].Value : null;

    protected static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    protected static void Place(SceneObject? o, float x, float y)
    {
        if (o != null)
        {
            o.LocalPosition = new Vector3(x, y, o.LocalPosition.Z);
        }
    }

    protected static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}

/// <summary>A page module made of rows (copies of a template under it) and a delimiter under them; the rows go on hide.</summary>
public abstract class PageRowsModule : PageModule
{
    public const int RowHeightDp = 24;
    public const int FirstRowDp = 40;

    public SceneObject? goDelimiter;

    protected readonly List<SceneObject> _listPrefabs = [];

    public IReadOnlyList<SceneObject> rows => _listPrefabs;

    /// <summary>Row <paramref name="index"/> of <paramref name="template"/> at (0, −(i·24 + 40) dips).</summary>
    protected SceneObject AddRow(string template, int index)
    {
        var o = GoUtils.InstantiatePrefab(template, Object, 0, -Dp((index * RowHeightDp) + FirstRowDp));
        _listPrefabs.Add(o);
        return o;
    }

    protected void ClearRows()
    {
        foreach (var o in _listPrefabs)
        {
            o.Destroy();
        }

        _listPrefabs.Clear();
    }

    protected void PlaceDelimiter(int yDp) => Place(goDelimiter, 0, -Dp(yDp));

    protected override void OnHide() => ClearRows();
}
