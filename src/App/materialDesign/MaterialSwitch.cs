using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// An on/off switch of the toolkit: a track and a knob that sits at the track's right end, on the primary colour, while
/// on. <see cref="SetState"/> only shows a state; <see cref="Flip"/> (bound to a button) changes it and tells
/// <see cref="onChange"/>.
/// </summary>
public sealed class MaterialSwitch : Component
{
    public const int TrackWidthDp = 36;
    public const int TrackHeightDp = 20;
    public const int KnobSizeDp = 14;

    public Sprite? compTrack;
    public Sprite? compKnob;

    /// <summary>Called with the new state after each <see cref="Flip"/>.</summary>
    public Action<bool>? onChange;

    private bool _isOn;

    public bool isOn => _isOn;

    /// <summary>Shows <paramref name="on"/> without telling anyone.</summary>
    public void SetState(bool on)
    {
        _isOn = on;
        if (compTrack != null)
        {
            compTrack.Color = ColorUtils.UIntToColor(on ? ColorPalette.PRIMARY : ColorPalette.TEXT_LIGHT, 1f);
        }

        if (compKnob != null)
        {
            var travel = (ScreenUtils.DipsToPxs(TrackWidthDp) - ScreenUtils.DipsToPxs(TrackHeightDp)) / 2f;
            var p = compKnob.Object.LocalPosition;
            compKnob.Object.LocalPosition = new Vector3(on ? travel : -travel, p.Y, p.Z);
        }
    }

    /// <summary>Turns the switch over and tells <see cref="onChange"/>.</summary>
    public void Flip()
    {
        SetState(!_isOn);
        onChange?.Invoke(_isOn);
    }

    /// <summary>
    /// Builds a switch centred at (<paramref name="x"/>, <paramref name="y"/>) pixels of <paramref name="parent"/>, off:
    /// a rounded track and a white knob, both above <paramref name="depth"/>.
    /// </summary>
    public static MaterialSwitch Build(SceneObject parent, float x, float y, int depth)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var atlas = TextureAtlasProxy.Current;
        var o = UiBuilder.Object(parent, "Switch", x, y);
        var track = UiBuilder.Sprite(o, "Track", atlas, UiSpriteNames.RoundedBox, ScreenUtils.DipsToPxs(TrackWidthDp), ScreenUtils.DipsToPxs(TrackHeightDp), 0, 0, Pivot.Center, SpriteType.Sliced, depth: depth);
        var knob = UiBuilder.Sprite(o, "Knob", atlas, UiSpriteNames.Disc48, ScreenUtils.DipsToPxs(KnobSizeDp), ScreenUtils.DipsToPxs(KnobSizeDp), 0, 0, Pivot.Center, color: Color.White, depth: depth + 1);
        var materialSwitch = o.AddComponent<MaterialSwitch>();
        materialSwitch.compTrack = track;
        materialSwitch.compKnob = knob;
        materialSwitch.SetState(false);
        return materialSwitch;
    }
}
