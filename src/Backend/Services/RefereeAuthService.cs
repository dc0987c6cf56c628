using System.Text.Json.Nodes;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Content;
using Kvat.Backend.Http;
using Kvat.Backend.Live;
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Services;

/// <summary>
/// <c>livescore/auth</c>: checks a referee's login and password. An account with rights on either club of the match
/// gets <c>{"message":true}</c> and a short-lived token for the socket; a valid account without rights (or without a
/// match) gets "Droits manquants"; anything else a French refusal. The password is never logged.
/// </summary>
internal sealed class RefereeAuthService(DataSet data, RefereeTokenService tokens, LoginThrottle throttle, ILogger logger)
{
    public const string MissingRights = "Droits manquants";
    public const string Refused = "Identifiant ou mot de passe incorrect";
    public const string TooManyAttempts = "Trop de tentatives, réessayez dans quelques minutes";

    private const int MaxLoginLength = 64;
    private const int MaxPasswordLength = 128;

    // Verified against when the login is unknown, so that an unknown login costs the same time as a wrong password.
    private static readonly RefereeAccount Nobody = new()
    {
        Login = "",
        DisplayName = "",
        ClubNumbers = [],
        Salt = new byte[16],
        PasswordHash = new byte[32],
    };

    public Answer Handle(ServiceRequest request)
    {
        var login = request.Query.Text("username", MaxLoginLength).Trim();
        var password = request.Query.Text("password", MaxPasswordLength);
        var club1 = ClubNumber(request.Query, "clubnum1");
        var club2 = ClubNumber(request.Query, "clubnum2");
        if (login.Length == 0 || password.Length == 0)
        {
            return Message(Refused);
        }

        if (throttle.IsLocked(login))
        {
            logger.LogWarning("Referee login {Login} refused: too many failed attempts", login);
            return Message(TooManyAttempts);
        }

        var account = data.FindRefereeAccount(login);
        if (!(account ?? Nobody).Verify(password) || account is null)
        {
            throttle.RecordFailure(login);
            logger.LogInformation("Referee login {Login} refused: unknown login or wrong password", login);
            return Message(Refused);
        }

        throttle.RecordSuccess(login);
        if (!account.HasRightsOn(club1, club2))
        {
            logger.LogInformation("Referee {Login} has no rights on the match of clubs {Club1} and {Club2}", login, club1, club2);
            return Message(MissingRights);
        }

        var answer = new JsonObject { ["message"] = true };
        if (club1.Length > 0 && club2.Length > 0)
        {
            answer["token"] = tokens.Issue(account.Login, club1, club2);
        }

        logger.LogInformation("Referee {Login} may score the match of clubs {Club1} and {Club2}", login, club1, club2);
        return Answer.Json(answer);
    }

    private static string ClubNumber(QueryValues query, string key)
    {
        var value = query.Text(key, LiveConnectionQuery.MaxClubNumLength).Trim();
        return value.All(char.IsAsciiLetterOrDigit) ? value : throw new RequestRefusedException(key + " invalide");
    }

    private static Answer Message(string text) => Answer.Json(new JsonObject { ["message"] = text });
}
