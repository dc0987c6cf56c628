using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.module_engine;

/// <summary>One tab of a frame: a toggle with a title, a touch highlight and an underline, as wide as its title plus 32 dips.</summary>
public sealed class ModuleTab : Component
{
    public const float OffTitleAlpha = 0.5f;

    public Toggle? compUIToggle;
    public Label? compUILabelTitle;
    public Widget? compUIWidgetBackground;

    /// <summary>The touch highlight, coloured by its button.</summary>
    public Widget? compUIWidgetBackgroundOver;

    /// <summary>The underline.</summary>
    public Widget? compUIWidgetBar;

    private string _title = string.Empty;
    private int _groupId;
    private float _width;
    private Vector3 _titleInitialPosition;
    private bool _isAlwaysEnabled;
    private bool _created;

    /// <summary>Setting writes the label, then makes the tab the label's width plus 32 dips.</summary>
    public string title
    {
        get => _title;
        set
        {
            _title = value ?? string.Empty;
            if (compUILabelTitle == null)
            {
                return;
            }

            compUILabelTitle.Text = _title;
            compUILabelTitle.ProcessText();
            width = compUILabelTitle.PrintedWidth + ScreenUtils.DipsToPxs(32);
        }
    }

    /// <summary>Pixels; the background, highlight and underline take it truncated and the title sits in its middle.</summary>
    public float width
    {
        get => _width;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(width), value, "A tab's width is a finite, non-negative number of pixels.");
            }

            _width = value;
            var w = (int)value;
            foreach (var widget in new[] { compUIWidgetBackground, compUIWidgetBackgroundOver, compUIWidgetBar })
            {
                if (widget != null)
                {
                    widget.Width = w;
                }
            }

            if (compUILabelTitle != null)
            {
                // The template's position is already in pixels.
                compUILabelTitle.Object.LocalPosition = new Vector3((int)(value / 2), _titleInitialPosition.Y, _titleInitialPosition.Z);
            }
        }
    }

    /// <summary>The toggle group; 0 when the tab is always on.</summary>
    public int groupId
    {
        get => _groupId;
        set
        {
            _groupId = _isAlwaysEnabled ? 0 : value;
            if (compUIToggle != null)
            {
                compUIToggle.Group = _groupId;
            }
        }
    }

    public bool isAlwaysEnabled
    {
        get => _isAlwaysEnabled;
        set
        {
            _isAlwaysEnabled = value;
            if (value)
            {
                groupId = 0;
                compUIToggle?.Set(true);
            }
        }
    }

    /// <summary>The toggle's change handler: the title at full alpha and the underline shown when on.</summary>
    public void OnToggleChange(bool value)
    {
        if (compUILabelTitle != null)
        {
            compUILabelTitle.Alpha = value ? 1f : OffTitleAlpha;
        }

        if (compUIWidgetBar != null)
        {
            compUIWidgetBar.Alpha = value && !_isAlwaysEnabled ? 1f : 0f;
        }
    }

    protected override void OnCreate()
    {
        _created = true;
        if (compUILabelTitle != null)
        {
            _titleInitialPosition = compUILabelTitle.Object.LocalPosition;
        }

        compUIToggle?.OnChange.Add(OnToggleChange);
        if (_title.Length > 0)
        {
            title = _title;
        }
    }

    protected override void OnShow()
    {
        if (!_created)
        {
            return;
        }

        var on = compUIToggle?.Value ?? false;
        if (compUILabelTitle != null)
        {
            compUILabelTitle.Color = ColorUtils.UIntToColor(ColorPalette.PRIMARY, on ? 1f : OffTitleAlpha);
        }

        if (compUIWidgetBar != null)
        {
            compUIWidgetBar.Color = ColorUtils.UIntToColor(ColorPalette.PRIMARY, compUIWidgetBar.Alpha);
        }

        CardColors.Apply(compUIWidgetBackgroundOver?.Object.GetComponent<Button>(), ColorPalette.PRIMARY);
    }
}
