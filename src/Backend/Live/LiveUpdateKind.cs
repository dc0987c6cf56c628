namespace Kvat.Backend.Live;

/// <summary>The three changes a referee sends: the whole match, one partie, or the headers.</summary>
public enum LiveUpdateKind
{
    Equipes,
    Partie,
    Headers,
}
