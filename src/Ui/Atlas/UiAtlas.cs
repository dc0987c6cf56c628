namespace Kvat.Ui;

/// <summary>
/// An interface atlas: one texture and the named sprites cut from it. The texture is registered for drawing under
/// <see cref="TextureKey"/>. Sprite data text (see <see cref="FromSpriteData"/>) describes the sprites:
/// <code>
/// kvat-atlas 1
/// texture WIDTH HEIGHT
/// sprite NAME X Y WIDTH HEIGHT LEFT BOTTOM RIGHT TOP
/// </code>
/// one sprite per line: its rectangle in texture pixels from the top-left corner and its nine-slice borders in pixels;
/// blank lines and lines starting with "#" are ignored.
/// </summary>
public sealed class UiAtlas
{
    private readonly Dictionary<string, AtlasSprite> _byName = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    public UiAtlas(string textureKey, RgbaImage texture, IEnumerable<AtlasSprite> sprites)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(textureKey);
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(sprites);
        TextureKey = textureKey;
        Texture = texture;
        foreach (var sprite in sprites)
        {
            ArgumentNullException.ThrowIfNull(sprite, nameof(sprites));
            if (sprite.Source.XMax > texture.Width || sprite.Source.YMax > texture.Height)
            {
                throw new ArgumentException(
                    $"The sprite '{sprite.Name}' {sprite.Source} lies outside the {texture.Width} x {texture.Height} texture.", nameof(sprites));
            }

            if (!_byName.TryAdd(sprite.Name, sprite))
            {
                throw new ArgumentException($"The sprite '{sprite.Name}' is given twice.", nameof(sprites));
            }

            _names.Add(sprite.Name);
        }
    }

    /// <summary>The key under which the texture is registered for drawing.</summary>
    public string TextureKey { get; }

    public RgbaImage Texture { get; }

    /// <summary>The sprite names, in the order the sprites were given.</summary>
    public IReadOnlyCollection<string> SpriteNames => _names;

    /// <summary>Reads an atlas's sprite data (format in the class summary); malformed data throws a <see cref="FormatException"/> naming the line.</summary>
    public static UiAtlas FromSpriteData(string textureKey, RgbaImage texture, string spriteData)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(spriteData);
        return new UiAtlas(textureKey, texture, SpriteDataFormat.Read(spriteData, texture));
    }

    public bool TryGetSprite(string name, out AtlasSprite sprite)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _byName.TryGetValue(name, out sprite!);
    }

    /// <summary>Sets a sprite's nine-slice borders in pixels; a name the atlas does not hold changes nothing.</summary>
    public void SetBorder(string spriteName, int left, int bottom, int right, int top)
    {
        ArgumentNullException.ThrowIfNull(spriteName);
        ArgumentOutOfRangeException.ThrowIfNegative(left);
        ArgumentOutOfRangeException.ThrowIfNegative(bottom);
        ArgumentOutOfRangeException.ThrowIfNegative(right);
        ArgumentOutOfRangeException.ThrowIfNegative(top);
        if (_byName.TryGetValue(spriteName, out var sprite))
        {
            sprite.BorderLeft = left;
            sprite.BorderBottom = bottom;
            sprite.BorderRight = right;
            sprite.BorderTop = top;
        }
    }

    /// <summary>The sprite data of this atlas, which <see cref="FromSpriteData"/> reads back.</summary>
    public string ToSpriteData() => SpriteDataFormat.Write(Texture, _names.Select(n => _byName[n]));
}
