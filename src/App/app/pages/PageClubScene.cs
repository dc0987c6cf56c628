/*
 * Puts together the widgets and modules that PageClub fills when the club screen is shown. Build
 * creates the screen object, a scroll view and one content object, which holds both the heading
 * and the modules. Block and Button make the two common kinds of module, while Classements and
 * Genders add the widgets their modules need. The results go into page.modules, and
 * PageClub.ConfigureModules later walks that list to stack and configure them, so the vertical
 * positions here are final only for the heading and the first module.
 */
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the club screen as <see cref="PageClub"/>: under the title bar a scroll view holding the club's heading
/// (icon, department and postcode, number) and the page modules, each a titled block on the white page.
/// </summary>
public static class PageClubScene
{
    /// <summary>The setting that puts this page in the club screen's place.</summary>
    public const string Setting = "club_page_modules";

    public const int PanelDepth = 10;
    public const int Depth = 12;
    /// <summary>
    /// The first module starts this far down. The 40-dip icon is centred at 36 dips, so it spans 16
    /// to 56 and stays inside the heading.
    /// </summary>
    public const int HeadingHeightDp = 72;

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var scene = container.Scene;
        var runtime = scene.Runtime;
        PageModuleTemplates.Register(runtime);
        // The object is created inactive and returned that way: nothing in Build turns it on.
        var o = scene.CreateObject(nameof(ViewsManager.ViewName.ViewClub), container, active: false);
        o.Layer = container.Layer;
        o.AddComponent<Panel>().Depth = PanelDepth;
        var body = CardPageScene.Build(o, PanelDepth + 1);
        // Since y grows upwards, adding the gap puts the content TopGapDp dips higher than the
        // engine object.
        var content = UiBuilder.Object(body.ScrollView.Object, "Content", 0, body.Engine.Object.LocalPosition.Y + ScreenUtils.DipsToPxs(CardPageScene.TopGapDp));
        var page = o.AddComponent<PageClub>();
        page.headerRefresh = false;
        page.headerFavorite = true;
        page.headerFavoriteJsonId = ViewClub.NumeroKey;
        page.headerFavoriteName = "list_favorite_clubs";
        page.cameraBackgroundColor = ViewsManager.BackgroundColors.White;
        page.compUIScrollView = body.ScrollView;

        var width = runtime.Screen.Width;
        page.compUISpriteRegionLogo = UiBuilder.Sprite(content, "Logo", TextureAtlasProxy.Current, UiSpriteNames.AvatarClub, Dp(40), Dp(40), Dp(36), -Dp(36), Pivot.Center, depth: Depth);
        // The label starts at 72 dips and is 88 dips narrower than the screen, which leaves 16
        // dips free on the right: on a 360-dip screen it runs from 72 to 344. Longer text shrinks
        // to fit, and Math.Max keeps the width positive on a very narrow screen.
        page.compUILabelClubRegion = UiBuilder.Label(content, "Region", string.Empty, Dp(15), Dp(72), -Dp(26), Pivot.Left, LabelOverflow.ShrinkContent, Math.Max(1, width - Dp(88)), Dp(22), ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), Depth, FontStyle.Bold);
        page.compUILabelClubNumero = UiBuilder.Label(content, "Numero", string.Empty, Dp(13), Dp(72), -Dp(48), Pivot.Left, color: ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), depth: Depth);
        // Both texts come from the club's database row, so markup in them must not be interpreted.
        page.compUILabelClubRegion.SupportMarkup = false;
        page.compUILabelClubNumero.SupportMarkup = false;

        // The list order is the display order. ConfigureModules keeps the first module's y and
        // puts each later one under the previous by its height: at one pixel per dip, a first
        // module at −72 with a height of 120 puts the second at −192. A module left out of this
        // list is neither placed nor configured.
        page.modules =
        [
            Block<ModuleLicencies>(content, "LICENCIÉS", -Dp(HeadingHeightDp)).Object,
            Classements(content),
            Genders(content),
            Block<ModuleContact>(content, "CONTACT").Object,
            Block<ModuleLocation>(content, "SALLE").Object,
            Button<ModulePlan>(content, ClubDetails.MapButton),
            Button<ModuleWebsite>(content, ClubDetails.WebButton),
            Button<ModulePlayersList>(content, ViewClubScene.PlayersButtonTitle),
            Button<ModuleTeamsList>(content, ViewClubScene.TeamsButtonTitle),
        ];

        // The engine the body made stays empty: the modules stand in the content object.
        body.Engine.Object.SetActive(true);
        return [o];
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    /// <summary>A module object with its title at the top and its delimiter.</summary>
    private static T Block<T>(SceneObject content, string title, float y = 0)
        where T : PageRowsModule, new()
    {
        var width = content.Scene.Runtime.Screen.Width;
        // The default y of 0 is provisional, as ConfigureModules overwrites it for every module
        // but the first.
        var o = UiBuilder.Object(content, typeof(T).Name, 0, y);
        UiBuilder.Label(o, "Title", title, Dp(13), Dp(24), -Dp(20), Pivot.Left, color: ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f), depth: Depth, style: FontStyle.Bold);
        // The line is built at the block's top, 8 dips in from each side, and handed to the module
        // through goDelimiter; no lower position is set here.
        var delimiter = UiBuilder.Rect(o, "Delimiter", ColorUtils.UIntToColor(CardFicheScene.DelimiterColor, 1f), Math.Max(1, width - Dp(16)), 1, Dp(8), 0, Pivot.TopLeft, Depth);
        var module = o.AddComponent<T>();
        module.goDelimiter = delimiter.Object;
        return module;
    }

    private static SceneObject Classements(SceneObject content)
    {
        var module = Block<ModuleClassements>(content, "CLASSEMENTS");
        // The label starts empty and hidden, so it shows only once code holding compUILabel
        // activates it.
        module.compUILabel = UiBuilder.Label(module.Object, "Empty", string.Empty, Dp(14), content.Scene.Runtime.Screen.Width / 2, -Dp(50), Pivot.Center, color: ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), depth: Depth);
        module.compUILabel.Object.SetActive(false);
        return module.Object;
    }

    /// <summary>
    /// ModuleGenders gets its widgets one by one through its fields. The heights and the foot of
    /// the bars are fixed here, but the bars are 1 pixel wide and the captions sit at x 0, so the
    /// sideways layout is still open after this method.
    /// </summary>
    private static SceneObject Genders(SceneObject content)
    {
        var o = UiBuilder.Object(content, nameof(ModuleGenders));
        UiBuilder.Label(o, "Title", "HOMMES / FEMMES", Dp(13), Dp(24), -Dp(20), Pivot.Left, color: ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f), depth: Depth, style: FontStyle.Bold);
        var track = ColorUtils.UIntToColor(ClassementTemplates.TrackColor, 1f);

        // The bars' foot at −136 dips, the full bar 96 dips up.
        const int Foot = 136;
        // With the foot at 136, a full bar's top lies 40 dips below the block's top, clear of the
        // title centred at 20.
        const int Full = 96;
        var genders = o.AddComponent<ModuleGenders>();
        // The background and the two shadows are bare objects: their fields are set, but no widget
        // is drawn for them.
        genders.goBackground = UiBuilder.Object(o, "Background");
        genders.goForegroundLeft = UiBuilder.Rect(o, "TrackLeft", track, 1, Dp(Full), 0, -Dp(Foot), Pivot.BottomLeft, Depth).Object;
        genders.goForegroundRight = UiBuilder.Rect(o, "TrackRight", track, 1, Dp(Full), 0, -Dp(Foot), Pivot.BottomLeft, Depth).Object;
        genders.goShadowLeft = UiBuilder.Object(o, "ShadowLeft");
        genders.goShadowRight = UiBuilder.Object(o, "ShadowRight");

        // The bar height in the scene is read as dips.
        genders.goColorLeft = UiBuilder.Rect(o, "ColorLeft", ColorUtils.UIntToColor(ClubCardsScene.MaleColor, 1f), 1, Full, 0, -Dp(Foot), Pivot.BottomLeft, Depth + 1).Object;
        // Both colour bars take the raw 96, unlike the tracks, which use Dp(Full). At two pixels
        // per dip a track is 192 pixels high and a colour bar is built at 96; converting here as
        // well would scale it twice. The higher depth draws the colour over its track.
        genders.goColorRight = UiBuilder.Rect(o, "ColorRight", ColorUtils.UIntToColor(ClubCardsScene.FemaleColor, 1f), 1, Full, 0, -Dp(Foot), Pivot.BottomLeft, Depth + 1).Object;
        genders.goLabelMale = UiBuilder.Label(o, "MaleCaption", ClubCardsScene.MaleCaption, Dp(13), 0, 0, Pivot.Center, color: ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), depth: Depth + 2).Object;
        genders.goLabelFemale = UiBuilder.Label(o, "FemaleCaption", ClubCardsScene.FemaleCaption, Dp(13), 0, 0, Pivot.Center, color: ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), depth: Depth + 2).Object;
        genders.goLabelMaleRatio = UiBuilder.Label(o, "MaleRatio", string.Empty, Dp(14), 0, 0, Pivot.Center, color: ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), depth: Depth + 2, style: FontStyle.Bold).Object;
        genders.goLabelFemaleRatio = UiBuilder.Label(o, "FemaleRatio", string.Empty, Dp(14), 0, 0, Pivot.Center, color: ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), depth: Depth + 2, style: FontStyle.Bold).Object;
        return o;
    }

    private static SceneObject Button<T>(SceneObject content, string title)
        where T : PageButtonModule, new()
    {
        var width = content.Scene.Runtime.Screen.Width;
        var o = UiBuilder.Object(content, typeof(T).Name);
        // The button is 56 dips high, which is why the label and the arrow are centred at −28;
        // change these together.
        var background = UiBuilder.Rect(o, "Button", ColorUtils.UIntToColor(ColorPalette.PRIMARY, CardColors.NormalAlpha), Math.Max(1, width - Dp(16)), Dp(56), Dp(8), 0, Pivot.TopLeft, Depth);
        var module = o.AddComponent<T>();
        module.compUIButton = UiBuilder.Button(background);
        CardColors.Apply(module.compUIButton, ColorPalette.PRIMARY);
        module.compUILabel = UiBuilder.Label(o, "Label", title, Dp(14), Dp(24), -Dp(28), Pivot.Left, color: ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f), depth: Depth + 1, style: FontStyle.Bold);
        // The 24-dip arrow is centred 32 dips from the screen's right edge, so it ends 12 dips
        // inside the button.
        UiBuilder.Sprite(o, "Arrow", TextureAtlasProxy.Current, "icon_arrowright", Dp(24), Dp(24), width - Dp(32), -Dp(28), Pivot.Center, color: ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f), depth: Depth + 1);
        // The extra pixel lifts the line onto the button's last pixel row: at one pixel per dip it
        // covers −55 to −56 instead of falling just below the button.
        UiBuilder.Rect(o, "Delimiter", ColorUtils.UIntToColor(CardFicheScene.DelimiterColor, 1f), Math.Max(1, width - Dp(16)), 1, Dp(8), -Dp(56) + 1, Pivot.TopLeft, Depth);
        return o;
    }
}
