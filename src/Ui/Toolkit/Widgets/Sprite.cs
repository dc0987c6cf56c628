using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// A picture from a <see cref="UiAtlas"/> by name, drawn simple, sliced or radially filled, tinted by the colour and
/// turned with the object's rotation. A name the atlas lacks draws nothing and logs one warning per name; it never
/// throws. Without an atlas nothing is drawn and nothing is logged.
/// </summary>
public class Sprite : Widget
{
    private UiAtlas? _atlas;
    private string? _spriteName;
    private SpriteType _type;
    private float _fillAmount = 1f;
    private FillOrigin _fillOrigin;
    private AtlasSprite? _resolved;
    private bool _resolvedValid;

    public UiAtlas? Atlas
    {
        get => _atlas;
        set
        {
            if (value != _atlas)
            {
                _atlas = value;
                Forget();
            }
        }
    }

    /// <summary>The sprite's name in the atlas; null or empty draws nothing.</summary>
    public string? SpriteName
    {
        get => _spriteName;
        set
        {
            if (value != _spriteName)
            {
                _spriteName = value;
                Forget();
            }
        }
    }

    public SpriteType Type
    {
        get => _type;
        set => _type = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(Type), value, "Unknown sprite type.");
    }

    /// <summary>Share of a full turn drawn by a filled sprite; values outside [0, 1] are brought inside, NaN throws.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(FillAmount), value, "The fill amount must be a number.") : Math.Clamp(value, 0f, 1f);
    }

    public FillOrigin FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(FillOrigin), value, "Unknown fill origin.");
    }

    /// <summary>
    /// The direction the slice grows as seen. The object's rotation is counter-clockwise, so slices placed one after
    /// the other by increasing rotations tile a ring when they fill counter-clockwise (false).
    /// </summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The atlas sprite drawn, or null when the atlas or the name is missing.</summary>
    public AtlasSprite? CurrentSprite
    {
        get
        {
            if (!_resolvedValid)
            {
                _resolved = Resolve();
                _resolvedValid = Object != null;
            }

            return _resolved;
        }
    }

    /// <summary>The atlas sprite's size in pixels (0 when missing).</summary>
    public int NativeWidth => CurrentSprite?.Width ?? 0;

    public int NativeHeight => CurrentSprite?.Height ?? 0;

    /// <summary>Gives the widget the atlas sprite's native size (nothing changes when the sprite is missing).</summary>
    public void MakePixelPerfect()
    {
        if (CurrentSprite is { } sprite)
        {
            SetDimensions(sprite.Width, sprite.Height);
        }
    }

    protected override void OnDraw(in WidgetDrawContext context)
    {
        if (CurrentSprite is not { } sprite)
        {
            return;
        }

        var tint = context.Fade(Color);
        var rect = context.Rect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var draw = new SpriteDraw(_atlas!.TextureKey, sprite.Source, rect, tint) { Rotation = context.Rotation };
        switch (_type)
        {
            case SpriteType.Sliced when sprite.HasBorders:
                draw = draw with { NineSlice = Borders(sprite) };
                break;
            case SpriteType.Filled:
                if (_fillAmount <= 0)
                {
                    return;
                }

                // A filled sprite is round: its turn moves where the slice starts rather than the picture.
                var origin = OriginDegrees(_fillOrigin) + context.Rotation;
                draw = draw with { Rotation = 0, Radial = new RadialFill(_fillAmount, Normalize(origin), FillClockwise) };
                break;
        }

        context.List.Sprite(draw);
    }

    private static float OriginDegrees(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Bottom => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    private static float Normalize(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    /// <summary>Borders that do not fit in the picture are scaled down together so that they do.</summary>
    private static NineSlice Borders(AtlasSprite sprite)
    {
        float left = sprite.BorderLeft, right = sprite.BorderRight, top = sprite.BorderTop, bottom = sprite.BorderBottom;
        var source = sprite.Source;
        if (left + right > source.Width)
        {
            var k = source.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (top + bottom > source.Height)
        {
            var k = source.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }

        return new NineSlice(left, top, right, bottom);
    }

    private void Forget()
    {
        _resolved = null;
        _resolvedValid = false;
        if (Object != null && _atlas != null && !string.IsNullOrEmpty(_spriteName))
        {
            // Resolve at once so a wrong name is reported where it is set.
            _ = CurrentSprite;
        }
    }

    private AtlasSprite? Resolve()
    {
        if (_atlas == null || string.IsNullOrEmpty(_spriteName))
        {
            return null;
        }

        if (_atlas.TryGetSprite(_spriteName, out var sprite))
        {
            return sprite;
        }

        if (Object != null && UiContext.Of(Runtime).WarnedSpriteNames.Add(_spriteName))
        {
            Log.Warning($"Sprite '{_spriteName}' is not in the atlas '{_atlas.TextureKey}'; it is not drawn.", this);
        }

        return null;
    }
}
