using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.module_engine;

/// <summary>The tap colours of a card's row: one colour, nearly invisible at rest, faint on hover, stronger when pressed.</summary>
internal static class CardColors
{
    public const float HoverAlpha = 0.1f;
    public const float PressedAlpha = 0.2f;
    public const float NormalAlpha = 0.004f;

    public static void Apply(Button? button, uint rgb)
    {
        if (button == null)
        {
            return;
        }

        button.HoverColor = ColorUtils.UIntToColor(rgb, HoverAlpha);
        button.PressedColor = ColorUtils.UIntToColor(rgb, PressedAlpha);
        button.DefaultColor = ColorUtils.UIntToColor(rgb, NormalAlpha);
    }

    public static Color Opaque(uint rgb) => ColorUtils.UIntToColor(rgb, 1f);
}
