using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// A sprite from a <see cref="UiAtlas"/> by name, tinted by the colour, or a plain colour when no sprite is set. A name
/// the atlas lacks draws nothing and logs one warning. Drawn through the draw list exactly as the toolkit's sprites.
/// </summary>
public sealed class CanvasImage : CanvasGraphic
{
    private UiAtlas? _atlas;
    private string? _spriteName;
    private CanvasImageType _type;
    private bool _warned;

    public UiAtlas? Atlas
    {
        get => _atlas;
        set
        {
            _atlas = value;
            _warned = false;
        }
    }

    /// <summary>The sprite's name in the atlas; null or empty draws the plain colour.</summary>
    public string? SpriteName
    {
        get => _spriteName;
        set
        {
            _spriteName = value;
            _warned = false;
        }
    }

    public CanvasImageType Type
    {
        get => _type;
        set => _type = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(Type), value, "Unknown image type.");
    }

    /// <summary>The atlas sprite drawn, or null for a plain colour or a missing name.</summary>
    public AtlasSprite? CurrentSprite =>
        _atlas != null && !string.IsNullOrEmpty(_spriteName) && _atlas.TryGetSprite(_spriteName, out var sprite) ? sprite : null;

    protected override void OnDraw(in CanvasDrawContext context)
    {
        var rect = context.Rect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        if (string.IsNullOrEmpty(_spriteName) || _atlas == null)
        {
            context.List.FillRect(rect, context.Color);
            return;
        }

        if (CurrentSprite is not { } sprite)
        {
            if (!_warned)
            {
                _warned = true;
                Log.Warning($"Sprite '{_spriteName}' is not in the atlas '{_atlas.TextureKey}'; it is not drawn.", this);
            }

            return;
        }

        var draw = new SpriteDraw(_atlas.TextureKey, sprite.Source, rect, context.Color) { Rotation = context.Rotation };
        if (_type == CanvasImageType.Sliced && sprite.HasBorders)
        {
            draw = draw with { NineSlice = Borders(sprite) };
        }

        context.List.Sprite(draw);
    }

    /// <summary>Borders that do not fit in the picture are scaled down together so that they do.</summary>
    private static NineSlice Borders(AtlasSprite sprite)
    {
        float left = sprite.BorderLeft, right = sprite.BorderRight, top = sprite.BorderTop, bottom = sprite.BorderBottom;
        var source = sprite.Source;
        var kx = left + right > source.Width ? source.Width / (left + right) : 1f;
        var ky = top + bottom > source.Height ? source.Height / (top + bottom) : 1f;
        return new NineSlice(left * kx, top * ky, right * kx, bottom * ky);
    }
}
