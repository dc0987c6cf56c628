/*
 * Checks the consent popup: showing it withdraws a stored acceptance, and its buttons accept, open
 * the legal page or lead to the management popup. PopupRig opens the popup and clicks through the
 * event system, and results are read from the saved preferences, the manager's stack and the
 * opened addresses. The legal page comes from a host setting, so the shared rig supplies one and
 * the test of the missing setting builds its own.
 */
using Kvat.Engine;

namespace Kvat.App.Tests.Popups;

public sealed class PopupGDPRTests : IDisposable
{
    private const string LegalPage = "https://www.kvat-federation.example/mentions-legales";

    private readonly PopupRig _rig = new(new Dictionary<string, string> { [PopupGDPR.LegalPageSetting] = LegalPage });

    public void Dispose() => _rig.Dispose();

    private PopupGDPR Gdpr => _rig.Popup<PopupGDPR>(POPUP.GDPR);

    [Fact]
    public void Showing_clears_an_earlier_acceptance_and_saves_that()
    {
        _rig.Preferences.SetInt(Config.PP_GDPR_ACCEPTED, 1);
        _rig.Preferences.SetInt("other", 7);
        // Puts the acceptance into the file first; without this the check on the saved copy would
        // pass even if showing the popup saved nothing.
        _rig.Preferences.Save();

        _rig.Open(POPUP.GDPR);

        Assert.False(_rig.Preferences.HasKey(Config.PP_GDPR_ACCEPTED));
        var saved = _rig.Saved();
        Assert.False(saved.HasKey(Config.PP_GDPR_ACCEPTED));
        Assert.Equal(7, saved.GetInt("other"));
    }

    [Fact]
    public void Accepting_stores_1_saves_and_closes()
    {
        _rig.Open(POPUP.GDPR);

        _rig.Click(Gdpr.btnAccept!);

        Assert.Equal(1, _rig.Saved().GetInt(Config.PP_GDPR_ACCEPTED));
        // Read without advancing the clock: the popup leaves the stack on the click and does not
        // wait for a closing animation.
        Assert.Empty(_rig.Manager.Stack);
        Assert.False(Gdpr.IsDisplayed);
    }

    [Fact]
    public void Privacy_opens_the_legal_page_and_leaves_the_popup_open()
    {
        _rig.Open(POPUP.GDPR);

        _rig.Click(Gdpr.btnPrivacy!);

        Assert.Equal([LegalPage], _rig.Host.OpenedUrls);
        Assert.Equal([POPUP.GDPR], _rig.Manager.Stack);
    }

    [Fact]
    public void Without_a_legal_page_setting_privacy_warns_and_opens_nothing()
    {
        using var rig = new PopupRig();
        rig.Open(POPUP.GDPR);

        rig.Click(rig.Popup<PopupGDPR>(POPUP.GDPR).btnPrivacy!);

        Assert.Empty(rig.Host.OpenedUrls);
        // The warning has to contain the setting's key, so that the log tells which setting is
        // missing.
        Assert.True(rig.Host.Logs.Contains(LogKind.Warning, PopupGDPR.LegalPageSetting));
    }

    [Fact]
    public void Manage_opens_the_management_popup_on_top_and_back_returns()
    {
        _rig.Open(POPUP.GDPR);

        _rig.Click(Gdpr.btnManage!);
        _rig.Host.Advance(1);
        // The stack lists the topmost popup first, and the consent popup stays on it underneath.
        Assert.Equal([POPUP.GDPR_MANAGEMENT, POPUP.GDPR], _rig.Manager.Stack);

        _rig.Click(_rig.Popup<PopupGDPRManagement>(POPUP.GDPR_MANAGEMENT).btnBack!);
        _rig.Host.Advance(1);
        Assert.Equal([POPUP.GDPR], _rig.Manager.Stack);
        Assert.True(Gdpr.IsDisplayed);
        // After returning, the popup has to be back at full size, not just marked as displayed.
        Assert.Equal(1f, PopupRig.Scale(Gdpr.Object));
    }
}
