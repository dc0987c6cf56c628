/*
 * Constructs the whole popup layer in code. Build creates the holder, its manager and the veil,
 * then calls one method per popup and registers each result in the manager's list under its POPUP
 * value. Those methods start from Panel and fill it through Text, Button and the two toggle
 * helpers, which all place their objects with Node. The popup components receive their buttons
 * here but connect handlers only when they are displayed.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Makes the popup layer under a canvas: a full-screen holder with the <see cref="PopupsManager"/>, the black veil
/// (inactive), and the settings, rating, consent and consent-management popups (inactive, centred), each wired to
/// its buttons. Nothing opens them: a screen calls <see cref="A.OP"/> or <see cref="Utils.ShowRatingPopup"/>.
/// Sizes are canvas units, laid out for a canvas at least 320 units wide.
/// </summary>
public static class PopupsBuilder
{
    public const string HolderName = "Popups";
    public const string VeilName = "BlackVeil";
    public const int StarCount = 5;

    /// <summary>The veil's own colour; its canvas group fades it in and out.</summary>
    public static readonly Color VeilColor = new(0, 0, 0, 0.6f);

    private static readonly Color PanelColor = Color.White;
    private static readonly Color TextColor = Utils.GetColor("#333333", 1);
    private static readonly Color ButtonColor = Utils.GetColor("#3EBFA3", 1);
    private static readonly Color ButtonTextColor = Color.White;
    private static readonly Color StarBackColor = Utils.GetColor("#C3C3C3", 1);
    /// <summary>
    /// Anchors are fractions of the parent's rectangle with y pointing up, so offsets from Top are
    /// negative to go down into the popup and offsets from Bottom are positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Builds the layer as the last child of <paramref name="canvas"/> (so it draws over its screens) and returns its manager.</summary>
    public static PopupsManager Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // Stays inactive until the end of the method, so the layer goes live only once the manager
        // has its veil and its popups.
        var holder = new SceneObject(HolderName, canvas, active: false);
        Stretch(holder);
        var manager = holder.AddComponent<PopupsManager>();

        // Created before the popups because later siblings draw over earlier ones: the veil has to
        // cover the screens but stay behind the popups.
        var veil = new SceneObject(VeilName, holder, active: false);
        Stretch(veil);
        veil.AddComponent<CanvasImage>().Color = VeilColor;
        veil.AddComponent<CanvasGroup>().Alpha = 0;
        manager.goBlackVeil = veil;

        // PopupItem throws on an undefined identifier or a null object, so a new popup needs its
        // POPUP value before it can be registered here.
        manager.listPopups.Add(new PopupItem(POPUP.SETTINGS, BuildSettings(holder)));
        manager.listPopups.Add(new PopupItem(POPUP.RATING, BuildRating(holder)));
        manager.listPopups.Add(new PopupItem(POPUP.GDPR, BuildGdpr(holder)));
        manager.listPopups.Add(new PopupItem(POPUP.GDPR_MANAGEMENT, BuildGdprManagement(holder)));
        holder.SetActive(true);
        return manager;
    }

    private static SceneObject BuildSettings(SceneObject holder)
    {
        var popup = Panel(holder, "PopupSettings", 300, 330);
        Text(popup, "Title", "Paramètres", 22, Top, new Vector2(0, -30), new Vector2(260, 30));
        var settings = popup.AddComponent<PopupSettings>();
        settings.toggleSound = Toggle(popup, "Sound", "Son", -85);
        settings.toggleVibration = Toggle(popup, "Vibration", "Vibration", -135);
        settings.btnTermsAndPrivacy = Button(popup, "ButtonTerms", "Conditions et confidentialité", Top, new Vector2(0, -190), 260);
        settings.btnStudio = Button(popup, "ButtonStudio", "Studio", Top, new Vector2(0, -240), 260);
        // Hangs from the bottom edge while the rows above hang from the top. At a height of 330 it
        // sits 300 below the top, 60 under the studio button; a shorter panel would bring the two
        // together.
        settings.btnClose = Button(popup, "ButtonClose", "Fermer", Bottom, new Vector2(0, 30), 140);
        return popup;
    }

    private static SceneObject BuildRating(SceneObject holder)
    {
        var popup = Panel(holder, "PopupRating", 300, 210);
        Text(popup, "Title", "Vous aimez l'application ?", 20, Top, new Vector2(0, -30), new Vector2(260, 30));
        var raterObject = Node(popup, "Rater", Middle, new Vector2(0, 10), new Vector2(250, 44));
        var rater = raterObject.AddComponent<RatingRater>();
        for (var i = 0; i < StarCount; i++)
        {
            // Centres the row for odd and even counts alike, thanks to the float division. Five
            // stars land at -96, -48, 0, 48 and 96; four would land at -72, -24, 24 and 72. A step
            // of 48 leaves 4 units between stars 44 wide.
            var starObject = Node(raterObject, "Star" + i, Middle, new Vector2((i - ((StarCount - 1) / 2f)) * 48, 0), new Vector2(44, 44));
            starObject.AddComponent<CanvasImage>().Color = StarBackColor;
            var front = Node(starObject, "Front", Middle, Vector2.Zero, new Vector2(38, 38));
            front.AddComponent<CanvasImage>().Color = RatingStar.InactiveColor;
            // The front lies over the star's own image, so it must let the pointer through to the
            // object that carries RatingStar.
            front.GetComponent<CanvasImage>()!.RaycastTarget = false;
            var star = starObject.AddComponent<RatingStar>();
            star.goStarFront = front;
            // Added from left to right, so the list order matches the order on screen.
            rater.listStars.Add(star);
        }

        var rating = popup.AddComponent<PopupRating>();
        rating.rater = rater;
        rating.btnClose = Button(popup, "ButtonClose", "Plus tard", Bottom, new Vector2(0, 30), 140);
        return popup;
    }

    private static SceneObject BuildGdpr(SceneObject holder)
    {
        var popup = Panel(holder, "PopupGDPR", 300, 270);
        Text(popup, "Title", "Vos données", 22, Top, new Vector2(0, -30), new Vector2(260, 30));
        Text(popup, "Message", "Nous utilisons vos données pour afficher des publicités et mesurer l'audience de l'application.", 15, Top, new Vector2(0, -90), new Vector2(260, 70));
        var gdpr = popup.AddComponent<PopupGDPR>();
        gdpr.btnPrivacy = Button(popup, "ButtonPrivacy", "Confidentialité", Bottom, new Vector2(0, 85), 260);
        // Shares its row with the accept button: centres at -68 and 68 with widths of 124 leave a
        // gap of 12 and reach 130 on each side, in line with the privacy button 260 wide.
        gdpr.btnManage = Button(popup, "ButtonManage", "Gérer", Bottom, new Vector2(-68, 30), 124);
        gdpr.btnAccept = Button(popup, "ButtonAccept", "Accepter", Bottom, new Vector2(68, 30), 124);
        return popup;
    }

    private static SceneObject BuildGdprManagement(SceneObject holder)
    {
        var popup = Panel(holder, "PopupGDPRManagement", 300, PopupGDPRManagement.HeightWithoutWarning);
        Text(popup, "Title", "Gérer mes données", 22, Top, new Vector2(0, -30), new Vector2(260, 30));
        var management = popup.AddComponent<PopupGDPRManagement>();
        management.btnToggleAds = ConsentToggle(popup, "Ads", "Publicités", -80);
        management.btnToggleAnalytics = ConsentToggle(popup, "Analytics", "Statistiques", -125);
        // Measured from the bottom, so its place depends on the popup's height. At 250 it lies 100
        // below the top, among the toggle rows at 80 and 125; at 365 it lies 215 below, clear of
        // them. PopupGDPRManagement therefore grows the panel when it fades the text in.
        var warning = Text(popup, "Warning", "Sans votre accord, certaines fonctions de l'application seront limitées.", 14, Bottom, new Vector2(0, 150), new Vector2(260, 60));
        var group = warning.Object.AddComponent<CanvasGroup>();
        // Hidden at first, in keeping with the panel's initial height; Refresh runs at each
        // display and animates both when a preference is 0.
        group.Alpha = 0;
        management.cgWarning = group;
        management.btnBack = Button(popup, "ButtonBack", "Retour", Bottom, new Vector2(0, 30), 140);
        return popup;
    }

    private static SettingsToggle Toggle(SceneObject popup, string name, string label, float y)
    {
        Text(popup, name + "Label", label, 17, Top, new Vector2(-50, y), new Vector2(160, 30), CanvasTextAlignment.Left);
        var o = Node(popup, "Toggle" + name, Top, new Vector2(95, y), new Vector2(56, 28));
        var background = o.AddComponent<CanvasImage>();
        background.AddColorizer();
        // Built centred, showing neither state: PopupSettings sets the state through SetState
        // whenever it is displayed.
        var cursor = Node(o, "cursor", Middle, Vector2.Zero, new Vector2(24, 24));
        var cursorImage = cursor.AddComponent<CanvasImage>();
        cursorImage.RaycastTarget = false;
        cursorImage.AddColorizer();
        var toggle = o.AddComponent<SettingsToggle>();
        toggle.toggleBackground = background;
        toggle.toggleCursor = cursorImage;
        return toggle;
    }

    /// <summary>
    /// Unlike Toggle, this returns a plain button that keeps no state.
    /// PopupGDPRManagement.ShowToggle repaints it from the preference, and for that needs a
    /// CanvasImage on the button's object and a child named CursorName; without that child it logs
    /// an error.
    /// </summary>
    private static CustomButton ConsentToggle(SceneObject popup, string name, string label, float y)
    {
        Text(popup, name + "Label", label, 17, Top, new Vector2(-50, y), new Vector2(160, 30), CanvasTextAlignment.Left);
        var o = Node(popup, "Toggle" + name, Top, new Vector2(95, y), new Vector2(50, 26));
        o.AddComponent<CanvasImage>().Color = PopupGDPRManagement.ActiveColor;
        // Starts in the on position, as an absent preference counts as consent. With an offset of
        // 12 and a width of 22, the cursor stops 2 units short of the edge of the 50-unit track.
        var cursor = Node(o, PopupGDPRManagement.CursorName, Middle, new Vector2(PopupGDPRManagement.CursorX, 0), new Vector2(22, 22));
        var cursorImage = cursor.AddComponent<CanvasImage>();
        cursorImage.RaycastTarget = false;
        return o.AddComponent<CustomButton>();
    }

    private static CustomButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, float width)
    {
        var o = Node(parent, name, anchor, position, new Vector2(width, 40));
        o.AddComponent<CanvasImage>().Color = ButtonColor;
        var text = Text(o, "Label", label, 16, Middle, Vector2.Zero, new Vector2(width - 10, 40), CanvasTextAlignment.Center);
        // Replaces the dark colour that Text gives every label, and so must come after that call.
        text.Color = ButtonTextColor;
        return o.AddComponent<CustomButtonScaleDown>();
    }

    private static SceneObject Panel(SceneObject holder, string name, float width, float height)
    {
        var popup = new SceneObject(name, holder, active: false);
        var rt = popup.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Middle;
        rt.SizeDelta = new Vector2(width, height);
        popup.AddComponent<CanvasImage>().Color = PanelColor;
        // Activating a popup is not enough to make it visible: its alpha and its scale both start
        // at zero and have to be raised as well.
        popup.AddComponent<CanvasGroup>().Alpha = 0;
        popup.LocalScale = Vector3.Zero;
        return popup;
    }

    private static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        // With both anchors on one point, SizeDelta is the size itself, whatever the parent
        // measures.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return o;
    }

    private static CanvasText Text(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 rectSize, CanvasTextAlignment alignment = CanvasTextAlignment.Center)
    {
        var t = Node(parent, name, anchor, position, rectSize).AddComponent<CanvasText>();
        t.Text = text;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = TextColor;
        // Labels ignore the pointer, so a press on a button's text reaches the image and button
        // beneath it.
        t.RaycastTarget = false;
        return t;
    }

    private static void Stretch(SceneObject o)
    {
        var rt = o.AddComponent<RectTransform>();
        // With the anchors on opposite corners, SizeDelta is added to the parent's size, so zero
        // makes the rectangle fill its parent and follow it when it is resized.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
    }

    private static void AddColorizer(this CanvasImage image) => image.Object.AddComponent<Colorizer>();
}
