/*
 * Builds the object trees that the live sheet's partie rows, sets and player slots are made from.
 * Register hands one builder per template name to the runtime, so it has to run before a template
 * is asked for by name. Each builder lays out the children, adds the component that drives them
 * (LsMatch, LsSet or LsJoueur) and stores the children in that component's fields. BuildMatch
 * calls BuildSlot directly for its two players, so a change to the slot shows in the rows as well
 * as in the two slot templates. No state is kept here between calls.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The templates of the live sheet (a partie row, a set, a player slot in either mode); canvas units.</summary>
public static class LiveSheetTemplates
{
    public const string Match = "prefabs/live_match";
    public const string Set = "prefabs/live_set";
    public const string SlotLeft = "prefabs/live_slot_left";
    public const string SlotRight = "prefabs/live_slot_right";

    /// <summary>
    /// Taken from LsMatch, so the template starts at the same height the row component uses for its
    /// contracted state.
    /// </summary>
    public const float MatchHeight = LsMatch.ContractedHeight;
    public const float SlotWidth = 170;
    public const float SlotHeight = 26;
    public const float SetsHeight = 48;

    /// <summary>
    /// These points serve as anchor and pivot alike, with y going up: (0, 1) is the top left
    /// corner, and offsets down from it are negative.
    /// </summary>
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Right = new(1, 0.5f);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// The two slot templates share one builder and differ only in the edge their contents hang
    /// from.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        LiveTemplates.RegisterOnce(runtime, Match, BuildMatch);
        LiveTemplates.RegisterOnce(runtime, Set, BuildSet);
        LiveTemplates.RegisterOnce(runtime, SlotLeft, root => BuildSlot(root, alignLeft: true));
        LiveTemplates.RegisterOnce(runtime, SlotRight, root => BuildSlot(root, alignLeft: false));
    }

    /// <summary>A player slot: flag, name, class, photo, crown, ball, the add sign and, over it all, its picker.</summary>
    public static LsJoueur BuildSlot(SceneObject root, bool alignLeft)
    {
        ArgumentNullException.ThrowIfNull(root);
        var side = alignLeft ? Left : Right;
        // The slots of a partie row arrive with a RectTransform from CanvasBuild.Rect; a root
        // without one gets it here.
        var rect = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(SlotWidth, SlotHeight);
        var slot = root.AddComponent<LsJoueur>();
        slot.alignLeft = alignLeft;
        // Turns an offset into a distance inwards from the slot's own edge: the flag's 6 becomes
        // +6 from the left edge or -6 from the right one.
        var sign = alignLeft ? 1 : -1;

        var joueur = CanvasBuild.Fill(root, "Joueur");
        // One group over the whole player lets it fade as a unit; the add sign and the picker hang
        // from the root, outside it.
        joueur.AddComponent<CanvasGroup>();
        slot.goJoueur = joueur;

        var photo = CanvasBuild.Rect(joueur, "Photo", side, side, side, new Vector2(0, 7), new Vector2(36, 36));
        CanvasBuild.Sprite(photo, UiSpriteNames.AvatarMale, Color.White);
        // Hidden by alpha and by scale while staying active, so both must be raised before the
        // photo is seen.
        photo.AddComponent<CanvasGroup>().Alpha = 0;
        photo.LocalScale = new Vector3(0, 0, 1);
        slot.goPhoto = photo;

        var flag = CanvasBuild.Rect(joueur, "Flag", side, side, side, new Vector2(sign * 6, 0), new Vector2(21, 14));
        slot.goFlag = CanvasBuild.Sprite(flag, UiSpriteNames.WhiteFlag, Color.White);

        // The name is 170 - 60 = 110 units wide and starts 35 in, past the flag, which spans 6 to
        // 27.
        var nom = CanvasBuild.Rect(joueur, "Nom", side, side, side, new Vector2(sign * 35, 0), new Vector2(SlotWidth - 60, 20));
        slot.goNom = CanvasBuild.Text(nom, "-", 13, Color.FromArgb(ColorPalette.TEXT_90), alignLeft ? CanvasTextAlignment.Left : CanvasTextAlignment.Right, FontStyle.Bold);

        // Centred 20 below the slot's middle, it spans 12 to 28 below it and so hangs out under
        // the slot, whose half height is 13.
        var clast = CanvasBuild.Rect(joueur, "Clast", side, side, side, new Vector2(0, -20), new Vector2(80, 16));
        slot.goClast = CanvasBuild.Text(clast, "-", 11, Color.FromArgb(ColorPalette.TEXT_60), alignLeft ? CanvasTextAlignment.Left : CanvasTextAlignment.Right);
        clast.AddComponent<CanvasGroup>().Alpha = 0;

        // Spans 15 to 29 from the edge, over part of the flag, so it starts transparent.
        var edit = CanvasBuild.Rect(joueur, "Edit", side, side, side, new Vector2(sign * 15, 0), new Vector2(14, 14));
        CanvasBuild.Sprite(edit, "icon_edit", Color.FromArgb(ViewLivescore.COLOR_PINK));
        edit.AddComponent<CanvasGroup>().Alpha = 0;
        slot.goEditBtn = edit;

        // Ball and crown follow the name: the slot places them just past its text.
        var marks = CanvasBuild.Rect(nom, "Marks", side, side, side, Vector2.Zero, new Vector2(14, 14));
        var ball = CanvasBuild.Rect(marks, "Ball", side, side, side, Vector2.Zero, new Vector2(10, 10), active: false);
        CanvasBuild.Sprite(ball, UiSpriteNames.Disc12, Color.FromArgb(0xFFF39C12));
        slot.goBall = ball;
        var crown = CanvasBuild.Rect(marks, "Crown", side, side, side, Vector2.Zero, new Vector2(14, 14), active: false);
        CanvasBuild.Sprite(crown, UiSpriteNames.Medal, Color.FromArgb(0xFFE0A800));
        slot.goCrown = crown;

        var add = CanvasBuild.Rect(root, "Add", side, side, side, new Vector2(sign * 120, 0), new Vector2(20, 20), active: false);
        CanvasBuild.Sprite(add, "icon_add", Color.FromArgb(ViewLivescore.COLOR_PINK));
        slot.goAddButton = add;

        // The picker covers the slot and takes its clicks (a referee's only); its caption stays unseen, the slot draws itself.
        var picker = CanvasBuild.Fill(root, "Dropdown", active: false);
        CanvasBuild.Image(picker, Color.FromArgb(0x00FFFFFF), blocksPointer: true);
        var dropdown = picker.AddComponent<CanvasDropdown>();
        var caption = CanvasBuild.Fill(picker, "Caption");
        dropdown.Caption = CanvasBuild.Text(caption, string.Empty, 1, Color.FromArgb(0x00FFFFFF), CanvasTextAlignment.Left);
        dropdown.FontSize = 13;
        dropdown.ItemHeight = 30;
        slot.dropdown = dropdown;
        return slot;
    }

    private static void BuildMatch(SceneObject root)
    {
        // The layout element repeats the height because a layout group stacks rows by preferred
        // height; code that resizes the row has to keep the two in step.
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(0, MatchHeight);
        root.AddComponent<LayoutElement>().PreferredHeight = MatchHeight;
        CanvasBuild.Image(root, Color.White);
        var row = root.AddComponent<LsMatch>();
        var line = CanvasBuild.Rect(root, "Separator", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 1));
        CanvasBuild.Image(line, Color.FromArgb(0xFFDDDDDD));

        var j1 = CanvasBuild.Rect(root, "J1", TopLeft, TopLeft, Left, LsMatch.J1Contracted, new Vector2(SlotWidth, SlotHeight));
        row.j1 = BuildSlot(j1, alignLeft: true);
        row.j1.mode = LsJoueur.MODE.Partie;
        // Both players are left aligned, since they share the row's left side; only the id and the
        // position tell them apart.
        var j2 = CanvasBuild.Rect(root, "J2", TopLeft, TopLeft, Left, LsMatch.J2Contracted, new Vector2(SlotWidth, SlotHeight));
        row.j2 = BuildSlot(j2, alignLeft: true);
        row.j2.mode = LsJoueur.MODE.Partie;
        row.j2.id = "JB";

        // Pinned by its top right corner, so the strip grows to the left as it widens and its
        // right edge stays 10 units inside the row.
        var sets = CanvasBuild.Rect(root, "Sets", TopRight, TopRight, TopRight, new Vector2(-10, -12), new Vector2(0, SetsHeight));
        var strip = sets.AddComponent<HorizontalLayoutGroup>();
        strip.Spacing = 3;
        strip.ExpandAcross = true;
        row.lsSets = sets.AddComponent<LsMatchSets>();

        // Both pickers are placed from the row's top edge, so a change of row height leaves them
        // in place; 12 + 160 = 172 leaves a gap of 16 before the second.
        row.goStatus = Picker(root, "Status", new Vector2(12, -158), out row.dropdownStatus);
        row.goServeur = Picker(root, "Serveur", new Vector2(188, -158), out row.dropdownServeur);

        // The hit zone: in front while contracted (a tap anywhere expands), behind once expanded.
        var hit = CanvasBuild.Fill(root, "Hitzone");
        CanvasBuild.Touchable(hit);
        row.goHitzone = hit;
    }

    /// <summary>
    /// Makes a dropdown button and returns its CanvasGroup, through which the row can fade it, with
    /// the dropdown itself in the out parameter.
    /// </summary>
    private static CanvasGroup Picker(SceneObject row, string name, Vector2 at, out CanvasDropdown? dropdown)
    {
        var holder = CanvasBuild.Rect(row, name, TopLeft, TopLeft, TopLeft, at, new Vector2(160, 34));
        var group = holder.AddComponent<CanvasGroup>();
        CanvasBuild.Image(holder, Color.FromArgb(ViewLivescore.COLOR_BLUE), blocksPointer: true);
        var picker = holder.AddComponent<CanvasDropdown>();
        picker.FontSize = 13;
        picker.ItemHeight = 34;
        // Stretched over the button less 16 units, the caption is 144 wide with 8 free on either
        // side.
        var caption = CanvasBuild.Rect(holder, "Caption", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-16, 0));
        picker.Caption = CanvasBuild.Text(caption, string.Empty, 13, Color.White, CanvasTextAlignment.Center, FontStyle.Bold);
        dropdown = picker;
        return group;
    }

    /// <summary>
    /// The root has the contracted width twice: as its size and as the preferred width the
    /// horizontal strip reads.
    /// </summary>
    private static void BuildSet(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(LsSet.ContractedWidth, SetsHeight);
        root.AddComponent<LayoutElement>().PreferredWidth = LsSet.ContractedWidth;
        var set = root.AddComponent<LsSet>();
        set.goJeuA = Jeu(root, "JeuA", top: true);
        set.goJeuB = Jeu(root, "JeuB", top: false);
        // Created after the two score boxes, so it lies over both.
        var hit = CanvasBuild.Fill(root, "Hitzone");
        CanvasBuild.Touchable(hit);
        set.goHitzone = hit;
    }

    /// <summary>
    /// Makes one half of a set, A's above B's, and returns its background image; the label is
    /// reached only as the box's child.
    /// </summary>
    private static CanvasImage Jeu(SceneObject set, string name, bool top)
    {
        // Anchored to half the set's height less 2 units: at 48 high each box is 22, which leaves
        // 2 between them.
        var box = CanvasBuild.Rect(set, name, new Vector2(0, top ? 0.5f : 0), new Vector2(1, top ? 1 : 0.5f), Centre, Vector2.Zero, new Vector2(0, -2));
        var image = CanvasBuild.Image(box, Color.FromArgb(ViewLivescore.COLOR_BLUE));
        CanvasBuild.Touchable(box);
        var label = CanvasBuild.Fill(box, "Label");
        CanvasBuild.Text(label, "0", 13, Color.White, CanvasTextAlignment.Center, FontStyle.Bold);
        return image;
    }
}
