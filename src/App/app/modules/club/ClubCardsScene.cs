/*
 * Builds the parts of the club page's cards: identity, ranking classes, split by gender, contact
 * and venue. Each builder creates widgets under the given card object, adds the card's component
 * to that same object, stores the parts in its fields and returns it. Texts that depend on the
 * club start empty, and many sizes and positions start at 1 or 0 until the component lays them
 * out. Dp turns dip constants into pixels at the moment of building.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the club page's cards on card objects of its frames (origin at the card's top-left corner, y down
/// negative). The cards lay their parts out themselves from the screen width when they are created.
/// </summary>
public static class ClubCardsScene
{
    public const int TextDepth = 10;

    /// <summary>The club card's height in dips.</summary>
    public const int FicheHeightDp = 136;

    /// <summary>The genders card's height and its full bar's, in dips.</summary>
    public const int GendersHeightDp = 152;
    /// <summary>
    /// Height of a track and starting height of a coloured bar; TrackTopDp derives from it, so the
    /// tracks' foot stays at 112 dips when this changes.
    /// </summary>
    public const int GendersBarHeightDp = 80;

    /// <summary>The tracks' top, in dips under the card's top: the full bar stands on the bars' foot at −112 dips.</summary>
    public const int TrackTopDp = 112 - GendersBarHeightDp;

    /// <summary>The contact and venue cards' height in dips before their answer.</summary>
    public const int DetailsHeightDp = 96;

    public const string ClassementHeading = "Classement";
    public const string JoueursHeading = "Nombre de joueurs";
    public const string MaleCaption = "Hommes";
    public const string FemaleCaption = "Femmes";

    public const uint MaleColor = 0x0472FF;
    public const uint FemaleColor = 0xFE465A;

    /// <summary>
    /// Clears the logo's disc by 12 dips: the disc is 56 dips wide around x 48 and so ends at 76.
    /// </summary>
    private const int TextLeftDp = 88;

    public static CardFicheClub BuildFiche(SceneObject card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var width = card.Scene.Runtime.Screen.Width;
        var text = ColorUtils.UIntToColor(ColorPalette.TEXT, 1f);
        var delimiter = ColorUtils.UIntToColor(CardFicheScene.DelimiterColor, 1f);
        // At 360 pixels and 1 pixel per dip: 360 - 88 - 24 = 248. Longer names and departments are
        // shrunk to fit this width; the floor of 1 keeps it positive on a very narrow screen.
        var textWidth = Math.Max(1, width - Dp(TextLeftDp) - Dp(24));
        PlayerCardScene.Feedback(card, ColorPalette.TEXT_SECONDARY);

        var disc = UiBuilder.Sprite(card, "RegionBackground", TextureAtlasProxy.Current, UiSpriteNames.Disc48, Dp(56), Dp(56), Dp(48), -Dp(42), Pivot.Center, color: ColorUtils.UIntToColor(ColorPalette.VERY_LIGHT, 1f), depth: TextDepth);
        var logo = UiBuilder.Sprite(card, "RegionLogo", TextureAtlasProxy.Current, UiSpriteNames.AvatarClub, Dp(40), Dp(40), Dp(48), -Dp(42), Pivot.Center, depth: TextDepth + 1);
        var name = UiBuilder.Label(card, "Name", string.Empty, Dp(17), Dp(TextLeftDp), -Dp(32), Pivot.Left, LabelOverflow.ShrinkContent, textWidth, Dp(24), text, TextDepth, FontStyle.Bold);
        var department = UiBuilder.Label(card, "Departement", string.Empty, Dp(14), Dp(TextLeftDp), -Dp(56), Pivot.Left, LabelOverflow.ShrinkContent, textWidth, Dp(20), ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), TextDepth);
        // CardFicheClub.OnCreate widens it to the screen width less 48 dips, which leaves 24 on
        // either side. The thickness is kept at 1 pixel or more.
        var hDelimiter = UiBuilder.Rect(card, "HDelimiter", delimiter, 1, Math.Max(1, Dp(1)), Dp(24), -Dp(84), Pivot.TopLeft, TextDepth);
        // Spans 92 to 124 dips below the card's top, centred on the columns' height of -108
        // (CardFicheClub.ColumnsYDp), so move both together. OnCreate sets its x to the middle of
        // the screen.
        var vDelimiter = UiBuilder.Rect(card, "VDelimiter", delimiter, Math.Max(1, Dp(1)), Dp(32), 0, -Dp(92), Pivot.Top, TextDepth);
        var count = UiBuilder.Label(card, "Count", string.Empty, Dp(16), 0, 0, Pivot.Center, color: text, depth: TextDepth, style: FontStyle.Bold);
        var number = UiBuilder.Label(card, "Numero", string.Empty, Dp(16), 0, 0, Pivot.Center, color: text, depth: TextDepth);
        // These texts come from the club's data, so brackets in them must show as text and not be
        // read as markup.
        foreach (var plain in new[] { name, department, count, number })
        {
            plain.SupportMarkup = false;
        }

        // OnCreate gathers the labels, hides them, places the columns and starts the spinners
        // through these fields, so they must be assigned before it runs; a null one is skipped
        // without an error.
        var fiche = card.AddComponent<CardFicheClub>();
        fiche.defaultModuleHeight = FicheHeightDp;
        fiche.isLoader = false;
        fiche.loaderColorName = ColorPalette.ColorName.TEXT_60;
        fiche.compUILabelName = name;
        fiche.compUILabelDepartement = department;
        fiche.compUILabel1 = count;
        fiche.compUILabel2 = number;
        fiche.compUISpriteRegion = logo;
        fiche.goRegionBackground = disc.Object;
        fiche.compUIWidgetHDelimiter = hDelimiter;
        fiche.goVDelimiter = vDelimiter.Object;
        // DisplayLoaders passes the height and x of the count's column when it shows this spinner,
        // so the 0 is only a starting height.
        fiche.compLoader = Spinner(card, "LoaderCount", 0);
        fiche.compLoaderLabelName = Spinner(card, "LoaderName", -Dp(42));
        return fiche;
    }

    public static ModuleClubClassements BuildClassements(SceneObject card)
    {
        ArgumentNullException.ThrowIfNull(card);
        PlayerCardTemplates.Register(card.Scene.Runtime);
        PlayerCardScene.Feedback(card, ColorPalette.TEXT_SECONDARY);
        var width = card.Scene.Runtime.Screen.Width;
        var classements = card.AddComponent<ModuleClubClassements>();
        classements.defaultModuleHeight = ClubClassementsStats.HeightDp(0);
        classements.loaderColorName = ColorPalette.ColorName.TEXT_60;
        classements.compPieChart = ModulePerfsScene.Pie(card);
        // Origin of the quality box: background, title and points are placed relative to it, so
        // moving the box moves them together.
        var box = UiBuilder.Object(card, "QualityBox", Dp(ModulePerfsScene.BoxXDp), Dp(ModulePerfsScene.PieYDp));
        classements.goQualityBox = box;
        classements.goQualityBackground = UiBuilder.Sprite(box, "Background", TextureAtlasProxy.Current, UiSpriteNames.RoundedBox, 1, Dp(72), 0, 0, Pivot.Left, SpriteType.Sliced, ColorUtils.UIntToColor(ColorPalette.VERY_LIGHT, 1f), TextDepth);
        // Stands on the box's middle line by its bottom pivot, while the points hang under that
        // line by their top pivot, so the two stay apart whatever their text heights.
        classements.compUILabelQualityTitle = UiBuilder.Label(box, "Title", string.Empty, Dp(13), 0, 0, Pivot.Bottom, color: ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), depth: TextDepth + 1);
        classements.compUILabelQualityPoints = UiBuilder.Label(box, "Points", string.Empty, Dp(18), 0, 0, Pivot.Top, color: ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), depth: TextDepth + 1, style: FontStyle.Bold);
        classements.goLabelClassement = UiBuilder.Label(card, "HeadingClass", ClassementHeading, Dp(11), Dp(16), -Dp(156), Pivot.Left, color: ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), depth: TextDepth).Object;
        classements.goLabelNombreJoueurs = UiBuilder.Label(card, "HeadingPlayers", JoueursHeading, Dp(11), width - Dp(16), -Dp(156), Pivot.Right, color: ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), depth: TextDepth).Object;
        classements.Display(false);
        return classements;
    }

    public static ModuleClubGenders BuildGenders(SceneObject card)
    {
        ArgumentNullException.ThrowIfNull(card);
        PlayerCardScene.Feedback(card, ColorPalette.TEXT_SECONDARY);
        var track = ColorUtils.UIntToColor(ClassementTemplates.TrackColor, 1f);
        // Common parent of the tracks, bars and texts, so that one SetActive call hides or shows
        // the whole chart; it is built hidden.
        var chart = UiBuilder.Object(card, "Chart");
        var genders = card.AddComponent<ModuleClubGenders>();
        genders.defaultModuleHeight = GendersHeightDp;
        genders.loaderColorName = ColorPalette.ColorName.TEXT_60;
        genders.goChartContainer = chart;

        // The tracks stand from the bars' foot up to the full height; the coloured bars grow up from the same foot.
        genders.goBackground = UiBuilder.Rect(chart, "Background", Color.Clear, 1, 1, 0, -Dp(16), Pivot.TopLeft, TextDepth).Object;
        // 32 dips down (112 - 80): the tracks hang 80 dips from here and end at 112.
        var tracks = UiBuilder.Object(chart, "Tracks", 0, -Dp(TrackTopDp));
        genders.goForegroundLeft = UiBuilder.Rect(tracks, "TrackLeft", track, 1, Dp(GendersBarHeightDp), 0, 0, Pivot.TopLeft, TextDepth).Object;
        genders.goForegroundRight = UiBuilder.Rect(tracks, "TrackRight", track, 1, Dp(GendersBarHeightDp), 0, 0, Pivot.TopLeft, TextDepth).Object;
        genders.goShadowLeft = UiBuilder.Object(chart, "ShadowLeft");
        genders.goShadowRight = UiBuilder.Object(chart, "ShadowRight");

        // The scene's bar height is read by the card as dips.
        genders.goColorLeft = UiBuilder.Rect(chart, "ColorLeft", ColorUtils.UIntToColor(MaleColor, 1f), 1, GendersBarHeightDp, 0, 0, Pivot.BottomLeft, TextDepth + 1).Object;
        // Takes the bare 80, as on the left, where the tracks take Dp(80); the bottom pivot keeps
        // the foot in place when the height changes.
        genders.goColorRight = UiBuilder.Rect(chart, "ColorRight", ColorUtils.UIntToColor(FemaleColor, 1f), 1, GendersBarHeightDp, 0, 0, Pivot.BottomLeft, TextDepth + 1).Object;
        genders.goLabelMale = Caption(chart, "MaleCaption", MaleCaption);
        genders.goLabelFemale = Caption(chart, "FemaleCaption", FemaleCaption);
        genders.goLabelMaleRatio = Ratio(chart, "MaleRatio");
        genders.goLabelFemaleRatio = Ratio(chart, "FemaleRatio");
        chart.SetActive(false);
        return genders;
    }

    public static ModuleClubContact BuildContact(SceneObject card) => BuildDetails<ModuleClubContact>(card);

    public static ModuleClubPlan BuildPlan(SceneObject card) => BuildDetails<ModuleClubPlan>(card);

    /// <summary>
    /// The contact and venue cards differ here only in their component type. The container starts
    /// empty and hidden, and the 96 dips are only the height the card begins with.
    /// </summary>
    private static T BuildDetails<T>(SceneObject card)
        where T : ModuleClubDetailsCard, new()
    {
        ArgumentNullException.ThrowIfNull(card);
        ClubTemplates.Register(card.Scene.Runtime);
        PlayerCardScene.Feedback(card, ColorPalette.TEXT_SECONDARY);
        var container = UiBuilder.Object(card, "Container");
        container.SetActive(false);
        var component = card.AddComponent<T>();
        component.defaultModuleHeight = DetailsHeightDp;
        component.loaderColorName = ColorPalette.ColorName.TEXT_60;
        component.goContainer = container;
        return component;
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static SceneObject Caption(SceneObject parent, string name, string text) =>
        UiBuilder.Label(parent, name, text, Dp(13), 0, 0, Pivot.Center, color: ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), depth: TextDepth + 2).Object;

    /// <summary>
    /// Starts empty, unlike the captions, whose wording is fixed here. It returns the scene object,
    /// not the label, because that is what the card's fields take.
    /// </summary>
    private static SceneObject Ratio(SceneObject parent, string name) =>
        UiBuilder.Label(parent, name, string.Empty, Dp(15), 0, 0, Pivot.Center, color: ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), depth: TextDepth + 2, style: FontStyle.Bold).Object;

    private static Loader Spinner(SceneObject card, string name, int y)
    {
        var o = GoUtils.InstantiatePrefab(LayoutTemplates.Loader, card, 0, y);
        // Both spinners of the club card come from one template, so the name tells them apart in
        // the scene.
        o.Name = name;
        // Stops the build with the template's name instead of leaving a null in the card's loader
        // field, which DisplayLoaders would skip silently.
        var loader = o.GetComponent<Loader>() ?? throw new InvalidOperationException("The template '" + LayoutTemplates.Loader + "' has no Loader.");
        loader.color = ColorPalette.GetColor(ColorPalette.ColorName.TEXT_60);
        foreach (var widget in o.GetComponentsInChildren<Widget>())
        {
            widget.Depth = module_engine.ModuleContent.LoaderDepth;
        }

        return loader;
    }
}
