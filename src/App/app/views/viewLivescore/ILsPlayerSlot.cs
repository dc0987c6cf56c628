namespace Kvat.App;

/// <summary>A player chosen in a roster slot, as the sheet writes it into the live JSON.</summary>
public sealed record LivePlayer(string Licence, string Prenom, string Nom, string Classement);

/// <summary>A roster slot of the sheet ("JA1" … "JB4"), as the sheet reads it when its player changes.</summary>
public interface ILsPlayerSlot
{
    string id { get; }

    /// <summary>The chosen player, or none when "-" is chosen.</summary>
    LivePlayer? GetSelectedPlayer();
}
