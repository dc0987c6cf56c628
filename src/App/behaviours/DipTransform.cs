using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Converts a widget's design position and size (dips, as built) to pixels once, when created: the position by
/// <see cref="anchor"/> on the flagged axes, the size on the flagged axes (or the full screen with the fill flags),
/// and optionally the box collider. Bottom-anchored widgets also move down by the notch, because the screen container
/// is lowered by it.
/// </summary>
public class DipTransform : Component
{
    public AnchorType anchor = AnchorType.TopLeft;
    public bool autoPositionX;
    public bool autoPositionY;
    public bool autoSizeX;
    public bool autoSizeY;
    public bool fillHorizontal;
    public bool fillVertical;

    /// <summary>A built size of exactly 2 dips stands for 1 dip (a hairline that the design could not make thinner).</summary>
    public bool sizeTwoIsOne;
    public bool autoResizeCollider;

    protected BoxCollider? _compBoxCollider;
    protected BoxCollider2D? _compBoxCollider2D;
    protected int _originalX;
    protected int _originalY;
    protected int _originalWidth;
    protected int _originalHeight;
    protected int _originalColliderX;
    protected int _originalColliderY;
    protected int _originalColliderWidth;
    protected int _originalColliderHeight;

    protected override void OnCreate()
    {
        var position = Object.LocalPosition;
        _originalX = (int)position.X;
        _originalY = (int)position.Y;

        if (autoSizeX || autoSizeY)
        {
            if (GetComponent<Widget>() is { } widget)
            {
                _originalWidth = Recorded(widget.Width);
                _originalHeight = Recorded(widget.Height);
                adaptWidgetSize();
            }
            else
            {
                Log.Warning("DipTransform: no widget to size on '" + Object.Path + "'.", this);
            }
        }

        if (autoPositionX || autoPositionY)
        {
            var x = autoPositionX ? DipAnchoring.X(anchor, _originalX) : _originalX;
            var y = autoPositionY ? DipAnchoring.Y(anchor, _originalY, ScreenNotch.Height) : _originalY;
            Object.LocalPosition = new Vector3(x, y, 0);
        }

        if (autoResizeCollider)
        {
            ResizeCollider();
        }
    }

    /// <summary>Gives the widget its size in pixels from the recorded dips; only the flagged axes change.</summary>
    protected virtual void adaptWidgetSize()
    {
        var widget = GetComponent<Widget>()!;
        var screen = Runtime.Screen;
        var width = fillHorizontal ? screen.Width + (screen.Width % 2) : ScreenUtils.DipsToPxs(_originalWidth);
        var height = fillVertical ? screen.Height + (screen.Height % 2) : ScreenUtils.DipsToPxs(_originalHeight);
        SetSize(widget, width, height);
    }

    /// <summary>Sets the size of the flagged axes, both at once.</summary>
    protected void SetSize(Widget widget, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(widget);
        widget.SetDimensions(autoSizeX ? width : widget.Width, autoSizeY ? height : widget.Height);
    }

    private int Recorded(int size) => sizeTwoIsOne && size == 2 ? 1 : size;

    private void ResizeCollider()
    {
        _compBoxCollider = GetComponent<BoxCollider>();
        _compBoxCollider2D = _compBoxCollider == null ? GetComponent<BoxCollider2D>() : null;
        if (_compBoxCollider is { } box)
        {
            Record(box.Center.X, box.Center.Y, box.Size.X, box.Size.Y);
            if (autoSizeX && autoSizeY)
            {
                box.Center = new Vector3(ScreenUtils.DipsToPxs(_originalColliderX), ScreenUtils.DipsToPxs(_originalColliderY), box.Center.Z);
                box.Size = new Vector3(ScreenUtils.DipsToPxs(_originalColliderWidth), ScreenUtils.DipsToPxs(_originalColliderHeight), box.Size.Z);
            }
        }
        else if (_compBoxCollider2D is { } box2)
        {
            Record(box2.Offset.X, box2.Offset.Y, box2.Size.X, box2.Size.Y);
            if (autoSizeX && autoSizeY)
            {
                box2.Offset = new Vector2(ScreenUtils.DipsToPxs(_originalColliderX), ScreenUtils.DipsToPxs(_originalColliderY));
                box2.Size = new Vector2(ScreenUtils.DipsToPxs(_originalColliderWidth), ScreenUtils.DipsToPxs(_originalColliderHeight));
            }
        }
    }

    private void Record(float x, float y, float width, float height)
    {
        _originalColliderX = (int)x;
        _originalColliderY = (int)y;
        _originalColliderWidth = (int)width;
        _originalColliderHeight = (int)height;
    }
}
