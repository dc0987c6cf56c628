using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A choice tile of the level and type screens: a card in the left or right column with its icon and caption. It
/// lays itself out each time it is shown: two tiles and three margins of 32 dips share the screen's width.
/// </summary>
public abstract class ChampChoixTile : Component
{
    /// <summary>The caption's y in dips.</summary>
    public const int LabelYDp = -108;

    public SceneObject? goBackground;
    public SceneObject? goIcon;
    public Label? compUILabel;
    public string label = string.Empty;
    public string spriteName = string.Empty;

    /// <summary>Tile width in pixels: (screen width − 3 × 32 dips) / 2, truncated.</summary>
    public static int TileWidth(int screenWidth) => (screenWidth - (3 * ScreenUtils.DipsToPxs(32))) / 2;

    /// <summary>The tile's x in pixels: 32 dips on the left, the width and 64 dips on the right.</summary>
    public static int TileX(bool right, int tileWidth) => right ? tileWidth + ScreenUtils.DipsToPxs(64) : ScreenUtils.DipsToPxs(32);

    /// <summary>The tile stands in the right column.</summary>
    protected abstract bool IsRight { get; }

    /// <summary>The caption's y in dips.</summary>
    protected virtual int CaptionYDp => LabelYDp;

    /// <summary>The icon's place in pixels, given the half width; null keeps the icon's y.</summary>
    protected abstract (float X, float? Y) IconPlace(int half);

    protected override void OnShow() => Layout();

    /// <summary>Sizes and places the tile, its icon and its caption.</summary>
    public void Layout()
    {
        var w = TileWidth(Runtime.Screen.Width);
        var h = w / 2;
        if (goBackground?.GetComponent<Widget>() is { } background)
        {
            background.Width = Math.Max(1, w);
        }

        if (goIcon != null)
        {
            if (goIcon.GetComponent<Sprite>() is { } icon && spriteName.Length > 0)
            {
                icon.SpriteName = spriteName;
            }

            var (x, y) = IconPlace(h);
            goIcon.LocalPosition = new Vector3(x, y ?? goIcon.LocalPosition.Y, goIcon.LocalPosition.Z);
        }

        Object.LocalPosition = new Vector3(TileX(IsRight, w), Object.LocalPosition.Y, Object.LocalPosition.Z);
        if (compUILabel != null)
        {
            compUILabel.Text = label;
            compUILabel.Object.LocalPosition = new Vector3(h, ScreenUtils.DipsToPxs(CaptionYDp), compUILabel.Object.LocalPosition.Z);
        }
    }

    /// <summary>The tile's tap.</summary>
    public abstract void HandleClick();
}
