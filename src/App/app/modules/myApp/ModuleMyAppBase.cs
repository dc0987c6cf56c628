using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The base of the user's shortcut cards: at every show it looks the user's linked licence up in the local database,
/// then lets the card fill its lines, avatar, arrow and button. With a player the card shows a top and a bottom line;
/// without one (no licence linked, or one the database lacks) a single centred word, and a tap explains how to link.
/// </summary>
public abstract class ModuleMyAppBase : ModuleContent
{
    public const uint BorderWithPlayer = 0x6DC4D9;
    public const uint BorderWithoutPlayer = 0xD3D3D3;

    public const string TutorialTitle = "Comment utiliser votre Licence ?";
    public const string TutorialText = "Affichez votre Page Joueur puis appuyez sur l’icône tout en haut à droite.";
    public const string TutorialPicture = "tutorial_licence";
    public const string TutorialSecondText = "Puis sélectionnez «M’associer à cette Licence».";
    public const string TutorialButton = "COMPRIS";

    public static readonly InfoDialog TutorialDialog = new(
        TutorialTitle,
        [InfoDialog.Block.Text(TutorialText), InfoDialog.Block.Picture(TutorialPicture), InfoDialog.Block.Text(TutorialSecondText)],
        TutorialButton);

    public Label? compUILabelTop;
    public Label? compUILabelCenter;
    public Label? compUILabelBottom;
    public PrefabAvatar? compAvatar;
    public Button? compUIButton;
    public Widget? compUIWidgetArrow;

    protected SQLiteJoueur? _data;

    /// <summary>The linked player found at the last show, or null.</summary>
    public SQLiteJoueur? data => _data;

    public bool hasPlayer => _data is { } player && !player.IsEmpty();

    public virtual void UpdateLabels()
    {
    }

    public virtual void UpdateAvatar()
    {
    }

    public virtual void UpdateArrow()
    {
    }

    public virtual void UpdateButton()
    {
    }

    public virtual void DisplayLabels(bool status)
    {
        SetActive(compUILabelTop, status && hasPlayer);
        SetActive(compUILabelBottom, status && hasPlayer);
        SetActive(compUILabelCenter, status && !hasPlayer);
    }

    public virtual void DisplayAvatar(bool status) => compAvatar?.Object.SetActive(status);

    public virtual void DisplayArrow(bool status) => SetActive(compUIWidgetArrow, status);

    /// <summary>The tap: the card's screen with the player's view JSON, or the tutorial without a player.</summary>
    public virtual void HandleClick()
    {
    }

    /// <summary>Opens the card's screen for the linked player, or the tutorial dialog when there is none.</summary>
    protected void OpenOrExplain(ViewsManager.ViewName target)
    {
        if (!hasPlayer)
        {
            TutorialDialog.Show();
            return;
        }

        ShellNavigation.Current.DisplayView(target, _data!.Serialize(), true, true, false);
    }

    protected static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    protected uint BorderColor() => hasPlayer ? BorderWithPlayer : BorderWithoutPlayer;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (compUIButton?.Target is { } widget)
        {
            widget.SetDimensions(Runtime.Screen.Width - ScreenUtils.DipsToPxs(16), ScreenUtils.DipsToPxs(defaultModuleHeight));
        }

        compUIButton?.OnClick.Add(HandleClick);
        DisplayLabels(false);
        DisplayAvatar(false);
        DisplayArrow(false);
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        var licence = DataUser.HasInstance() ? DataUser.Instance.licence : null;

        // A licence the database lacks is reported there and reads as none.
        _data = licence == null ? null : SQLiteJoueur.GetJoueur(licence);
        UpdateLabels();
        UpdateAvatar();
        UpdateArrow();
        UpdateButton();
        DisplayLabels(true);
        DisplayAvatar(true);
        DisplayArrow(true);
    }

    protected override void OnHide()
    {
        base.OnHide();
        DisplayLabels(false);
        DisplayAvatar(false);
        DisplayArrow(false);
    }

    private static void SetActive(Component? part, bool status) => part?.Object.SetActive(status);
}
