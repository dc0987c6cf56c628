/*
 * Keeps one live match in a static JSON tree and draws the sheet from it. OnShow parses the view
 * JSON, asks for referee rights and connects at once as a spectator; a positive answer with a
 * token connects again as a referee. Socket events are posted to the main thread, where Dispatch
 * replaces the tree or merges a partie or the headers into it. Referee input takes the other
 * direction: messages and taps reach Receive, change the tree, and leave through Push. OnHide
 * closes the socket and clears the rows, the tree and the referee state.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The live match sheet: follows one team match over its live-score socket, re-renders every <see cref="LsUpdatable"/>
/// from the whole live JSON, keeps the partie rows in step with each "update_partie", and, for a referee whose account
/// has rights on this match, turns taps into scores sent back to the server.
/// </summary>
public class ViewLivescore : CanvasScreen, IMessageReceiver
{
    public static readonly uint COLOR_BLUE = LiveProtocol.COLOR_BLUE;
    public static readonly uint COLOR_PINK = LiveProtocol.COLOR_PINK;

    /// <summary>
    /// Names of the messages that ReceiveMessage accepts. Receive takes each one only with its own
    /// argument type: a player slot here, a string for the global status and the hour, and an
    /// LsMatch row for the four match messages.
    /// </summary>
    public const string OnPlayerUpdateMessage = "OnPlayerUpdate";
    public const string OnGlobalStatusUpdateMessage = "OnGlobalStatusUpdate";
    public const string OnMatchUpdateMessage = "OnMatchUpdate";
    public const string OnMatchUpdateStatusMessage = "OnMatchUpdateStatus";
    public const string OnMatchExpandMessage = "OnMatchExpand";
    public const string OnHourUpdateMessage = "OnHourUpdate";

    public SceneObject? goButtonScoreEquipe1;
    public SceneObject? goButtonScoreEquipe2;
    public VerticalLayoutGroup? goVerticalLayout;
    public LiveScrollView? scroll;
    public string prefabMatch = LiveSheetTemplates.Match;
    /// <summary>
    /// Shown in referee mode only. It also marks the place where new rows go, directly after it in
    /// the column.
    /// </summary>
    public SceneObject? goBtnAddMatch;
    public SceneObject? goBtnYoutube;
    public LsScoreboard? lsScoreboard;

    /// <summary>
    /// One row per partie on screen. OnUpdatePartie adds to the list and RemoveRow takes out, so
    /// both the list and the scene objects must be changed through them.
    /// </summary>
    private readonly List<LsMatch> _listMatchs = [];
    /// <summary>
    /// Working list for OnUpdateJson, which has it filled with the active widgets at each render;
    /// it is a field so that the same list is reused.
    /// </summary>
    private readonly List<LsUpdatable> _updatables = [];
    /// <summary>
    /// Set by OnShow when the view text parses to a JSON object, and null again after hiding.
    /// Without it there is neither a referee check nor a connection.
    /// </summary>
    private JNode? _viewJson;
    /// <summary>
    /// The referee check still waiting for its answer; OnHide unregisters it, and an accepted
    /// answer clears it.
    /// </summary>
    private KVATApiRequest? _authRequest;
    private int _showCount;

    /// <summary>Builds the sheet's connection; tests put their own in place.</summary>
    public static Func<LiveSocketAddress, ILiveSocket> SocketFactory { get; set; } = address => new SocketIoLiveSocket(address);

    /// <summary>The live JSON of the match shown, or none.</summary>
    public static JNode? jsonLivescore { get; private set; }

    /// <summary>Referee mode: on between a referee check answered true and the next hiding.</summary>
    public static bool arbitre { get; private set; }

    /// <summary>The connection of the match shown, or none.</summary>
    public static ILiveSocket? _socket { get; private set; }

    public IReadOnlyList<LsMatch> Matchs => _listMatchs;

    /// <summary>The referee token of the match shown, held in memory only.</summary>
    internal string? RefereeToken { get; private set; }

    /// <summary>Whether the sheet joined the match with a referee token.</summary>
    public bool HasRefereeToken => RefereeToken != null;

    /// <summary>How many times the sheet was shown or hidden: an answer asked for at another count is stale.</summary>
    public int ShowCount => _showCount;

    /// <summary>The view JSON of the match shown.</summary>
    public JNode? ViewJson => _viewJson;

    /// <summary>Puts the process-wide state back to a fresh start (the next app in the same process).</summary>
    internal static void ResetStatics()
    {
        // These members are static and outlive any one sheet, so the connection is closed before
        // its reference is dropped, and a replaced socket factory is put back to the default.
        _socket?.Disconnect();
        _socket = null;
        jsonLivescore = null;
        arbitre = false;
        SocketFactory = address => new SocketIoLiveSocket(address);
    }

    /// <summary>
    /// A row whose object was destroyed elsewhere can still be in the list, so it is skipped; the
    /// partie then counts as having no row and can get a new one.
    /// </summary>
    public LsMatch? GetLsMatch(int id) => _listMatchs.FirstOrDefault(m => m.IsAlive && m.id == id);

    /// <summary>
    /// Without a live JSON, or before it is received, the next id is worked out from an empty
    /// array.
    /// </summary>
    public int GetNextMatchId() => LiveRules.NextPartieId(jsonLivescore?["parties"] ?? JNode.Array());

    /// <summary><c>headers.youtube</c> when it is not empty, else none.</summary>
    public static string? GetYoutubeLink()
    {
        var link = jsonLivescore?["headers"]["youtube"].Value;
        return string.IsNullOrEmpty(link) ? null : link;
    }

    /// <summary>Only an absolute http or https address is a video link the app opens.</summary>
    public static bool IsVideoLink(string? link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Re-renders the whole sheet from <paramref name="json"/>.</summary>
    public void OnUpdateJson(JNode? json)
    {
        // Happens when the referee check is answered before the first full state has come: there
        // is nothing to draw yet, and the first "update" will render in referee mode.
        if (json == null)
        {
            return;
        }

        Log.Info("ViewLivescore.OnUpdateJson " + json);
        // Iterates over a copy, because OnUpdatePartie writes each partie back into the parties of
        // the live JSON, which is usually this same array.
        foreach (var partie in json["parties"].AsArray.Children.ToList())
        {
            OnUpdatePartie(partie);
        }

        // Collected only after the loop above has created the missing rows, so that the widgets of
        // new rows are rendered in this pass too.
        Object.CollectActive(_updatables);
        foreach (var widget in _updatables)
        {
            widget.OnUpdateJson(json);
        }

        // Follows the referee flag at each render, which is why a positive referee check ends with
        // a render.
        goBtnAddMatch?.SetActive(arbitre);
        if (json["headers"].IsObject)
        {
            OnUpdateHeaders(json["headers"]);
        }
    }

    /// <summary>The upsert by id: a deleted partie loses its row, a new one gets a row on top, any other updates its row.</summary>
    public LsMatch? OnUpdatePartie(JNode partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        if (!partie.IsObject || !LiveRules.TryGetId(partie, out var id))
        {
            Log.Warning("ViewLivescore: a partie without an integer id is ignored");
            return null;
        }

        // Done before the partie reaches the live JSON or a row, so that both hold the same
        // clamped values.
        LiveBounds.Clamp(partie);
        var status = partie["status"].Value;
        var row = GetLsMatch(id);
        // Clearing the variable as well keeps the update at the end of the method from touching a
        // destroyed row; the status test further down keeps a new row from being created in its
        // place.
        if (row != null && status == LiveRules.StatusDeleted)
        {
            RemoveRow(row);
            row = null;
        }

        // Runs whether or not there is a row, and before the row is updated, so that the live JSON
        // already holds this partie when the row renders.
        SyncLocalJson(partie);
        if (row == null && status != LiveRules.StatusDeleted && goVerticalLayout != null)
        {
            var copy = Runtime.Templates.Instantiate(prefabMatch, goVerticalLayout.Object);
            // The template named by prefabMatch must carry an LsMatch component; the next line
            // relies on it.
            row = copy.GetComponent<LsMatch>()!;
            row.id = id;
            _listMatchs.Add(row);
            if (goBtnAddMatch != null && goBtnAddMatch.Parent == copy.Parent)
            {
                // The place just after the button makes the newest row the top one. With the
                // button at index 1, a first row goes to 2; the next also goes to 2 and moves the
                // first to 3.
                copy.SiblingIndex = goBtnAddMatch.SiblingIndex + 1;
            }
        }

        row?.OnUpdatePartieJson(partie);
        return row;
    }

    public void OnUpdateHeaders(JNode headers)
    {
        ArgumentNullException.ThrowIfNull(headers);
        if (jsonLivescore != null)
        {
            // Stored first, because the video link and the scoreboard hour below are read from the
            // live JSON and not from the parameter. During a full render this puts the same node
            // back.
            jsonLivescore["headers"] = headers;
        }

        goBtnYoutube?.SetActive(GetYoutubeLink() != null);
        if (jsonLivescore != null)
        {
            lsScoreboard?.UpdateHour(jsonLivescore);
        }
    }

    /// <summary>Puts <paramref name="partie"/> into the live JSON's parties (replacing the one with its id, or appended).</summary>
    public static void SyncLocalJson(JNode partie)
    {
        if (jsonLivescore != null && jsonLivescore["parties"].IsArray)
        {
            LiveRules.Upsert(jsonLivescore["parties"], partie);
        }
    }

    /// <summary>
    /// Despite the event's name, the payload is the whole live JSON: teams, status, headers and
    /// parties.
    /// </summary>
    public void PushEquipes() => Push(LiveProtocol.UpdateEquipes, ">>> SOCKET EMIT UPDATE_EQUIPES", jsonLivescore);

    /// <summary>
    /// Sends this one partie and not the rest of the live JSON.
    /// </summary>
    public void PushMatch(JNode? partie) => Push(LiveProtocol.UpdatePartie, ">>> SOCKET EMIT UPDATE_PARTIE", partie);

    public void PushHeaders()
    {
        if (jsonLivescore != null && jsonLivescore.ContainsKey("headers"))
        {
            Push(LiveProtocol.UpdateHeaders, ">>> SOCKET EMIT UPDATE_HEADERS", jsonLivescore["headers"]);
        }
    }

    /// <summary>The referee check's answer for the showing numbered <paramref name="showing"/>.</summary>
    public void HandleLivescoreAuth(WWWRequest request, int showing)
    {
        ArgumentNullException.ThrowIfNull(request);

        // An answer for an earlier showing (another match, or this one before a hide) changes nothing.
        if (showing != _showCount || !IsActiveAndEnabled)
        {
            return;
        }

        // From here the answer belongs to the current showing, so there is no request left for
        // OnHide to unregister.
        _authRequest = null;
        var referee = false;
        string? token = null;
        if (string.IsNullOrEmpty(request.error))
        {
            try
            {
                var answer = JNode.Parse(request.text ?? string.Empty);
                // Only a JSON boolean true gives referee mode. A text "true", a number, a missing
                // field, a request error or an answer that does not parse leaves it off.
                referee = answer["message"].IsBool && answer["message"].AsBool;
                token = answer["token"].IsString ? answer["token"].Value : null;
            }
            catch (JNodeParseException e)
            {
                Log.Warning("ViewLivescore: the referee check's answer does not parse (" + e.Message + ")");
            }
        }

        arbitre = referee;
        if (!referee)
        {
            return;
        }

        // The server tells referees from spectators when the socket joins: join again with the token.
        if (!string.IsNullOrEmpty(token))
        {
            // Must be set before Connect, which puts it into the new socket's address. An answer
            // without a token keeps the connection opened by OnShow.
            RefereeToken = token;
            Connect();
        }

        // Draws the state already held once more, so that the add button appears without waiting
        // for the next server event.
        OnUpdateJson(jsonLivescore);
    }

    public bool ReceiveMessage(string name, object? argument)
    {
        try
        {
            // The result tells whether the message was taken. A handler that fails also counts as
            // having taken it, see the catch below.
            return Receive(name, argument);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            // A widget's message must never break the frame.
            Log.Error("ViewLivescore: " + name + " failed (" + e.Message + ")", this);
            return true;
        }
    }

    protected override void OnCreate()
    {
        // The live state is static, so a value left by an earlier sheet is cleared before this one
        // is first shown.
        jsonLivescore = null;
        arbitre = false;
        goBtnYoutube?.SetActive(false);
        goBtnAddMatch?.SetActive(false);
    }

    protected override void OnShow()
    {
        headerTitle = ViewLivescoreScene.Title;
        base.OnShow();
        // Counted before the referee check is asked for, since the request remembers this number.
        _showCount++;
        arbitre = false;
        RefereeToken = null;
        var text = ViewsManager.currentViewJson;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        try
        {
            _viewJson = JNode.Parse(text);
        }
        catch (JNodeParseException e)
        {
            Log.Error("ViewLivescore: the view JSON does not parse (" + e.Message + ")", this);
            return;
        }

        // Text such as an array or a plain number parses but has no match fields, so it is treated
        // like no view JSON.
        if (!_viewJson.IsObject)
        {
            _viewJson = null;
            return;
        }

        // The check does not hold up the sheet: Connect follows at once, without a token, and the
        // match can be watched while the answer is pending or if it never comes.
        AskRefereeRights();
        Connect();
    }

    protected override void OnHide()
    {
        // Hiding counts as well, so an answer that arrives late no longer matches. For example, a
        // request made at count 1 is stale at 2 after the hide and still stale at 3 after the next
        // showing.
        _showCount++;
        _authRequest?.Unregister();
        _authRequest = null;
        // Closed before the state is cleared: events already queued for the main thread then find
        // another current socket, or none, and are dropped by Dispatch.
        CloseSocket();
        goBtnAddMatch?.SetActive(false);
        // Copied because RemoveRow takes each row out of the list being walked.
        foreach (var row in _listMatchs.ToList())
        {
            RemoveRow(row);
        }

        _listMatchs.Clear();
        jsonLivescore = null;
        arbitre = false;
        RefereeToken = null;
        _viewJson = null;
        goBtnYoutube?.SetActive(false);
    }

    /// <summary>
    /// Covers a sheet destroyed while its connection is still open; after a normal hide there is
    /// nothing left to close.
    /// </summary>
    protected override void OnDestroyed() => CloseSocket();

    private void AskRefereeRights()
    {
        var storage = Runtime.ProtectedStorage;
        var login = storage.Get(LiveProtocol.LoginKey);
        var password = storage.Get(LiveProtocol.PasswordKey);
        // Without a saved login and password the user is a spectator, and no request is sent.
        if (string.IsNullOrEmpty(login) || string.IsNullOrEmpty(password) || _viewJson == null)
        {
            return;
        }

        try
        {
            // Copied to a local so that the callback carries the number of this showing; the field
            // itself will have moved on after a hide.
            var showing = _showCount;
            // The account is checked against the two club numbers of this match, so the answer
            // holds for this match and not for the next one shown.
            _authRequest = KVATApi.authLivescore(login, password, _viewJson["clubnum_1"].Value, _viewJson["clubnum_2"].Value, r => HandleLivescoreAuth(r, showing));
            _authRequest.Call(false);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Error("ViewLivescore: the referee check could not be asked for (" + e.Message + ")", this);
        }
    }

    private void Connect()
    {
        if (_viewJson == null)
        {
            return;
        }

        // The old connection goes first, even if the new address then fails; the sheet is left
        // without a connection in that case, never with two.
        CloseSocket();
        LiveSocketAddress address;
        try
        {
            address = LiveSocketAddress.For(BroviConstants.SOCKET_SERVER, _viewJson, LiveSocketAddress.VersionName(Runtime.Settings), RefereeToken);
        }
        catch (Exception e) when (e is InvalidOperationException or UriFormatException)
        {
            Log.Error("ViewLivescore: no live-score address (" + e.Message + ")", this);
            return;
        }

        // Held in a local that the handler captures, so that each event carries the socket it came
        // from even after the field points to another one.
        var socket = SocketFactory(address);
        var queue = Runtime.MainThread;

        // On the socket's thread: log, then hand the text to the main thread with the socket it came from, so that
        // events of a socket already replaced are dropped there.
        socket.EventReceived += (name, payload) =>
        {
            Log.Info(name switch
            {
                LiveProtocol.Update => "<<< SOCKET UPDATE",
                LiveProtocol.UpdatePartie => "<<< SOCKET UPDATE PARTIE",
                _ => "<<< SOCKET UPDATE HEADERS",
            });
            queue.Post(() => Dispatch(socket, name, payload));
        };
        // The handler and the field are both in place before Connect, so an event that arrives
        // straight away is posted and passes the identity test in Dispatch.
        _socket = socket;
        Log.Info("ViewLivescore: connecting to " + address);
        socket.Connect();
    }

    private void CloseSocket()
    {
        if (_socket is { } socket)
        {
            // Cleared before disconnecting, so that an event raised during the disconnection
            // already counts as coming from an old socket.
            _socket = null;
            socket.Disconnect();
        }
    }

    /// <summary>Runs a received event on the main thread.</summary>
    internal void Dispatch(ILiveSocket socket, string name, string payload)
    {
        // Events wait in the main thread's queue, and meanwhile the socket may have been replaced,
        // for example by the referee's, or the sheet hidden.
        if (!ReferenceEquals(socket, _socket) || !IsActiveAndEnabled)
        {
            return;
        }

        try
        {
            var json = JNode.Parse(payload);
            if (!json.IsObject)
            {
                Log.Warning("ViewLivescore: " + name + " is not a JSON object, ignored");
                return;
            }

            switch (name)
            {
                case LiveProtocol.Update:
                    // Clamped before it becomes the live JSON, because later renders and pushes
                    // read from that tree.
                    LiveBounds.ClampLive(json);
                    jsonLivescore = json;
                    OnUpdateJson(json);
                    break;
                // A partie or headers alone can only be merged into a state already received. If
                // "update_partie" comes before the first "update", the guard fails and the event
                // ends in the default branch, logged and ignored.
                case LiveProtocol.UpdatePartie when jsonLivescore != null:
                    OnUpdatePartie(json);
                    break;
                case LiveProtocol.UpdateHeaders when jsonLivescore != null:
                    OnUpdateHeaders(json);
                    break;
                default:
                    Log.Warning("ViewLivescore: " + name + " before the match's state, ignored");
                    break;
            }
        }
        catch (Exception e)
        {
            // One bad event must not stop the frame loop nor the events after it.
            Log.Error("ViewLivescore: " + name + " could not be handled (" + e.Message + ")", this);
        }
    }

    private bool Receive(string name, object? argument)
    {
        // A case needs both the name and the argument type to match. A known name with another
        // kind of argument falls to the default and is reported as not taken.
        switch (name)
        {
            case FingerMessages.Tap when argument is Finger finger:
                return OnFingerTap(finger);
            case FingerMessages.LongPress when argument is Finger finger:
                return OnFingerLongPress(finger);
            case OnPlayerUpdateMessage when argument is ILsPlayerSlot slot:
                OnPlayerUpdate(slot);
                return true;
            case OnGlobalStatusUpdateMessage when argument is string status:
                OnGlobalStatusUpdate(status);
                return true;
            case OnMatchUpdateMessage when argument is LsMatch row:
                OnMatchUpdate(row);
                return true;
            case OnMatchUpdateStatusMessage when argument is LsMatch row:
                OnMatchUpdateStatus(row);
                return true;
            case OnMatchExpandMessage when argument is LsMatch row:
                OnMatchExpand(row);
                return true;
            case OnHourUpdateMessage when argument is string hour:
                OnHourUpdate(hour);
                return true;
            default:
                return false;
        }
    }

    private bool OnFingerTap(Finger finger)
    {
        var from = finger.from;
        // Tested first because button fields may be null: a null origin would otherwise equal an
        // unset button and trigger its action.
        if (from == null)
        {
            return false;
        }

        if (from == goButtonScoreEquipe1 || from == goButtonScoreEquipe2)
        {
            // The tap counts as taken even when ChangeTeamScore does nothing because the user is a
            // spectator.
            ChangeTeamScore(from == goButtonScoreEquipe2 ? "equipe2" : "equipe1", reset: false);
            return true;
        }

        if (from == goBtnAddMatch)
        {
            AddPartie();
            return true;
        }

        if (from == goBtnYoutube)
        {
            OpenVideo();
            return true;
        }

        return false;
    }

    private bool OnFingerLongPress(Finger finger)
    {
        var from = finger.from;
        // Only the two team scores react to a long press, which resets them.
        if (from == null || (from != goButtonScoreEquipe1 && from != goButtonScoreEquipe2))
        {
            return false;
        }

        ChangeTeamScore(from == goButtonScoreEquipe2 ? "equipe2" : "equipe1", reset: true);
        return true;
    }

    private void ChangeTeamScore(string side, bool reset)
    {
        if (!arbitre || jsonLivescore == null)
        {
            return;
        }

        var equipe = jsonLivescore[side];
        // A tap turns a score of 2 into 3 and a long press turns it into 0. The change is made in
        // the live JSON, drawn locally at once, then sent without waiting for the server.
        equipe["score"] = reset ? 0 : equipe["score"].AsInt + 1;
        OnUpdateJson(jsonLivescore);
        PushEquipes();
    }

    private void AddPartie()
    {
        if (!arbitre || jsonLivescore == null || !jsonLivescore["parties"].IsArray)
        {
            return;
        }

        var partie = JNode.Object();
        // Worked out before the new partie is added, so the id comes from the parties that exist
        // already.
        partie["id"] = GetNextMatchId();
        partie["status"] = LiveRules.StatusEnCours;
        partie["joueur1"] = JNode.Object();
        partie["joueur1"]["slotId"] = string.Empty;
        partie["joueur2"] = JNode.Object();
        partie["joueur2"]["slotId"] = string.Empty;
        partie["premier_serveur"] = "JA";
        jsonLivescore["parties"].Add(partie);
        // The partie is already in the live JSON, so the upsert finds its id there and the visible
        // effect is the new row. Without a column there is no row to expand, but the partie is
        // still sent.
        OnUpdatePartie(partie)?.Expand();
        PushMatch(partie);
    }

    private void OpenVideo()
    {
        var link = GetYoutubeLink();
        if (link == null)
        {
            return;
        }

        // The link comes from the live JSON, so it is checked before being handed to the system: a
        // "file:" address or text without a scheme is logged and not opened.
        if (!IsVideoLink(link))
        {
            Log.Warning("ViewLivescore: the video link is not an http or https address, ignored");
            return;
        }

        Runtime.Urls.Open(link);
    }

    private void OnPlayerUpdate(ILsPlayerSlot slot)
    {
        if (jsonLivescore == null)
        {
            return;
        }

        var slotId = slot.id;
        // The second character of the slot id chooses the team: "JA" gives equipe1, "JB" gives
        // equipe2. An id shorter than two characters also gives equipe2.
        var side = slotId.Length > 1 && slotId[1] == 'A' ? "equipe1" : "equipe2";
        // A chosen player replaces the slot's whole entry, so the country and photo of the player
        // who was there before do not stay behind. No chosen player means the slot is emptied.
        if (slot.GetSelectedPlayer() is { } player)
        {
            var entry = JNode.Object();
            entry["licence"] = player.Licence;
            entry["prenom"] = player.Prenom.ToUpperInvariant();
            entry["nom"] = player.Nom.ToUpperInvariant();
            entry["classement"] = player.Classement;
            entry["country"] = string.Empty;
            entry["country_code"] = string.Empty;
            entry["photo"] = string.Empty;
            jsonLivescore[side]["joueurs"][slotId] = entry;
        }
        else
        {
            var joueurs = jsonLivescore[side]["joueurs"];
            // The slot is already empty, so nothing is drawn or sent.
            if (!joueurs.IsObject || !joueurs.ContainsKey(slotId))
            {
                return;
            }

            joueurs.Remove(slotId);
        }

        OnUpdateJson(jsonLivescore);
        PushEquipes();
    }

    private void OnGlobalStatusUpdate(string status)
    {
        // Choosing the status already in force sends nothing.
        if (jsonLivescore == null || jsonLivescore["status"].Value == status)
        {
            return;
        }

        jsonLivescore["status"] = status;
        PushEquipes();
    }

    private void OnMatchUpdate(LsMatch row)
    {
        var partie = row.jsonMatch;
        if (partie == null)
        {
            return;
        }

        // Sent before the row and the live JSON are touched, so the server is told of a deletion
        // too.
        PushMatch(partie);
        if (jsonLivescore != null && jsonLivescore["status"].Value == LiveRules.StatusBientot)
        {
            // Travels with the next "update_equipes".
            jsonLivescore["status"] = LiveRules.StatusEnCours;
        }

        if (partie["status"].Value == LiveRules.StatusDeleted)
        {
            RemoveRow(row);
            jsonLivescore?["parties"].Remove(partie);
        }

        OnUpdatePartie(partie);
    }

    private void OnMatchUpdateStatus(LsMatch row)
    {
        var partie = row.jsonMatch;
        if (partie == null)
        {
            return;
        }

        // Taken out of the live JSON before Recompute, so that a deleted partie no longer counts
        // in what is worked out from the parties.
        if (partie["status"].Value == LiveRules.StatusDeleted)
        {
            RemoveRow(row);
            jsonLivescore?["parties"].Remove(partie);
        }

        if (jsonLivescore == null || !jsonLivescore["parties"].IsArray)
        {
            return;
        }

        LiveRules.Recompute(jsonLivescore);
        PushEquipes();
        // The live JSON just sent no longer holds a deleted partie; this message is the one that
        // carries its deleted status.
        PushMatch(partie);
        // Drawn last, with the recomputed values, so that widgets outside the changed row follow
        // too.
        OnUpdateJson(jsonLivescore);
    }

    private void OnMatchExpand(LsMatch row)
    {
        // Keeps at most one row open: the row that sent the message stays as it is and the other
        // living rows are contracted.
        foreach (var other in _listMatchs)
        {
            if (other != row && other.IsAlive)
            {
                other.Contract();
            }
        }
    }

    private void OnHourUpdate(string hour)
    {
        if (jsonLivescore == null)
        {
            return;
        }

        // Only the headers are sent for a new hour, not the whole live JSON.
        jsonLivescore["headers"]["heure_debut"] = hour;
        PushHeaders();
    }

    private void RemoveRow(LsMatch row)
    {
        // Taken off the list even when the object is already gone. For a living row the tweens are
        // stopped before the destruction, so that none goes on animating a destroyed object.
        _listMatchs.Remove(row);
        if (row.IsAlive)
        {
            row.KillTweens();
            row.Object.Destroy();
        }
    }

    private void Push(string eventName, string logLine, JNode? payload)
    {
        // Only a referee's sheet sends; the server also refuses sockets that joined without a referee token.
        if (!arbitre || payload == null || _socket is not { } socket)
        {
            return;
        }

        Log.Info(logLine);
        try
        {
            // If sending fails, the error is logged and the local change stays on the sheet;
            // nothing is queued for a later try.
            socket.Emit(eventName, payload);
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException or System.Text.Json.JsonException)
        {
            Log.Error("ViewLivescore: " + eventName + " could not be sent (" + e.Message + ")", this);
        }
    }
}
