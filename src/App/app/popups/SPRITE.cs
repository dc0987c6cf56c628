namespace Kvat.App;

/// <summary>The sprites <see cref="Sprites"/> knows.</summary>
public enum SPRITE
{
    NULL = 0,
    CIRCLE = 1,
}
