using System.Globalization;
using System.Numerics;
using System.Xml;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A player slot of the live sheet, in two modes: a roster slot ("JA1" … "JB4", the side's player for that slot, a
/// referee picks him among the club's players), or one side of a partie row (a slot id, a double or the bare side, a
/// referee picks the slot). It shows the initial and surname, the class, the flag, and the crown and service ball.
/// </summary>
public sealed class LsJoueur : LsUpdatable, IMessageReceiver, ILsPlayerSlot
{
    public enum MODE
    {
        Equipe = 0,
        Partie = 1,
    }

    public const string OnPlayerSlotIdUpdateMessage = "OnPlayerSlotIdUpdate";
    public const float TweenSeconds = 0.3f;
    public const float LoserAlpha = 0.5f;

    public CanvasDropdown? dropdown;
    public SceneObject? goAddButton;
    public SceneObject? goJoueur;
    public MODE mode = MODE.Equipe;
    public bool alignLeft = true;
    public CanvasImage? goFlag;
    public SceneObject? goPhoto;
    public CanvasText? goNom;
    public CanvasText? goClast;
    public SceneObject? goEditBtn;
    public SceneObject? goBall;
    public SceneObject? goCrown;

    private readonly List<KVATApiRequest> _listKVATApiRequests = [];
    private List<SQLiteJoueur> _listSQLiteJoueurs = [];
    private string _id = "JA1";
    private bool _expanded;
    private XmlDocument? _xmlDoc;
    private string _rosterClub = string.Empty;

    /// <summary>The slot: "J" + side + 1-4, "JA_DOUBLE"/"JB_DOUBLE", or the bare side; setting it re-renders.</summary>
    public string id
    {
        get => _id;
        set
        {
            _id = value ?? string.Empty;
            if (ViewLivescore.jsonLivescore is { } live)
            {
                OnUpdateJson(live);
            }
        }
    }

    /// <summary>"A" or "B": the second character of the id.</summary>
    public char Side => _id.Length > 1 ? _id[1] : 'A';

    public bool IsExpanded => _expanded;

    /// <summary>The club's players (roster mode), highest monthly points first, once loaded.</summary>
    public IReadOnlyList<SQLiteJoueur> Roster => _listSQLiteJoueurs;

    /// <summary>"-" or the initial, a point and the surname, as a slot shows a player.</summary>
    public static string DisplayName(string prenom, string nom) =>
        (string.IsNullOrEmpty(prenom) ? "-" : prenom[..1]) + "." + nom;

    /// <summary>The flag sprite of a country code: its own for two letters, the white flag otherwise.</summary>
    public static string FlagSprite(string countryCode) =>
        countryCode.Length == 2 && countryCode.All(char.IsAsciiLetter) ? countryCode.ToLowerInvariant() + "-flag" : UiSpriteNames.WhiteFlag;

    /// <summary>The partie picker's options of a side: "-", its four single slots and its double.</summary>
    public static IReadOnlyList<string> PartieOptions(char side) =>
        ["-", "J" + side + "1", "J" + side + "2", "J" + side + "3", "J" + side + "4", "J" + side + "_DOUBLE"];

    /// <summary>The partie picker's index of a slot id: its number, 5 for the double, 0 otherwise.</summary>
    public static int PartieIndex(string slotId)
    {
        if (slotId.EndsWith("_DOUBLE", StringComparison.Ordinal))
        {
            return 5;
        }

        return slotId.Length == 3 && slotId[2] is >= '1' and <= '4' ? slotId[2] - '0' : 0;
    }

    /// <summary>A roster option: upper case initial, point, surname and the class in brackets.</summary>
    public static string RosterOption(SQLiteJoueur player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return (DisplayName(player.prenom_display ?? string.Empty, player.joueur_nom ?? string.Empty) + " (" + player.joueur_clast + ")").ToUpperInvariant();
    }

    public override void OnUpdateJson(JNode liveJson)
    {
        ArgumentNullException.ThrowIfNull(liveJson);
        var sideObject = liveJson[Side == 'A' ? "equipe1" : "equipe2"];
        var isDouble = _id.EndsWith("_DOUBLE", StringComparison.Ordinal);
        var player = sideObject["joueurs"][_id];
        var referee = ViewLivescore.arbitre;
        goAddButton?.SetActive(referee && !isDouble && !player.IsObject);
        if (dropdown != null)
        {
            dropdown.Object.SetActive(referee);
            dropdown.Interactable = referee;
        }

        if (referee)
        {
            if (mode == MODE.Partie)
            {
                FillDropdown();
            }
            else if (sideObject.IsObject)
            {
                if (_xmlDoc != null && _rosterClub == sideObject["clubnum"].Value)
                {
                    UpdateDropdown(liveJson);
                }
                else
                {
                    RequestRoster(sideObject["clubnum"].Value);
                }
            }
        }

        // What the slot shows, set once (each label lays its text out again when it changes).
        var (name, clast, flag, photo) = ("-", "-", UiSpriteNames.WhiteFlag, true);
        if (isDouble)
        {
            (name, clast, photo) = ("DOUBLE " + Side, string.Empty, false);
        }
        else if (player.IsObject)
        {
            (name, clast, flag) = (DisplayName(player["prenom"].Value, player["nom"].Value), player["classement"].Value, FlagSprite(player["country_code"].Value));
        }

        SetText(goNom, name);
        SetText(goClast, clast);
        SetFlag(flag);
        goPhoto?.SetActive(photo);
        PlaceMarks();
    }

    /// <summary>No player shown: the white flag, "-" for the name and the class.</summary>
    public void ResetUI()
    {
        SetFlag(UiSpriteNames.WhiteFlag);
        SetText(goNom, "-");
        SetText(goClast, "-");
        goPhoto?.SetActive(true);
    }

    public void ResetDropdown()
    {
        dropdown?.ClearOptions();
        dropdown?.Hide();
    }

    /// <summary>Partie mode: the side's slots, the current one chosen (without notice).</summary>
    public void FillDropdown()
    {
        if (dropdown == null)
        {
            return;
        }

        var options = PartieOptions(Side);
        if (!dropdown.Options.SequenceEqual(options))
        {
            dropdown.SetOptions(options);
        }

        dropdown.SetValueWithoutNotify(PartieIndex(_id));
    }

    /// <summary>Roster mode: "-" and the club's players, the slot's player chosen (without notice).</summary>
    public void UpdateDropdown(JNode liveJson)
    {
        ArgumentNullException.ThrowIfNull(liveJson);
        if (dropdown == null)
        {
            return;
        }

        var options = new List<string> { "-" };
        options.AddRange(_listSQLiteJoueurs.Select(RosterOption));
        dropdown.SetOptions(options);
        var licence = liveJson[Side == 'A' ? "equipe1" : "equipe2"]["joueurs"][_id]["licence"].Value;
        var position = _listSQLiteJoueurs.FindIndex(p => p.joueur_licence == licence && licence.Length > 0);
        dropdown.SetValueWithoutNotify(position >= 0 ? position + 1 : 0);
    }

    /// <summary>The roster player chosen in the picker, or none for "-".</summary>
    public SQLiteJoueur? GetSelectedSQLiteJoueur()
    {
        var index = dropdown?.Value ?? 0;
        return index > 0 && index <= _listSQLiteJoueurs.Count ? _listSQLiteJoueurs[index - 1] : null;
    }

    public LivePlayer? GetSelectedPlayer() => GetSelectedSQLiteJoueur() is { } p
        ? new LivePlayer(p.joueur_licence ?? string.Empty, p.prenom_display ?? string.Empty, p.joueur_nom ?? string.Empty, p.joueur_clast ?? string.Empty)
        : null;

    public void OnWin()
    {
        goCrown?.SetActive(true);
        SetAlpha(1);
    }

    public void OnLose()
    {
        goCrown?.SetActive(false);
        SetAlpha(LoserAlpha);
    }

    public void OnNoWinner()
    {
        goCrown?.SetActive(false);
        SetAlpha(1);
    }

    public void SetService(bool serves) => goBall?.SetActive(serves);

    public void Expand()
    {
        _expanded = true;
        KillTweens();
        var sign = alignLeft ? 1 : -1;
        Move(goFlag?.Object, new Vector2(sign * 50, -18));
        Move(goNom?.Object, new Vector2(sign * 50, 0));
        Move(goClast?.Object, new Vector2(sign * 50, -35));
        Fade(goClast?.Object, 1);
        Fade(goEditBtn, ViewLivescore.arbitre ? 1 : 0);
        if (goPhoto != null)
        {
            goPhoto.TweenScale(1, TweenSeconds);
            Fade(goPhoto, 1);
        }
    }

    public void Contract()
    {
        _expanded = false;
        KillTweens();
        var sign = alignLeft ? 1 : -1;
        Move(goFlag?.Object, new Vector2(sign * 6, 0));
        Move(goNom?.Object, new Vector2(sign * 35, 0));
        Move(goClast?.Object, new Vector2(0, -20));
        Fade(goClast?.Object, 0);
        Fade(goEditBtn, 0);
        if (goPhoto != null)
        {
            goPhoto.TweenScale(0, TweenSeconds);
        }
    }

    public void KillTweens()
    {
        foreach (var o in new[] { goFlag?.Object, goNom?.Object, goClast?.Object, goPhoto, goEditBtn })
        {
            if (o != null)
            {
                Tweens.Kill(o);
                if (o.GetComponent<RectTransform>() is { } rect)
                {
                    Tweens.Kill(rect);
                }

                if (o.GetComponent<CanvasGroup>() is { } group)
                {
                    Tweens.Kill(group);
                }
            }
        }
    }

    /// <summary>
    /// The class shown for a player of a roster answer: "N" + place for a numbered player, else points / 100, "5" when
    /// unreadable. The club licence list sends decimal points ("1523.5"), read as the club players screen reads them:
    /// refusing them would class every such player 5.
    /// </summary>
    public static string ClassOf(string echelon, string place, string point) => SQLiteJoueur.ClassOf(echelon, place, point, decimalPoints: true);

    /// <summary>The club's roster answer: each player taken from the local database or added to it, sorted by monthly points.</summary>
    public void HandleXmlPlayersList(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!string.IsNullOrEmpty(request.error) || !BroviUtils.TryParseXml(request.text, out var document) || document == null)
        {
            // A failed or unparsable answer leaves the picker empty.
            Log.Warning("LsJoueur: the roster of club " + _rosterClub + " could not be read (" + request.error + ")");
            return;
        }

        var players = new List<SQLiteJoueur>();
        foreach (XmlNode node in document.SelectNodes("liste/licence")!)
        {
            var licence = BroviUtils.GetXmlNodeValue(node, "licence");
            if (licence.Length == 0)
            {
                continue;
            }

            try
            {
                var player = GetSQLiteJoueur(licence) ?? InsertJoueur(node);
                if (player != null)
                {
                    player.joueur_pmensuels = BroviUtils.GetJoueurPointsFromXmlNode(node, "pointm", "point");
                    players.Add(player);
                }
            }
            catch (Exception e) when (e is InvalidOperationException or Microsoft.Data.Sqlite.SqliteException or FormatException)
            {
                Log.Error("LsJoueur: the roster player " + licence + " could not be read or added (" + e.Message + ")");
            }
        }

        players.Sort();
        _listSQLiteJoueurs = players;
        _xmlDoc = document;
        if (ViewLivescore.jsonLivescore is { } live && ViewLivescore.arbitre)
        {
            UpdateDropdown(live);
        }
    }

    /// <summary>The local player with this licence (sex, first name, surname, licence, club, class), or none.</summary>
    public static SQLiteJoueur? GetSQLiteJoueur(string licence)
    {
        const string query = "SELECT joueur_sexe, prenom_display, joueur_nom, joueur_licence, club_numero, joueur_clast FROM joueur NATURAL JOIN prenom WHERE joueur_licence = ?";
        return SqlUtil.Instance.TryQuery<SQLiteJoueur>(query, out var rows, licence) && rows.Count > 0 ? rows[0] : null;
    }

    /// <summary>Adds a roster player the database lacks (bound values; a licence already there is kept), then reads him back.</summary>
    public static SQLiteJoueur? InsertJoueur(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        SQLiteJoueur.InsertInDB(node, decimalPoints: true);
        return GetSQLiteJoueur(BroviUtils.GetXmlNodeValue(node, "licence"));
    }

    public bool ReceiveMessage(string name, object? argument) => false;

    protected override void OnCreate()
    {
        if (dropdown != null)
        {
            dropdown.ValueChanged += OnDropdownChanged;
        }
    }

    protected override void OnShow()
    {
        ResetUI();
        ResetDropdown();
    }

    protected override void OnHide()
    {
        KillTweens();
        BroviUtils.CleanKVATApiRequests(_listKVATApiRequests);
        _xmlDoc = null;
        _listSQLiteJoueurs = [];
    }

    private void OnDropdownChanged(int index)
    {
        if (!ViewLivescore.arbitre)
        {
            return;
        }

        if (mode == MODE.Equipe)
        {
            Object.SendMessageUpwards(ViewLivescore.OnPlayerUpdateMessage, this);
            return;
        }

        // "-" keeps the slot as it is.
        if (index <= 0 || index >= PartieOptions(Side).Count)
        {
            return;
        }

        _id = PartieOptions(Side)[index];
        if (ViewLivescore.jsonLivescore is { } live)
        {
            OnUpdateJson(live);
        }

        Object.SendMessageUpwards(OnPlayerSlotIdUpdateMessage, this);
    }

    // The slots of a side share one transfer: the url id of a club's live roster is the same for all of them.
    private void RequestRoster(string club)
    {
        if (club.Length == 0 || (_rosterClub == club && _listKVATApiRequests.Count > 0))
        {
            return;
        }

        _rosterClub = club;
        try
        {
            var request = KVATApi.xml_licence_b(string.Empty, club, HandleXmlPlayersList, fromLivescore: true);
            _listKVATApiRequests.Add(request);
            request.Call(true);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Error("LsJoueur: the roster of club " + club + " could not be asked for (" + e.Message + ")");
        }
    }

    private void PlaceMarks()
    {
        if (goNom == null || goBall?.Parent?.GetComponent<RectTransform>() is not { } marks)
        {
            return;
        }

        var x = MathF.Min(goNom.PreferredWidth, goNom.RectTransform.Size.X) + 4;
        marks.AnchoredPosition = new Vector2(alignLeft ? x : -x, 0);
    }

    private void SetAlpha(float alpha)
    {
        if (goJoueur?.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
    }

    private void SetFlag(string sprite)
    {
        if (goFlag != null && goFlag.SpriteName != sprite && TextureAtlasProxy.Current is { } atlas && atlas.TryGetSprite(sprite, out _))
        {
            goFlag.Atlas = atlas;
            goFlag.SpriteName = sprite;
        }
    }

    private static void SetText(CanvasText? label, string text)
    {
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }

    private static void Move(SceneObject? o, Vector2 to)
    {
        if (o?.GetComponent<RectTransform>() is { } rect)
        {
            Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, TweenSeconds).SetTarget(rect);
        }
    }

    private static void Fade(SceneObject? o, float alpha)
    {
        if (o?.GetComponent<CanvasGroup>() is { } group)
        {
            group.TweenFade(alpha, TweenSeconds);
        }
    }
}
