/*
 * Builds the rows of the competition result screens in code, each under a string key in the
 * runtime's template registry. ChampResultsLayout.Build calls Register first;
 * ChampResultsLayout.AddRow later copies a row by its key and asks it for its component. A builder
 * receives the row's root object, adds that component, draws the background, creates the labels
 * and stores them in the component's public fields. The texts start empty, so a row shows nothing
 * useful until the screen configures its component. Header, Surface, Text, Line and Halves hold
 * what the builders share.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The row templates of the pool, standings, match sheet and individual screens. Sizes are dips, converted when a copy
/// is built; every row is as wide as the screen, its origin at its top-left corner (y up).
/// </summary>
public static class ChampResultsTemplates
{
    /// <summary>
    /// These keys are used twice, in Register and by whoever copies a row, so a row can only be
    /// copied under the exact string it was registered with.
    /// </summary>
    public const string PouleTourHeader = BroviConstants.PREFAB_POULE_TOUR_HEADER;
    public const string PouleTourScore = BroviConstants.PREFAB_POULE_TOUR_SCORE;
    public const string ClassementEquipe = BroviConstants.PREFAB_CLASSEMENT_EQUIPE;
    public const string DetailsHeader = "prefabs/details_header";
    public const string DetailsJoueur = "prefabs/details_joueur";
    /// <summary>
    /// In an expression inside this class the bare name means this string, not the component type,
    /// which is why the builders below write Kvat.App.DetailsRencontre to reach its colours.
    /// </summary>
    public const string DetailsRencontre = "prefabs/details_rencontre";
    public const string TournoiJoueur = BroviConstants.PREFAB_TOURNOI_JOUEUR;
    public const string TournoiDetailsHeader = BroviConstants.PREFAB_TOURNOI_DETAILS_HEADER;
    public const string TournoiDetailsRencontre = BroviConstants.PREFAB_TOURNOI_DETAILS_RENCONTRE;

    /// <summary>
    /// AddRow takes the y of each row from its caller and does not measure the row, so code that
    /// stacks rows has to step by these same heights.
    /// </summary>
    public const int HeaderHeightDp = 32;
    public const int ScoreHeightDp = 56;
    public const int StandingHeightDp = 32;
    public const int SheetRowHeightDp = 40;

    /// <summary>The standings' and the ranking's columns: x in dips and pivot of place, name, played (standings only) and points.</summary>
    public const int PlaceXDp = 24;
    /// <summary>
    /// The name starts at this x, whereas the place, played and points texts are centred on theirs.
    /// </summary>
    public const int NameXDp = 48;
    public const int PlayedFromRightDp = 72;
    public const int PointsFromRightDp = 24;

    /// <summary>Registers the templates the runtime does not know yet.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The three title rows differ only in their component type; the lambda stores the label in
        // the field of that type.
        RegisterOnce(runtime, PouleTourHeader, root => Header<PouleHeader>(root, (h, l) => h.compUILabel = l));
        RegisterOnce(runtime, PouleTourScore, BuildScore);
        RegisterOnce(runtime, ClassementEquipe, BuildStanding);
        RegisterOnce(runtime, DetailsHeader, root => Header<DetailsHeader>(root, (h, l) => h.compUILabel = l));
        RegisterOnce(runtime, DetailsJoueur, BuildSheetPlayer);
        RegisterOnce(runtime, DetailsRencontre, BuildSheetGame);
        RegisterOnce(runtime, TournoiJoueur, BuildRanking);
        RegisterOnce(runtime, TournoiDetailsHeader, root => Header<TournoiDetailsHeader>(root, (h, l) => h.compUILabel = l));
        RegisterOnce(runtime, TournoiDetailsRencontre, BuildIndividualGame);
    }

    private static void RegisterOnce(Runtime runtime, string path, Action<SceneObject> build)
    {
        // Register runs again for each screen that is built, so a key the runtime already has is
        // skipped and keeps its first builder.
        if (!runtime.Templates.Has(path))
        {
            runtime.Templates.Register(path, build);
        }
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static Color Rgb(uint rgb) => Color.FromRgb(rgb);

    /// <summary>
    /// Read in pixels while a row is being built, so a finished row keeps the width the screen had
    /// then.
    /// </summary>
    private static int Width(SceneObject root) => root.Scene.Runtime.Screen.Width;

    private static Widget Surface(SceneObject root, int heightDp, Color color)
    {
        // Depth 0 keeps the background under the tap zones and score boxes (1), the delimiter (2)
        // and the texts (3).
        var surface = UiBuilder.Rect(root, "Background", color, Width(root), Dp(heightDp), 0, 0, Pivot.TopLeft, 0);
        // The collider covers the whole row, and BuildScore turns this same widget into its
        // button.
        UiBuilder.Collider(surface);
        return surface;
    }

    /// <summary>
    /// Half a dip thick but at least one pixel, since the integer division gives 0 when a dip is
    /// one pixel. The line's lower edge lies one pixel above the row's bottom. A leftDp above 0
    /// shortens the line and shifts it by the same amount, so it still ends at the right edge of
    /// the screen.
    /// </summary>
    private static void Line(SceneObject root, int heightDp, int leftDp = 0) =>
        UiBuilder.Rect(root, "Delimiter", Color.FromArgb(ColorPalette.VERY_LIGHT), Width(root) - Dp(leftDp), Math.Max(1, Dp(1) / 2), Dp(leftDp), -Dp(heightDp) + 1, Pivot.BottomLeft, 2);

    /// <summary>
    /// Without a positive maxWidth the label has no limit on its width. With one, it is clamped to
    /// a box 2.6 font sizes high, enough for two lines: a 13 pixel font gives 33 pixels. With
    /// markup on, the row's component must escape a received name before showing it, as
    /// DetailsRencontre does.
    /// </summary>
    private static Label Text(SceneObject root, string name, int sizeDp, float x, float y, Pivot pivot, uint rgb, bool bold = false, int maxWidth = 0, bool markup = false)
    {
        var label = maxWidth > 0
            ? UiBuilder.Label(root, name, string.Empty, Dp(sizeDp), x, y, pivot, LabelOverflow.ClampContent, maxWidth, (int)(Dp(sizeDp) * 2.6f), Rgb(rgb), 3, bold ? FontStyle.Bold : FontStyle.Regular)
            : UiBuilder.Label(root, name, string.Empty, Dp(sizeDp), x, y, pivot, color: Rgb(rgb), depth: 3, style: bold ? FontStyle.Bold : FontStyle.Regular);
        label.SupportMarkup = markup;
        return label;
    }

    // A section or round title: the primary colour on the light grey of the screen.
    private static void Header<T>(SceneObject root, Action<T, Label> bind)
        where T : Component, new()
    {
        var header = root.AddComponent<T>();
        Surface(root, HeaderHeightDp, Rgb(0xEFEEF0));
        bind(header, Text(root, "Title", 13, Dp(16), -Dp(HeaderHeightDp) / 2, Pivot.Left, 0x0472FF, bold: true, maxWidth: Width(root) - Dp(32)));
    }

    private static void BuildScore(SceneObject root)
    {
        // The middle is negative because y grows upwards from the row's top: at 2 pixels a dip the
        // row is 112 high and its middle is at -56.
        int width = Width(root), middle = -Dp(ScoreHeightDp) / 2, half = width / 2;
        var row = root.AddComponent<PouleScore>();
        var surface = Surface(root, ScoreHeightDp, Color.White);
        var button = UiBuilder.Button(surface, row.HandleClick);
        button.HoverColor = Rgb(0xF7F7F7);
        button.PressedColor = Color.FromArgb(ColorPalette.VERY_LIGHT);
        // The left name ends 44 dips before the middle, so this width leaves a 16 dip margin at
        // the screen's edge.
        var teamWidth = half - Dp(60);
        row.compUILabelTeamLeft = Text(root, "TeamLeft", 13, half - Dp(44), middle, Pivot.Right, PouleScore.PlayedNameColor, maxWidth: teamWidth);
        row.compUILabelTeamLeft.Alignment = LabelAlignment.Right;

        // Two lines at most; a name with a long word gets a smaller font rather than losing its end.
        row.compUILabelTeamLeft.Overflow = LabelOverflow.ShrinkContent;
        // The 24 dips taken off make room for the arrow: the name ends 40 dips from the right
        // edge, and the arrow begins at 28.
        row.compUILabelTeamRight = Text(root, "TeamRight", 13, half + Dp(44), middle, Pivot.Left, PouleScore.PlayedNameColor, maxWidth: teamWidth - Dp(24));
        row.compUILabelTeamRight.Alignment = LabelAlignment.Left;
        row.compUILabelTeamRight.Overflow = LabelOverflow.ShrinkContent;
        var atlas = TextureAtlasProxy.Current;
        // Each score box spans 2 to 36 dips from the middle, so its number is centred at 19 and
        // the team name starts 8 dips beyond it.
        row.goScoreLeftBackground = UiBuilder.Sprite(root, "ScoreLeftBackground", atlas, UiSpriteNames.RoundedBox, Dp(34), Dp(28), half - Dp(2), middle, Pivot.Right, SpriteType.Sliced, Color.FromArgb(ColorPalette.PRIMARY), 1).Object;
        row.goScoreRightBackground = UiBuilder.Sprite(root, "ScoreRightBackground", atlas, UiSpriteNames.RoundedBox, Dp(34), Dp(28), half + Dp(2), middle, Pivot.Left, SpriteType.Sliced, Color.FromArgb(ColorPalette.PRIMARY), 1).Object;
        row.compUILabelScoreLeft = Text(root, "ScoreLeft", 14, half - Dp(19), middle, Pivot.Center, 0xFFFFFF, bold: true);
        row.compUILabelScoreRight = Text(root, "ScoreRight", 14, half + Dp(19), middle, Pivot.Center, 0xFFFFFF, bold: true);
        // This box reaches 38 dips to either side and covers both score boxes, so a row can show
        // either the scores or this label, not both.
        row.goScoreBackgroundBientot = UiBuilder.Sprite(root, "BientotBackground", atlas, UiSpriteNames.RoundedBox, Dp(76), Dp(28), half, middle, Pivot.Center, SpriteType.Sliced, Rgb(0xE8E9EA), 1).Object;
        // Takes the Label itself, unlike the neighbouring go fields, which take scene objects.
        row.goLabelBientot = Text(root, "Bientot", 11, half, middle, Pivot.Center, 0x727272);
        row.goArrow = UiBuilder.Sprite(root, "Arrow", atlas, "icon_arrowright", Dp(20), Dp(20), width - Dp(8), middle, Pivot.Right, color: Color.FromArgb(ColorPalette.PRIMARY), depth: 3).Object;
        Line(root, ScoreHeightDp);
    }

    private static void BuildStanding(SceneObject root)
    {
        int width = Width(root), middle = -Dp(StandingHeightDp) / 2;
        var row = root.AddComponent<ClassementEquipe>();
        Surface(root, StandingHeightDp, Color.White);
        row.compUILabelPos = Text(root, "Pos", 13, Dp(PlaceXDp), middle, Pivot.Center, 0x212121, bold: true);
        // The name stops 24 dips short of the centre of the played column. On a screen 360 dips
        // wide it gets 216, from 48 to 264, with the played count centred at 288.
        row.compUILabelEquipe = Text(root, "Equipe", 13, Dp(NameXDp), middle, Pivot.Left, 0x212121, maxWidth: width - Dp(NameXDp + PlayedFromRightDp + 24));
        // The box from Text would allow two lines, about 33 dips, which is more than this 32 dip
        // row.
        row.compUILabelEquipe.MaxLineCount = 1;
        row.compUILabelJoues = Text(root, "Joues", 13, width - Dp(PlayedFromRightDp), middle, Pivot.Center, 0x727272);
        row.compUILabelPoints = Text(root, "Points", 13, width - Dp(PointsFromRightDp), middle, Pivot.Center, 0x212121, bold: true);
        Line(root, StandingHeightDp);
    }

    private static void BuildRanking(SceneObject root)
    {
        int width = Width(root), middle = -Dp(StandingHeightDp) / 2;
        var row = root.AddComponent<TournoiJoueur>();
        Surface(root, StandingHeightDp, Color.White);
        row.compUILabelClassement = Text(root, "Classement", 13, Dp(PlaceXDp), middle, Pivot.Center, 0x212121, bold: true);
        // With no played column the name may run to 32 dips before the centre of the points: 256
        // dips on a screen 360 wide, from 48 to 304.
        row.compUILabelJoueur = Text(root, "Joueur", 13, Dp(NameXDp), middle, Pivot.Left, 0x212121, maxWidth: width - Dp(NameXDp + PointsFromRightDp + 32));
        row.compUILabelJoueur.MaxLineCount = 1;
        row.compUILabelPoints = Text(root, "Points", 13, width - Dp(PointsFromRightDp), middle, Pivot.Center, 0x212121, bold: true);
        Line(root, StandingHeightDp);
    }

    // The two halves of a sheet row are its tap zones, half the width each, meeting at the middle.
    private static (Widget Left, Widget Right) Halves(SceneObject root, int heightDp)
    {
        // The right half takes the odd pixel, so no column is left without a tap zone: a width of
        // 361 gives 180 and 181.
        int width = Width(root), half = width / 2;
        var left = UiBuilder.Widget(root, "ButtonLeft", half, Dp(heightDp), half, 0, Pivot.TopRight, 1);
        var right = UiBuilder.Widget(root, "ButtonRight", width - half, Dp(heightDp), half, 0, Pivot.TopLeft, 1);
        return (left, right);
    }

    private static void BuildSheetPlayer(SceneObject root)
    {
        int width = Width(root), half = width / 2, middle = -Dp(SheetRowHeightDp) / 2;
        var row = root.AddComponent<DetailsJoueur>();
        Surface(root, SheetRowHeightDp, Color.White);
        var (left, right) = Halves(root, SheetRowHeightDp);
        // A clear hover colour leaves the row's look unchanged under the pointer.
        UiBuilder.Button(left, row.HandleClickLeft).HoverColor = Color.Clear;
        UiBuilder.Button(right, row.HandleClickRight).HoverColor = Color.Clear;
        row.goButtonLeft = left.Object;
        row.goButtonRight = right.Object;
        // The names get no maximum width here because DetailsJoueur.Configure cuts them to half
        // the screen less 64 dips. On a screen 360 dips wide that is 116, so this name ends by 128
        // and leaves 40 dips for the points that end at 168.
        row.compUILabelJa = Text(root, "Ja", 13, Dp(12), middle, Pivot.Left, 0x212121);
        row.compUILabelPa = Text(root, "Pa", 13, half - Dp(12), middle, Pivot.Right, 0x627C8C, bold: true);
        row.compUILabelJb = Text(root, "Jb", 13, half + Dp(52), middle, Pivot.Left, 0x212121);
        row.compUILabelPb = Text(root, "Pb", 13, half + Dp(12), middle, Pivot.Left, 0x627C8C, bold: true);
        Line(root, SheetRowHeightDp);
    }

    private static void BuildSheetGame(SceneObject root)
    {
        int width = Width(root), half = width / 2, middle = -Dp(SheetRowHeightDp) / 2;
        var row = root.AddComponent<DetailsRencontre>();
        Surface(root, SheetRowHeightDp, Color.White);
        var (left, right) = Halves(root, SheetRowHeightDp);
        UiBuilder.Button(left, row.HandleClickLeft).HoverColor = Color.Clear;
        UiBuilder.Button(right, row.HandleClickRight).HoverColor = Color.Clear;
        row.goButtonLeft = left.Object;
        row.goButtonRight = right.Object;

        // The names sit against the middle, after the results: a long one slides from there and what passes the
        // middle fades out (DetailsRencontre).
        row.compUILabelJa = Text(root, "Ja", 13, half - Dp(48), middle, Pivot.Right, Kvat.App.DetailsRencontre.WinnerNameColor, markup: true);
        // Results are centred 20 dips from the middle, and the names begin at 48. Those names have
        // no maximum width because DetailsRencontre measures their full printed width to decide
        // whether they slide, and their markup is on for its fade tags.
        row.compUILabelSa = Text(root, "Sa", 14, half - Dp(20), middle, Pivot.Center, Kvat.App.DetailsRencontre.WinnerScoreColor, bold: true);
        row.compUILabelSb = Text(root, "Sb", 14, half + Dp(20), middle, Pivot.Center, Kvat.App.DetailsRencontre.WinnerScoreColor, bold: true);
        row.compUILabelJb = Text(root, "Jb", 13, half + Dp(48), middle, Pivot.Left, Kvat.App.DetailsRencontre.WinnerNameColor, markup: true);
        Line(root, SheetRowHeightDp);
    }

    private static void BuildIndividualGame(SceneObject root)
    {
        int width = Width(root), half = width / 2, middle = -Dp(SheetRowHeightDp) / 2;
        var row = root.AddComponent<TournoiDetailsRencontre>();
        Surface(root, SheetRowHeightDp, Color.White);
        // Names here are clamped to one line instead of sliding. Each begins 40 dips from the
        // middle and stops 12 dips from the screen's edge: on a screen 360 dips wide, 128 dips,
        // from 12 to 140 on the left.
        var nameWidth = half - Dp(52);
        row.compUILabelJa = Text(root, "Ja", 13, half - Dp(40), middle, Pivot.Right, Kvat.App.DetailsRencontre.WinnerNameColor, maxWidth: nameWidth, markup: true);
        row.compUILabelJa.Alignment = LabelAlignment.Right;
        row.compUILabelJa.MaxLineCount = 1;
        row.compUILabelSa = Text(root, "Sa", 14, half - Dp(20), middle, Pivot.Center, Kvat.App.DetailsRencontre.WinnerScoreColor, bold: true);
        row.compUILabelSb = Text(root, "Sb", 14, half + Dp(20), middle, Pivot.Center, Kvat.App.DetailsRencontre.WinnerScoreColor, bold: true);
        row.compUILabelJb = Text(root, "Jb", 13, half + Dp(40), middle, Pivot.Left, Kvat.App.DetailsRencontre.WinnerNameColor, maxWidth: nameWidth, markup: true);
        row.compUILabelJb.MaxLineCount = 1;
        Line(root, SheetRowHeightDp);
    }
}
