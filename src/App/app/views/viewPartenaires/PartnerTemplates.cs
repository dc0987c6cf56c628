using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The partner row's template "prefabs/partenaire": 64 dips high, the logo on the left, the texts centred on the rest.</summary>
public static class PartnerTemplates
{
    public const string PartenairePath = "prefabs/partenaire";
    public const int RowHeightDp = 64;

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.Templates.Has(PartenairePath))
        {
            runtime.Templates.Register(PartenairePath, BuildPartenaire);
        }
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static void BuildPartenaire(SceneObject root)
    {
        var width = root.Scene.Runtime.Screen.Width;
        var row = root.AddComponent<Partenaire>();

        // The row's surface takes the taps, and the drags that start on it scroll the list.
        var surface = UiBuilder.Rect(root, "Background", Color.White, width, Dp(RowHeightDp), 0, 0, Pivot.TopLeft, 0);
        UiBuilder.Button(surface, row.HandleClick).HoverColor = Color.FromRgb(0xF2F2F2);
        UiBuilder.Rect(root, "Delimiter", Color.FromArgb(ColorPalette.VERY_LIGHT), width, Math.Max(1, Dp(1)), 0, -Dp(RowHeightDp) + Math.Max(1, Dp(1)), Pivot.TopLeft, 1);
        row.compUILogo = UiBuilder.Sprite(root, "Logo", TextureAtlasProxy.Current, Partenaire.DefaultLogo, Dp(96), Dp(48), Dp(72), -Dp(RowHeightDp / 2), Pivot.Center, depth: 2);

        var textWidth = Math.Max(1, width - Dp(176));
        var nom = UiBuilder.Label(root, "Nom", string.Empty, Dp(15), Dp(144) + (textWidth / 2), -Dp(18), Pivot.Center, LabelOverflow.ClampContent, textWidth, Dp(20), Color.FromArgb(ColorPalette.TEXT), 2, FontStyle.Bold);
        nom.MaxLineCount = 1;
        nom.SupportMarkup = false;

        // Bottom pivot: a second line grows the text upwards, and the row moves it 8 dips lower to make room.
        var complement = UiBuilder.Label(root, "Complement", string.Empty, Dp(12), Dp(144) + (textWidth / 2), -Dp(48), Pivot.Bottom, LabelOverflow.ClampContent, textWidth, Dp(40), Color.FromArgb(ColorPalette.TEXT_SECONDARY), 2);
        complement.SupportMarkup = false;
        row.compUILabelNom = nom;
        row.compUILabelComplement = complement;
    }
}
