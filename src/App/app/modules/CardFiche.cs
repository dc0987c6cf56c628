using System.Globalization;
using System.Numerics;
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The identity card at the top of the player page: the player's avatar and full name, the club and class on a
/// second line, and three columns under a horizontal delimiter: points, category and licence number. It reads the
/// <c>joueur</c> answer of the player the page holds (<see cref="PageProfile.data"/>); the licence column needs no
/// answer and shows at once. A network error shows the card's error message instead of the spinners; an answer that
/// does not read shows its error where the name and club lines go, the columns' spinners still turning. Both keep the
/// licence column.
/// </summary>
public sealed class CardFiche : ModuleContent
{
    public const uint AvatarBorderColor = 0x6DC4D9;
    public const string NetworkErrorText = "Vérifiez votre connexion";
    public const string ParseErrorPrefix = "Vérifiez votre connexion : ";

    /// <summary>Where the avatar sits in the card, in dips.</summary>
    public const int AvatarXDp = 48;
    public const int AvatarYDp = -40;

    /// <summary>The line of the three columns and their spinners, in dips.</summary>
    public const int ColumnsYDp = -108;

    /// <summary>The name and club lines' spinner, in dips.</summary>
    public const int TopLoaderYDp = -40;

    public Label? compUILabelName;
    public Label? compUILabelBottom;
    public Label? compUILabel1;
    public Label? compUILabel2;
    public Label? compUILabel3;
    public Widget? compUIWidgetHDelimiter;
    public SceneObject? goVDelimiter1;
    public SceneObject? goVDelimiter2;
    public Loader? compLoaderLabel1;
    public Loader? compLoaderLabel2;
    public Loader? compLoaderTop;

    private readonly List<Label> _listLabels = [];
    private SceneObject? _goAvatar;
    private PrefabAvatar? _compAvatar;
    private int _availableWidth;
    private JNode? _json;

    /// <summary>Pixels: the screen width less 16 dips.</summary>
    public int availableWidth => _availableWidth;

    /// <summary>The last answer read, or null.</summary>
    public JNode? json => _json;

    public PrefabAvatar? avatar => _compAvatar;

    /// <summary><c>ppointm</c> as the card writes it: rounded to the nearest integer, halves to the even one, never "-0".</summary>
    public static string FormatPoints(double points)
    {
        var rounded = Math.Round(points, MidpointRounding.ToEven);

        // Adding 0 turns a negative zero into zero.
        return (rounded + 0d).ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>The club line: the grey club name, then the black class.</summary>
    public static string FormatClubLine(string nomclub, string clast) => "[727272]" + nomclub + "  -  [-][000000]" + clast + "[-]";

    public void DisplayAvatar(bool status) => _goAvatar?.SetActive(status);

    public void DisplayLabels(bool status)
    {
        foreach (var label in _listLabels)
        {
            label.Object.SetActive(status);
        }
    }

    public void DisplayLoaders(bool status)
    {
        foreach (var loader in new[] { compLoaderTop, compLoaderLabel1, compLoaderLabel2 })
        {
            loader?.Object.SetActive(status);
        }
    }

    public void DisplayLicence(bool status) => compUILabel3?.Object.SetActive(status);

    /// <summary>The vertical delimiters at the thirds of the available width (their y is kept).</summary>
    public void PositionVDelimiters()
    {
        var third = _availableWidth / 3;
        PlaceX(goVDelimiter1, Dp(8) + third);
        PlaceX(goVDelimiter2, Dp(8) + (third * 2));
    }

    public void ResizeHDelimiter()
    {
        if (compUIWidgetHDelimiter != null)
        {
            compUIWidgetHDelimiter.Width = Math.Max(0, _availableWidth - Dp(32));
        }
    }

    /// <summary>The three columns on their line, each in the middle of its third; the spinners of columns 1 and 2 with them.</summary>
    public void PositionLabels()
    {
        var y = Dp(ColumnsYDp);
        var x1 = Dp(8) + (_availableWidth / 6);
        var third = _availableWidth / 3;
        Place(compUILabel1?.Object, x1, y);
        Place(compUILabel2?.Object, x1 + third, y);
        Place(compUILabel3?.Object, x1 + (third * 2), y);
        compLoaderLabel1?.Display(ColumnsYDp, x1);
        compLoaderLabel2?.Display(ColumnsYDp, x1 + third);
        compLoaderTop?.Display(TopLoaderYDp, 0);
    }

    public void UpdateLicence()
    {
        if (compUILabel3 != null)
        {
            compUILabel3.Text = PageProfile.data?.joueur_licence ?? string.Empty;
        }
    }

    public void UpdateAvatar() => _compAvatar?.Configure(PrefabAvatar.AvatarSize.Radius48, Read("sexe"), AvatarBorderColor, string.Empty);

    public void UpdateName() => SetText(compUILabelName, Read("prenom") + " " + Read("nom"));

    public void UpdateLabelClub() => SetText(compUILabelBottom, FormatClubLine(Read("nomclub"), Read("clast")));

    public void UpdateClassement() => SetText(compUILabel1, FormatPoints(_json?["ppointm"].AsDouble ?? 0));

    public void UpdateCategory() => SetText(compUILabel2, BroviUtils.GetCategorie(Read("cat")));

    /// <summary>The club page's view JSON of the player's club, or null before an answer with a club number.</summary>
    public string? ClubViewJson()
    {
        var number = Read("numclub");
        return number.Length == 0 ? null : new ViewJsonWriter().Add(ViewClub.NumeroKey, number).Add("club_nom", Read("nomclub")).ToString();
    }

    /// <summary>A tap on the club line: the player's club page.</summary>
    public void HandleClubClick()
    {
        if (ClubViewJson() is { } json)
        {
            ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewClub, json, true, true, false);
        }
    }

    /// <summary>The answer of the <c>joueur</c> request.</summary>
    public void HandleJSONJoueur(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!string.IsNullOrEmpty(request.error))
        {
            Log.Warning("CardFiche: joueur request failed (" + request.error + ")", this);
            DisplayLoaders(false);
            ShowError(NetworkErrorText);
            return;
        }

        UndisplayLoader();
        JNode answer;
        try
        {
            answer = JoueurAnswer.Parse(request.text);
        }
        catch (FormatException e)
        {
            Log.Warning("CardFiche: joueur answer unreadable (" + e.Message + ")", this);

            // The message takes the top lines' place; the columns' spinners stay.
            compLoaderTop?.Object.SetActive(false);
            ShowError(ParseErrorPrefix + e.Message);
            return;
        }

        _json = answer;
        UpdateAvatar();
        UpdateName();
        UpdateLabelClub();
        UpdateClassement();
        UpdateCategory();
        DisplayLoaders(false);
        DisplayLabels(true);
        DisplayAvatar(true);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _availableWidth = Runtime.Screen.Width - Dp(16);
        _goAvatar = GoUtils.InstantiatePrefab(LayoutTemplates.Avatar, Object, Dp(AvatarXDp), Dp(AvatarYDp));
        _compAvatar = _goAvatar.GetComponent<PrefabAvatar>();
        DisplayAvatar(false);
        _listLabels.Clear();
        foreach (var label in new[] { compUILabelName, compUILabelBottom, compUILabel3, compUILabel1, compUILabel2 })
        {
            if (label != null)
            {
                _listLabels.Add(label);
            }
        }

        DisplayLabels(false);
        PositionVDelimiters();
        ResizeHDelimiter();
        PositionLabels();
        DisplayLoaders(true);
    }

    protected override void OnHide()
    {
        base.OnHide();
        DisplayLabels(false);
        DisplayAvatar(false);
        DisplayLoaders(true);
    }

    protected override void OnShowNextFrame()
    {
        if (!PageProfile.hasPlayer)
        {
            return;
        }

        base.OnShowNextFrame();
        var request = KVATApi.joueur(PageProfile.urlLicence, HandleJSONJoueur);
        _listKVATApiRequests.Add(request);
        UpdateLicence();
        DisplayLicence(true);

        // Last: a fresh cached answer completes inside the call.
        request.Call(true);
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static void PlaceX(SceneObject? o, float x)
    {
        if (o != null)
        {
            o.LocalPosition = new Vector3(x, o.LocalPosition.Y, o.LocalPosition.Z);
        }
    }

    private static void Place(SceneObject? o, float x, float y)
    {
        if (o != null)
        {
            o.LocalPosition = new Vector3(x, y, o.LocalPosition.Z);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private string Read(string key) => _json?[key].Value ?? string.Empty;

    /// <summary>The card's error where its top lines go; the licence column stays and the card keeps its height.</summary>
    private void ShowError(string message)
    {
        DisplayError(message);
        if (height < defaultModuleHeight)
        {
            height = defaultModuleHeight;
        }
    }
}
