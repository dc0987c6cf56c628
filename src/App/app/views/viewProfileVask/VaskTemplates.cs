using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The row templates of the official records: the heading of a day and competition, and a record. Rows are as wide
/// as the screen, their origin at their top-left corner (a row spans 0 … −height).
/// </summary>
public static class VaskTemplates
{
    /// <summary>The headings' dark slate, on which their grey-blue texts read.</summary>
    public const uint HeaderBackground = 0x182126;

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.Templates.Has(BroviConstants.PREFAB_PARTIE_VASK_HEADER))
        {
            runtime.Templates.Register(BroviConstants.PREFAB_PARTIE_VASK_HEADER, BuildHeader);
        }

        if (!runtime.Templates.Has(BroviConstants.PREFAB_PARTIE_VASK))
        {
            runtime.Templates.Register(BroviConstants.PREFAB_PARTIE_VASK, BuildRecord);
        }
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static void BuildHeader(SceneObject root)
    {
        var header = root.AddComponent<PartieVaskHeader>();
        PartiesTemplates.Surface(root, PartieVaskHeader.HeightDp, Color.FromRgb(HeaderBackground));

        // The colours come from the markup, which the white label colour leaves as they are.
        header.compUILabel = PartiesTemplates.DipText(root, "Label", 13, Dp(16), -Dp(PartieVaskHeader.HeightDp) / 2, Pivot.Left, Color.White, 2, FontStyle.Bold);
    }

    private static void BuildRecord(SceneObject root)
    {
        var width = root.Scene.Runtime.Screen.Width;
        var row = root.AddComponent<PartieVask>();
        PartiesTemplates.Tappable(PartiesTemplates.Surface(root, PartieVask.HeightDp, Color.White), row.HandleClick);
        var middle = -Dp(PartieVask.HeightDp) / 2;
        row.goStatusVictory = Mark(root, "StatusVictory", "V", PartieVask.VictoryColor, middle);
        row.goStatusDefeat = Mark(root, "StatusDefeat", "D", PartieVask.DefeatColor, middle);
        row.goStatusForfeit = Mark(root, "StatusForfeit", "F", PartieVask.ForfeitColor, middle);
        row.compUILabelName = PartiesTemplates.DipText(root, "Name", 15, Dp(72), middle, Pivot.Left, Color.FromArgb(ColorPalette.TEXT), 3);
        row.compUILabelName.SupportMarkup = false;
        row.compUILabelPoints = UiBuilder.Label(root, "Points", string.Empty, Dp(14), width - Dp(16), middle, Pivot.Right, color: Color.FromArgb(ColorPalette.TEXT_SECONDARY), depth: 3, style: FontStyle.Bold);
        row.compUILabelPoints.SupportMarkup = false;
        PartiesTemplates.Delimiter(root, PartieVask.HeightDp, Dp(72));
    }

    // A coloured disc with the result's letter.
    private static SceneObject Mark(SceneObject root, string name, string letter, uint rgb, int middle)
    {
        var mark = UiBuilder.Object(root, name, Dp(36), middle);
        UiBuilder.Sprite(mark, "Disc", TextureAtlasProxy.Current, UiSpriteNames.Disc48, Dp(32), Dp(32), 0, 0, Pivot.Center, color: Color.FromRgb(rgb), depth: 3);
        UiBuilder.Label(mark, "Letter", letter, Dp(15), 0, 0, Pivot.Center, color: Color.White, depth: 4, style: FontStyle.Bold).SupportMarkup = false;
        mark.SetActive(false);
        return mark;
    }
}
