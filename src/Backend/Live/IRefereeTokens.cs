namespace Kvat.Backend.Live;

/// <summary>Checks the token a referee's socket presents when it joins a match.</summary>
public interface IRefereeTokens
{
    /// <summary>Whether <paramref name="token"/> gives rights on match <paramref name="rencId"/> now; <paramref name="referee"/> names whom.</summary>
    bool Validate(string token, string rencId, out string referee);
}
