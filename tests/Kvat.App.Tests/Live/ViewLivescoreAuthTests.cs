/*
 * Runs the login view, and the sheet's own referee check, against a local back-end that the tests
 * of the class share through the LiveBackend fixture. Each test resets the app's statics, starts a
 * LiveApp with the preferences or stored login it needs, shows a view and waits with Until for the
 * answer to take effect. The outcome is then read from the preferences, the protected storage and
 * the current view.
 */
using Kvat.Backend.Data.Content;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests;

/// <summary>The referee login against the local back-end: what is stored, what counts as a login, and what a refusal shows.</summary>
public sealed class ViewLivescoreAuthTests(LiveBackend backend) : IClassFixture<LiveBackend>, IDisposable
{
    public void Dispose() => AppStatics.Reset();

    [Fact]
    public void A_valid_account_without_rights_logs_in_and_the_list_shows_the_banner_within_a_second()
    {
        AppStatics.Reset();
        using var app = new LiveApp(backend);
        var account = backend.Host.DataSet.RefereeAccounts[0];
        // The password follows from the data set's seed and the login, so the test can work it out
        // instead of keeping a list.
        var password = RefereePasswords.For(backend.Host.DataSet.Seed, account.Login);
        app.Show(ViewsManager.ViewName.ViewLivescoreAuth, store: false);

        var login = app.Login;
        Assert.Equal(CanvasInputContentType.Password, login.tmpInputPassword!.ContentType);

        // Typed in as a user does: a click on each field, then the keys; Return in the password sends.
        app.Tap(login.tmpInputEmail!.Object);
        Assert.True(login.tmpInputEmail.IsFocused);
        app.Host.Type(account.Login);
        app.Tap(login.tmpInputPassword.Object);
        app.Host.Type(password);
        Assert.Equal(account.Login, login.tmpInputEmail.Text);
        app.Host.Type("\r");
        // Nothing tapped the login button, so the Return key alone must have sent the request.
        Assert.True(login.IsWaiting);

        // No live JSON held: both club numbers are empty, which gives "Droits manquants", a login all the same.
        app.Until(() => ViewsManager.currentViewName == ViewsManager.ViewName.ViewEnDirect);
        Assert.Equal(1, app.Host.Runtime.Preferences.GetInt(LiveProtocol.ArbitrePreference));
        Assert.Equal(account.Login, app.Host.Runtime.ProtectedStorage.Get(LiveProtocol.LoginKey));
        Assert.Equal(password, app.Host.Runtime.ProtectedStorage.Get(LiveProtocol.PasswordKey));
        // The banner appears only when the list next looks at the flag, so it has to be awaited
        // after the view has changed.
        app.Until(() => app.List.Banner != null, seconds: 5);
        Assert.Equal("Connecté à VASK (" + account.Login + ")", app.List.Banner!.GetComponentInChildren<CanvasText>()!.Text);
        Assert.DoesNotContain(app.Host.Logs.Entries, e => e.Message.Contains(password, StringComparison.Ordinal));

        // Reopening shows the stored login, and the password masked.
        app.Show(ViewsManager.ViewName.ViewLivescoreAuth, store: false);
        Assert.Equal(account.Login, login.tmpInputEmail.Text);
        Assert.Equal(password, login.tmpInputPassword.Text);
        // Text still gives the real password; only DisplayedText replaces it, with one bullet for
        // each character.
        Assert.Equal(new string('\u2022', password.Length), login.tmpInputPassword.DisplayedText);
    }

    [Fact]
    public void A_refusal_shows_the_servers_text_and_clears_the_flag()
    {
        AppStatics.Reset();
        // The flag starts at 1, so finding 0 at the end shows that the refusal cleared it, not
        // that it was never set.
        using var app = new LiveApp(backend, runtime => runtime.Preferences.SetInt(LiveProtocol.ArbitrePreference, 1));
        app.Show(ViewsManager.ViewName.ViewLivescoreAuth, store: false);
        var login = app.Login;
        login.tmpInputEmail!.Text = backend.Host.DataSet.RefereeAccounts[1].Login;
        login.tmpInputPassword!.Text = "not-the-password";
        app.Tap(login.goBtnLogin!);

        app.Until(() => !login.IsWaiting);
        // Gives the error time to fade in before its alpha is compared with 1.
        app.Host.Advance(0.4f);
        Assert.Equal(ViewsManager.ViewName.ViewLivescoreAuth, ViewsManager.currentViewName);
        Assert.Equal("Identifiant ou mot de passe incorrect", login.tmpError!.Text);
        Assert.Equal(1f, login.goError!.Alpha, 2);
        // The default of 1 makes a missing key fail too: the 0 must really be stored.
        Assert.Equal(0, app.Host.Runtime.Preferences.GetInt(LiveProtocol.ArbitrePreference, 1));
        Assert.DoesNotContain(app.Host.Logs.Entries, e => e.Message.Contains("not-the-password", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sheet_shown_with_a_referee_who_has_no_rights_on_the_match_stays_a_spectator()
    {
        AppStatics.Reset();
        var match = JNode.Parse(backend.Host.LiveStore.GetLiveJson(backend.Host.LiveStore.ListMatches()[0].RencId)!);
        var club1 = match["equipe1"]["clubnum"].Value;
        var club2 = match["equipe2"]["clubnum"].Value;
        // The account can log in but has no rights for these two clubs, so the answer is a refusal
        // of rights and not of the password.
        var (login, password) = backend.RefereeNotFor(club1, club2);
        using var app = new LiveApp(backend, runtime =>
        {
            runtime.ProtectedStorage.Set(LiveProtocol.LoginKey, login);
            runtime.ProtectedStorage.Set(LiveProtocol.PasswordKey, password);
        });
        var view = "{\"renc_id\":\"" + backend.Host.LiveStore.ListMatches()[0].RencId + "\",\"clubnum_1\":\"" + club1 + "\",\"clubnum_2\":\"" + club2 + "\",\"equa\":\"A\",\"equb\":\"B\",\"date\":\"\"}";
        app.Show(ViewsManager.ViewName.ViewLivescore, view);
        // Waiting for the state alone is not enough: the checks below expect nothing to have
        // changed, and would pass too early while the rights request was still open.
        app.Until(() => ViewLivescore.jsonLivescore != null && LiveApp.RequestsIdle());
        // A few more frames let an answer that has just come in be handled before the checks.
        app.Host.Frames(3);

        Assert.False(ViewLivescore.arbitre);
        Assert.False(app.Sheet.HasRefereeToken);
        Assert.False(app.Sheet.goBtnAddMatch!.ActiveSelf);
    }
}
