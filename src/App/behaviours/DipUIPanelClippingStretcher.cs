using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Fits a scrolling panel's clip region to the screen when created: the full width, from the line given by the
/// built clip offset (in dips, usually just below the title bar) down to the bottom edge of the screen, less the
/// notch unless <see cref="ignoreNotch"/>. The clip offset is then cleared and the scroll view put back at its start.
/// </summary>
public sealed class DipUIPanelClippingStretcher : Component
{
    public bool ignoreNotch;

    private float _centerX;
    private float _centerY;
    private float _sizeX;
    private float _sizeY;
    private Panel? _compUIPanel;

    /// <summary>The clip region set (centre x, centre y, width, height in pixels).</summary>
    public Vector4 ClipRegion => new(_centerX, _centerY, _sizeX, _sizeY);

    protected override void OnCreate()
    {
        _compUIPanel = GetComponent<Panel>();
        if (_compUIPanel == null)
        {
            Log.Warning("DipUIPanelClippingStretcher: no panel on '" + Object.Path + "'.", this);
            return;
        }

        var screen = Runtime.Screen;
        var a = ScreenUtils.DipsToPxs((int)_compUIPanel.ClipOffset.Y);
        var h = screen.Height + a;
        if (!ignoreNotch)
        {
            h -= ScreenNotch.Height;
        }

        _centerX = screen.Width / 2;
        _centerY = a + (-h / 2);
        _sizeX = screen.Width + (screen.Width % 2);
        _sizeY = h + (h % 2);

        _compUIPanel.ClipOffset = Vector2.Zero;
        _compUIPanel.BaseClipRegion = ClipRegion;
        GetComponent<ScrollView>()?.ResetPosition();
    }
}
