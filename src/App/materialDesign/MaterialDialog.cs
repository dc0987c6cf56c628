using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The app's one dialog, reused for every message: a title, a column of content blocks (texts, centred texts,
/// pictures) and a row of text buttons, each bound to an action: a web address to open, a screen name to show, or
/// nothing (the button only closes). Callers: <see cref="Reset"/>, <see cref="title"/>, the blocks in display
/// order, the buttons rightmost first, then activate the dialog's object.
/// </summary>
public sealed class MaterialDialog : Component
{
    public const int SPAN = 32;

    public const string TextTemplate = "prefabs/material_dialog_text";
    public const string CenteredTextTemplate = "prefabs/material_dialog_centered_text";
    public const string SpriteTemplate = "prefabs/material_dialog_sprite_pixelated";
    public const string ButtonTemplate = "prefabs/material_button";

    /// <summary>The dialog's surface (scene data).</summary>
    public MaterialBackground? compMaterialBackground;

    /// <summary>The full-screen backdrop behind the dialog (scene data).</summary>
    public Button? compUIButtonFullscreenBg;

    /// <summary>The title label (scene data).</summary>
    public Label? compUILabelTitle;

    /// <summary>The object under which blocks and buttons are made, centred on the screen (scene data).</summary>
    public SceneObject? goContent;

    private readonly List<SceneObject> _listContentPrefabs = [];
    private readonly List<MaterialButton> _listMaterialButtons = [];
    private readonly Dictionary<SceneObject, string> _hashActionsByButton = [];
    private bool _isModal;

    /// <summary>Width in pixels of the title and of every text block: dp(56) × ((W − dp(64)) div dp(56)) − dp(48).</summary>
    public int contentMaxWidth
    {
        get
        {
            var column = ScreenUtils.DipsToPxs(56);
            return (column * ((Runtime.Screen.Width - ScreenUtils.DipsToPxs(64)) / column)) - ScreenUtils.DipsToPxs(48);
        }
    }

    /// <summary>The title; the dialog is laid out again when blocks or buttons are added and when it is shown.</summary>
    public string title
    {
        set
        {
            var label = Require(compUILabelTitle, nameof(compUILabelTitle));
            label.Width = contentMaxWidth;
            label.Text = value ?? string.Empty;
        }
    }

    /// <summary>The content blocks' objects, in display order.</summary>
    public IReadOnlyList<SceneObject> contentBlocks => _listContentPrefabs;

    /// <summary>The buttons, in the order they were added (the first is the rightmost).</summary>
    public IReadOnlyList<MaterialButton> buttons => _listMaterialButtons;

    /// <summary>True once <see cref="DisableBacground"/> made the dialog modal.</summary>
    public bool isModal => _isModal;

    /// <summary>Adds a left-aligned text block.</summary>
    public SceneObject AddText(string message) =>
        AddLabelBlock(TextTemplate, ScreenUtils.DipsToPxs(24), message);

    /// <summary>Adds a text block centred on the dialog.</summary>
    public SceneObject AddCenteredText(string message) =>
        AddLabelBlock(CenteredTextTemplate, ScreenUtils.DipsToPxs(32) + (contentMaxWidth / 2), message);

    /// <summary>Adds a picture centred on the dialog, drawn at a third of its native size per dip (native at dip scale 3).</summary>
    public SceneObject AddSprite(string spriteName)
    {
        var block = Copy(SpriteTemplate, ScreenUtils.DipsToPxs(32) + (contentMaxWidth / 2), 0);
        var sprite = Require(block.GetComponent<Sprite>(), SpriteTemplate);
        sprite.SpriteName = spriteName;
        sprite.MakePixelPerfect();
        var scale = ScreenUtils.GetScale();
        sprite.SetDimensions((int)(scale * (sprite.Width / 3)), (int)(scale * (sprite.Height / 3)));
        _listContentPrefabs.Add(block);
        UpdatePositions();
        return block;
    }

    /// <summary>
    /// Adds a text button bound to <paramref name="action"/>: a web address (http, https) to open, a screen name to
    /// show, or empty to only close the dialog.
    /// </summary>
    public MaterialButton AddButton(string label, string action)
    {
        var copy = Copy(ButtonTemplate, 0, 0);
        var button = Require(copy.GetComponent<MaterialButton>(), ButtonTemplate);
        button.label = label;
        button.pivot = Pivot.TopRight;
        button.padding = 8;
        button.width = button.minWidth;
        button.height = ScreenUtils.DipsToPxs(36);
        button.callback = HandleButtonClick;
        button.color = ColorPalette.PRIMARY;
        button.labelColor = ColorPalette.PRIMARY;
        _hashActionsByButton[copy] = action ?? string.Empty;
        _listMaterialButtons.Add(button);
        UpdatePositions();
        return button;
    }

    /// <summary>Destroys every block and button so that the next message starts empty; the title stays.</summary>
    public void Reset()
    {
        foreach (var block in _listContentPrefabs)
        {
            block.Destroy();
        }

        foreach (var button in _listMaterialButtons)
        {
            if (button.IsAlive)
            {
                button.Object.Destroy();
            }
        }

        _listContentPrefabs.Clear();
        _listMaterialButtons.Clear();
        _hashActionsByButton.Clear();
    }

    /// <summary>Makes the dialog modal for good: a tap on the backdrop no longer closes it, only a button does.</summary>
    public void DisableBacground()
    {
        _isModal = true;
        compUIButtonFullscreenBg?.OnClick.Set(HandleFullscreenBgClickInactive);
    }

    /// <summary>Runs the clicked button's action, then hides the dialog (even when the action fails).</summary>
    public void HandleButtonClick(SceneObject go)
    {
        try
        {
            if (go != null && _hashActionsByButton.TryGetValue(go, out var action))
            {
                RunAction(action);
            }
        }
        finally
        {
            Hide();
        }
    }

    public void HandleFullscreenBgClick() => Hide();

    public void HandleFullscreenBgClickInactive()
    {
    }

    /// <summary>Stacks the blocks under the title, puts the buttons in a row under them, sizes the surface and centres it.</summary>
    public void UpdatePositions()
    {
        var background = Require(compMaterialBackground, nameof(compMaterialBackground));
        var content = Require(goContent, nameof(goContent));
        var y = -ScreenUtils.DipsToPxs(44) - Require(compUILabelTitle, nameof(compUILabelTitle)).Height;
        foreach (var block in _listContentPrefabs)
        {
            var p = block.LocalPosition;
            block.LocalPosition = new Vector3(p.X, y, p.Z);
            y -= ScreenUtils.DipsToPxs(16) + BlockHeight(block);
        }

        var rowTop = y - ScreenUtils.DipsToPxs(16);
        var x = contentMaxWidth + ScreenUtils.DipsToPxs(56);
        foreach (var button in _listMaterialButtons)
        {
            button.Object.LocalPosition = new Vector3(x, rowTop, button.Object.LocalPosition.Z);
            button.width = button.minWidth;
            x -= ScreenUtils.DipsToPxs(8) + button.width;
        }

        background.height = ScreenUtils.DipsToPxs(44) - rowTop;
        background.width = contentMaxWidth + ScreenUtils.DipsToPxs(64);
        background.compUISprite.ResizeCollider();

        var screen = Runtime.Screen;
        content.LocalPosition = new Vector3(
            (screen.Width - background.width) / 2,
            -((screen.Height - background.height) / 2),
            content.LocalPosition.Z);
        compUIButtonFullscreenBg?.Target?.Invalidate();
    }

    protected override void OnCreate() =>
        compUIButtonFullscreenBg?.OnClick.Set(_isModal ? HandleFullscreenBgClickInactive : HandleFullscreenBgClick);

    protected override void OnShow() => UpdatePositions();

    private static int BlockHeight(SceneObject block) => block.GetComponent<Widget>()?.Height ?? 0;

    private static T Require<T>(T? value, string member)
        where T : class =>
        value ?? throw new InvalidOperationException($"MaterialDialog needs {member}.");

    private void RunAction(string action)
    {
        if (StringUtils.IsURL(action))
        {
            Runtime.Urls.Open(action);
        }
        else if (action.Length > 0)
        {
            if (ViewNames.TryParseName(action, out var viewName))
            {
                ViewsManager.Instance.displayView(viewName, string.Empty, true, false, false);
            }
            else
            {
                Log.Warning("MaterialDialog:HandleButtonClick > ViewName '" + action + "' doesn't exist", this);
            }
        }
    }

    private SceneObject AddLabelBlock(string template, int x, string message)
    {
        var block = Copy(template, x, 0);
        var label = Require(block.GetComponent<Label>(), template);
        label.Width = contentMaxWidth;
        label.Text = message ?? string.Empty;
        _listContentPrefabs.Add(block);
        UpdatePositions();
        return block;
    }

    private SceneObject Copy(string template, float x, float y) =>
        GoUtils.InstantiatePrefab(Runtime.Templates.Get(template), Require(goContent, nameof(goContent)), x, y);

    private void Hide() => Object.SetActive(false);
}
