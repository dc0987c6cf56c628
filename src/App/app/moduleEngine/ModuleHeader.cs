/*
 * Drives a card's title row: the setters pass title and icon name on to their widgets, and
 * OnCreate settles whether the row can be tapped. The two button flags are read only there, so
 * they must be set beforehand, while the target view is read at each tap.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.module_engine;

/// <summary>A card's title row with an icon; when it is a button, a tap opens a screen with the present view JSON.</summary>
public sealed class ModuleHeader : Component
{
    public const uint DisabledBackground = 0xCCCCCC;

    public Sprite? compUISpriteIcon;
    public Label? compUILabelTitle;
    public Button? compUIButton;
    public Sprite? compUISpriteBackground;
    public SceneObject? goArrow;
    public bool isButton;
    public bool isButtonDisabled;
    public ViewsManager.ViewName onClickViewName;

    private string _title = string.Empty;
    private string _iconName = string.Empty;

    public string title
    {
        get => _title;
        set
        {
            // Null is stored as an empty string. Without a label the text is only remembered, and
            // nothing here writes it later, so wire the label first.
            _title = value ?? string.Empty;
            if (compUILabelTitle != null)
            {
                compUILabelTitle.Text = _title;
            }
        }
    }

    public string iconName
    {
        get => _iconName;
        set
        {
            _iconName = value ?? string.Empty;
            if (compUISpriteIcon != null)
            {
                compUISpriteIcon.SpriteName = _iconName;
            }
        }
    }

    public void HandleClick()
    {
        var navigator = ShellNavigation.Current;
        navigator.DisplayView(onClickViewName, navigator.CurrentViewJson, true, true, false);
    }

    protected override void OnCreate()
    {
        // A disabled button gets no click handler at all, besides being switched off below.
        if (isButton && !isButtonDisabled)
        {
            compUIButton?.OnClick.Add(HandleClick);
        }

        if (isButton)
        {
            // Shown for a disabled button too, which differs by its grey background.
            goArrow?.SetActive(true);
        }
        else if (compUIButton != null)
        {
            compUIButton.Enabled = false;
        }

        if (isButtonDisabled)
        {
            if (compUIButton != null)
            {
                compUIButton.Enabled = false;
            }

            if (compUISpriteBackground != null)
            {
                compUISpriteBackground.Color = CardColors.Opaque(DisabledBackground);
            }
        }
    }
}
