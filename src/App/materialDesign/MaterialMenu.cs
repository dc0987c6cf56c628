using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The title bar's pop-up settings menu: a column of 48-dip rows (icon, label, disabled flag, callback) on a
/// shadowed surface, hung from <see cref="pivot"/>. Screens empty and fill it when they are shown; a row's tap runs
/// its callback and closes the menu, a tap outside only closes it.
/// </summary>
public sealed class MaterialMenu : MaterialItem
{
    public const string RowTemplate = "prefabs/material_button_settings";

    /// <summary>The menu's surface (scene data).</summary>
    public MaterialBackground? compMaterialBackground;

    /// <summary>The full-screen backdrop, an object with a toolkit button (scene data).</summary>
    public SceneObject? goFullscreenBackground;

    private readonly Dictionary<SceneObject, Action?> _hashCallbackByButton = [];
    private readonly List<SceneObject> _listPrefabs = [];
    private Pivot _pivot = Pivot.TopRight;

    /// <summary>Where rows and surface hang from; the surface's shadow offset follows it.</summary>
    public Pivot pivot
    {
        get => _pivot;
        set
        {
            _pivot = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(pivot), value, "A pivot is one of the nine values 0 to 8.");
            var background = Background;
            background.pivot = value;
            background.x = 0;
            background.y = 0;
        }
    }

    /// <summary>The rows' objects, in display order.</summary>
    public IReadOnlyList<SceneObject> rows => _listPrefabs;

    private MaterialBackground Background => compMaterialBackground
        ?? throw new InvalidOperationException("MaterialMenu needs compMaterialBackground.");

    /// <summary>Adds a row at the bottom; <paramref name="callback"/> may be null (a disabled row usually has none).</summary>
    public MaterialButtonSettings AddButton(string label, string icon, bool disabled, Action? callback)
    {
        var y = ScreenUtils.DipsToPxs(-8) + (ScreenUtils.DipsToPxs(-48) * _listPrefabs.Count);
        var row = GoUtils.InstantiatePrefab(Runtime.Templates.Get(RowTemplate), Object, 0, y);
        var button = row.GetComponent<MaterialButtonSettings>()
            ?? throw new InvalidOperationException($"The template '{RowTemplate}' has no MaterialButtonSettings.");
        button.pivot = _pivot;
        button.width = ScreenUtils.DipsToPxs(280);
        button.height = ScreenUtils.DipsToPxs(48);
        button.label = label;
        button.icon = icon;
        button.disabled = disabled;
        button.color = ColorPalette.PRIMARY;
        button.labelColor = ColorPalette.TEXT;
        button.iconColor = ColorPalette.TEXT;
        button.callback = HandleButtonClick;
        _hashCallbackByButton[row] = callback;
        _listPrefabs.Add(row);
        UpdateBackground();
        return button;
    }

    /// <summary>Destroys every row; the empty menu keeps a surface 16 dips high.</summary>
    public void Reset()
    {
        foreach (var row in _listPrefabs)
        {
            row.Destroy();
        }

        _listPrefabs.Clear();
        _hashCallbackByButton.Clear();
        UpdateBackground();
    }

    /// <summary>Runs the row's callback when it has one, then closes the menu.</summary>
    public void HandleButtonClick(SceneObject go)
    {
        try
        {
            if (go != null && _hashCallbackByButton.TryGetValue(go, out var callback))
            {
                callback?.Invoke();
            }
        }
        finally
        {
            Object.SetActive(false);
        }
    }

    public void HandleFullscreenBgClick() => Object.SetActive(false);

    /// <summary>Sizes the surface to the rows: dp(280) wide, dp(16) + dp(48) per row high.</summary>
    public void UpdateBackground()
    {
        var background = Background;
        background.pivot = _pivot;
        background.x = 0;
        background.y = 0;
        background.height = ScreenUtils.DipsToPxs(16) + (ScreenUtils.DipsToPxs(48) * _listPrefabs.Count);
        background.width = ScreenUtils.DipsToPxs(280);
    }

    protected override void OnCreate()
    {
        goFullscreenBackground?.GetComponent<Button>()?.OnClick.Set(HandleFullscreenBgClick);
        UpdateBackground();
    }
}
