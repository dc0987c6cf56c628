/*
 * Loads a player's ranks and writes them into four stacked rows. The first frame creates the rows
 * from a template; a show makes them visible again, and the following frame sends the joueur
 * request if a player is set. HandleJSONJoueur then fills the rows, or hides them and displays a
 * message. Rows and _listCompRangPrefab are matched by index, so their order must stay the same.
 */
using Kvat.App.module_engine;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The ranks card: the player's national, regional, department and club ranks from the <c>joueur</c> answer, one row
/// each, made once and reused at every show. A network error, an unreadable answer or a player without ranks hides the
/// rows and shows the card's message.
/// </summary>
public sealed class ModuleRangs : ModuleContent
{
    public const string RowTemplate = "prefabs/module_rang";
    public const string NetworkErrorText = "Vérifiez votre connexion";
    public const string NoRanksText = "Rangs indisponibles pour ce joueur.\nMise à jour le 10 de chaque mois";
    public const string Emitter = "ModuleRangs.HandleJSONJoueur";
    public const int RowHeightDp = 72;

    /// <summary>
    /// The list order is the order on screen from top to bottom. ModuleRangsScene.HeightDp counts
    /// four rows on its own, so a change in length needs a change there too.
    /// </summary>
    public static readonly IReadOnlyList<(string Icon, string Title, string Key)> Rows =
    [
        ("icon_rang_national", "National", "rangnat"),
        ("icon_rang_regional", "Régional", "rangreg"),
        ("icon_rang_departemental", "Départ.", "rangdep"),
        ("icon_rang_club", "Club.", "rangclub"),
    ];

    public string goPrefabRang = RowTemplate;

    private readonly List<ModuleRangPrefab> _listCompRangPrefab = [];
    /// <summary>
    /// Null until a readable answer arrives. A failed request or parse leaves the previous answer
    /// here, while an answer without ranks replaces it.
    /// </summary>
    private JNode? _json;

    public IReadOnlyList<ModuleRangPrefab> rows => _listCompRangPrefab;

    public JNode? json => _json;

    public void InstantiatePrefabs()
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            // The whole offset is converted at once, so rounding to pixels does not add up: row 2
            // stands 144 dips down.
            var o = GoUtils.InstantiatePrefab(goPrefabRang, Object, 0, -ScreenUtils.DipsToPxs(RowHeightDp * i));
            _listCompRangPrefab.Add(o.GetComponent<ModuleRangPrefab>() ?? throw new InvalidOperationException("The template '" + goPrefabRang + "' has no ModuleRangPrefab."));
        }
    }

    public void DisplayPrefabs(bool status)
    {
        foreach (var row in _listCompRangPrefab)
        {
            row.Object.SetActive(status);
        }
    }

    public void HandleJSONJoueur(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!string.IsNullOrEmpty(request.error))
        {
            Log.Warning("ModuleRangs: joueur request failed (" + request.error + ")", this);
            DisplayPrefabs(false);
            DisplayError(NetworkErrorText);
            return;
        }

        try
        {
            _json = JoueurAnswer.Parse(request.text);
        }
        catch (FormatException e)
        {
            ErrorReports.Error(Emitter, "(licence=" + PageProfile.data?.joueur_licence + ", ex=" + e.Message + ")");
            DisplayPrefabs(false);
            DisplayError(NetworkErrorText);
            return;
        }

        // The national key alone is tested for the whole card. Once it is present, a rank that
        // Display cannot read is logged and the loop goes on to the next row.
        if (!_json.ContainsKey("rangnat"))
        {
            DisplayPrefabs(false);
            DisplayError(NoRanksText);
            return;
        }

        for (var i = 0; i < Rows.Count && i < _listCompRangPrefab.Count; i++)
        {
            var (icon, title, key) = Rows[i];
            var rang = _json[key].Value;
            if (!_listCompRangPrefab[i].Display(icon, title, rang))
            {
                Log.Warning("ModuleRangs: rank '" + key + "' unreadable ('" + rang + "'), shown as unavailable", this);
            }
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        InstantiatePrefabs();
        // An OnShow before this frame looped over an empty list, so the new rows take their
        // visibility from the card's present state.
        DisplayPrefabs(Enabled && Object.ActiveInHierarchy);
    }

    protected override void OnShow()
    {
        base.OnShow();
        DisplayPrefabs(true);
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
        request.Call(true);
    }
}
