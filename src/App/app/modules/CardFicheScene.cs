using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the player card's objects on a card object of a frame (origin at the card's top-left corner, y down
/// negative): name and club lines beside the avatar, the delimiters, the three columns, their spinners and the error
/// label. The card lays them out itself when it is created, from the screen width.
/// </summary>
public static class CardFicheScene
{
    /// <summary>The card's height in dips before and after its data arrive.</summary>
    public const int HeightDp = 136;

    public const uint DelimiterColor = 0xE0E0E0;

    /// <summary>Drawing depth of the card's texts, above the frame's background.</summary>
    public const int TextDepth = 10;

    private const int TextLeftDp = 88;

    /// <summary>Adds the card's objects and its <see cref="CardFiche"/> to <paramref name="card"/>, which should still be inactive.</summary>
    public static CardFiche Build(SceneObject card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var width = card.Scene.Runtime.Screen.Width;
        var textWidth = Math.Max(1, width - Dp(TextLeftDp) - Dp(24));
        var text = ColorUtils.UIntToColor(ColorPalette.TEXT, 1f);
        var delimiter = ColorUtils.UIntToColor(DelimiterColor, 1f);

        var name = UiBuilder.Label(card, "Name", string.Empty, Dp(18), Dp(TextLeftDp), -Dp(30), Pivot.Left, LabelOverflow.ShrinkContent, textWidth, Dp(24), text, TextDepth, FontStyle.Bold);

        // The club line's colours come from its markup; a label's colour tints (multiplies) them, so this one is white
        // to show them as they are.
        var bottom = UiBuilder.Label(card, "Club", string.Empty, Dp(14), Dp(TextLeftDp), -Dp(54), Pivot.Left, LabelOverflow.ShrinkContent, textWidth, Dp(20), Color.White, TextDepth);
        var hDelimiter = UiBuilder.Rect(card, "HDelimiter", delimiter, 1, Math.Max(1, Dp(1)), Dp(24), -Dp(84), Pivot.TopLeft, TextDepth);
        var v1 = UiBuilder.Rect(card, "VDelimiter1", delimiter, Math.Max(1, Dp(1)), Dp(32), 0, -Dp(92), Pivot.Top, TextDepth);
        var v2 = UiBuilder.Rect(card, "VDelimiter2", delimiter, Math.Max(1, Dp(1)), Dp(32), 0, -Dp(92), Pivot.Top, TextDepth);
        var column1 = Column(card, "Points", text, FontStyle.Bold);
        var column2 = Column(card, "Category", text, FontStyle.Regular);
        var column3 = Column(card, "Licence", text, FontStyle.Regular);

        var feedback = UiBuilder.Label(card, "Feedback", string.Empty, Dp(14), width / 2, -Dp(16), Pivot.Top, LabelOverflow.ResizeHeight, Math.Max(1, width - Dp(48)), Dp(20), ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), TextDepth);
        feedback.Object.AddComponent<Feedback>().compUILabel = feedback;
        feedback.Object.SetActive(false);

        // Names and the licence come from the answer and the view JSON: their brackets are text. Only the club line
        // carries colour markup.
        foreach (var plain in new[] { name, column1, column2, column3 })
        {
            plain.SupportMarkup = false;
        }

        var fiche = card.AddComponent<CardFiche>();

        // The club line opens the player's club page.
        UiBuilder.Button(bottom, fiche.HandleClubClick);
        fiche.defaultModuleHeight = HeightDp;

        // The card has its own spinners where its texts will be.
        fiche.isLoader = false;
        fiche.loaderColorName = ColorPalette.ColorName.TEXT_60;
        fiche.compUILabelName = name;
        fiche.compUILabelBottom = bottom;
        fiche.compUILabel1 = column1;
        fiche.compUILabel2 = column2;
        fiche.compUILabel3 = column3;
        fiche.compUIWidgetHDelimiter = hDelimiter;
        fiche.goVDelimiter1 = v1.Object;
        fiche.goVDelimiter2 = v2.Object;
        fiche.compLoaderTop = Spinner(card, "LoaderTop", fiche.loaderColorName);
        fiche.compLoaderLabel1 = Spinner(card, "LoaderPoints", fiche.loaderColorName);
        fiche.compLoaderLabel2 = Spinner(card, "LoaderCategory", fiche.loaderColorName);
        return fiche;
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static Label Column(SceneObject card, string name, Color color, FontStyle style) =>
        UiBuilder.Label(card, name, string.Empty, Dp(16), 0, 0, Pivot.Center, color: color, depth: TextDepth, style: style);

    private static Loader Spinner(SceneObject card, string name, ColorPalette.ColorName colorName)
    {
        var o = GoUtils.InstantiatePrefab(LayoutTemplates.Loader, card, 0, 0);
        o.Name = name;
        var loader = o.GetComponent<Loader>() ?? throw new InvalidOperationException("The template '" + LayoutTemplates.Loader + "' has no Loader.");
        loader.color = ColorPalette.GetColor(colorName);
        foreach (var widget in o.GetComponentsInChildren<Widget>())
        {
            widget.Depth = module_engine.ModuleContent.LoaderDepth;
        }

        return loader;
    }
}
