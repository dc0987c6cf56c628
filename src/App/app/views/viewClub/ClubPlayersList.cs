using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The club's players as a recycled list: it receives the whole sorted list once (<see cref="DisplayList"/>) and
/// pages through it. It remembers whose club the rows are, so a back visit keeps them only for the same club.
/// </summary>
public sealed class ClubPlayersList : ChampChoixList<SQLiteJoueur>
{
    public const string NoPlayerText = "Aucun joueur engagé\nen compétition";
    public const int LoaderYDp = -100;

    private string? _clubNumero;

    /// <summary>Every player of the shown club, in display order; null before the first answer.</summary>
    public IReadOnlyList<SQLiteJoueur>? _listSQLiteJoueurs => _clubNumero == null ? null : _items;

    /// <summary>The club whose players the list holds, or null.</summary>
    public string? clubNumero => _clubNumero;

    /// <summary>Starts over for <paramref name="club"/>: no rows, the message hidden, the spinner turning.</summary>
    public void Begin(string club) => RunWhenCreated(() =>
    {
        _clubNumero = club;
        _items = [];
        ResetList();
        compFeedback?.Undisplay();
        compLoader?.Display(LoaderYDp, 0);
    });

    /// <summary>Shows the players of <paramref name="club"/> (the no-player text when there are none).</summary>
    public void DisplayList(string club, List<SQLiteJoueur> players) => RunWhenCreated(() =>
    {
        _clubNumero = club;
        _items = players ?? [];
        compFeedback?.Undisplay();
        compLoader?.Undisplay();
        LoadNewList();
    });

    protected override void ConfigurePrefab(SceneObject row, SQLiteJoueur data, int index) => row.GetComponent<ClubPlayerPrefab>()?.Configure(data);

    protected override void HandleNoResults()
    {
        compLoader?.Undisplay();
        compFeedback?.Display(NoPlayerText);
    }
}
