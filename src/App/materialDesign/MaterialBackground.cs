using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A shadowed, nine-sliced surface on the object's sprite. Its logical rectangle (<see cref="width"/>,
/// <see cref="height"/>, <see cref="x"/>, <see cref="y"/>, in pixels) excludes the shadow: the sprite is
/// 2 × <see cref="shadowSize"/> larger and shifted so that the surface itself sits where the logical values say.
/// </summary>
public class MaterialBackground : MaterialItem
{
    public const int SHADOW_SIZE_DP = 16;

    /// <summary>Elevation: selects the sprite "material_background_z" + z (8 and 2 exist).</summary>
    public int z = 8;

    /// <summary>When set, the first frame re-applies the object's local x through <see cref="x"/> (so the shadow offset applies).</summary>
    public bool autoPositionX;

    /// <summary>When set, the first frame re-applies the object's local y through <see cref="y"/>.</summary>
    public bool autoPositionY;

    /// <summary>Kept for scene data; no effect.</summary>
    public bool autoSizeX;

    /// <summary>Kept for scene data; no effect.</summary>
    public bool autoSizeY;

    private Sprite? _compUISprite;
    private int _width;
    private int _height;
    private int _x;
    private int _y;
    private int _shadowSize;
    private Pivot _pivot = Pivot.TopLeft;

    /// <summary>The sliced sprite on the same object, looked up on first use.</summary>
    public Sprite compUISprite
    {
        get
        {
            if (_compUISprite == null)
            {
                _compUISprite = Object.GetComponent<Sprite>()
                    ?? throw new InvalidOperationException($"MaterialBackground on '{Object.Path}' needs a Sprite on the same object.");
                _pivot = _compUISprite.Pivot;
            }

            return _compUISprite;
        }
    }

    /// <summary>The shadow's width on every side, in pixels: dp(16), computed on first read.</summary>
    public int shadowSize
    {
        get
        {
            if (_shadowSize == 0)
            {
                _shadowSize = ScreenUtils.DipsToPxs(SHADOW_SIZE_DP);
            }

            return _shadowSize;
        }
    }

    [ExposeProperty]
    public int width
    {
        get => _width;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(width), value, "A width is 0 or more pixels.");
            }

            if (value != _width)
            {
                _width = value;
                compUISprite.Width = value + (2 * shadowSize);
            }
        }
    }

    [ExposeProperty]
    public int height
    {
        get => _height;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(height), value, "A height is 0 or more pixels.");
            }

            if (value != _height)
            {
                _height = value;
                compUISprite.Height = value + (2 * shadowSize);
            }
        }
    }

    [ExposeProperty]
    public int x
    {
        get => _x;
        set
        {
            _x = value;
            var column = pivot;
            var spriteX = column.IsLeftColumn() ? value - shadowSize : column.IsRightColumn() ? value + shadowSize : value;
            var p = Object.LocalPosition;
            Object.LocalPosition = new Vector3(spriteX, p.Y, p.Z);
        }
    }

    [ExposeProperty]
    public int y
    {
        get => _y;
        set
        {
            _y = value;
            var row = pivot;
            var spriteY = row.IsTopRow() ? value + shadowSize : row.IsBottomRow() ? value - shadowSize : value;
            var p = Object.LocalPosition;
            Object.LocalPosition = new Vector3(p.X, spriteY, p.Z);
        }
    }

    [ExposeProperty]
    public Pivot pivot
    {
        get
        {
            _ = compUISprite;
            return _pivot;
        }

        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(pivot), value, "A pivot is one of the nine values 0 to 8.");
            }

            if (value != compUISprite.Pivot || value != _pivot)
            {
                _pivot = value;
                compUISprite.Pivot = value;
            }
        }
    }

    protected override void OnCreate()
    {
        compUISprite.SpriteName = "material_background_z" + z.ToString(System.Globalization.CultureInfo.InvariantCulture);
        compUISprite.Type = SpriteType.Sliced;
        _pivot = compUISprite.Pivot;
    }

    protected override void OnFirstFrame()
    {
        var p = Object.LocalPosition;
        if (autoPositionX)
        {
            x = (int)p.X;
        }

        if (autoPositionY)
        {
            y = (int)p.Y;
        }
    }

    protected override void OnShow() => compUISprite.ResizeCollider();
}
