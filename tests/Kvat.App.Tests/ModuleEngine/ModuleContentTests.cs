/*
 * Covers the behaviour that cards share: height, spinner, error message, pending requests and
 * delayed start. Each test builds a TestCard, which records its heights and counts its starts, and
 * then hides, shows or resizes it. Activation resets the card, and the delayed start follows once
 * simulated time advances, so checks made straight after BuildCard see a card that hasn't started
 * yet.
 */
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class ModuleContentTests : IDisposable
{
    private readonly ShellScene _scene;

    public ModuleContentTests() => _scene = new ShellScene();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Runs setup after the default height is set but before activation, so a test can still add
    /// child parts or change fields that the card reads when it is shown. A test that needs another
    /// screen size passes its own scene.
    /// </summary>
    private TestCard BuildCard(int dips, Action<SceneObject>? setup = null, ShellScene? scene = null)
    {
        var s = scene ?? _scene;
        var o = s.Host.Scene.CreateObject("Card", s.Container, active: false);
        var card = o.AddComponent<TestCard>();
        card.defaultModuleHeight = dips;
        setup?.Invoke(o);
        o.SetActive(true);
        return card;
    }

    [Fact]
    public void A_card_shown_again_goes_back_to_its_default_height_with_one_event_and_its_spinner_halfway_down()
    {
        var card = BuildCard(120);
        card.height = 300;

        card.Object.SetActive(false);
        card.Object.SetActive(true);

        // The first 120 comes from the first showing, 300 from the assignment and the last 120
        // from the second showing. A reset that raised its event twice would add a fourth entry.
        Assert.Equal([120, 300, 120], card.Heights);
        Assert.Equal(120, card.height);
        var loader = card.goLoader!;
        Assert.True(loader.ActiveSelf);
        // Half of the 120 dip height, negative because positions go down from the top of the card.
        Assert.Equal(ShellScene.Dp(-60), (int)loader.LocalPosition.Y);
        Assert.All(loader.GetComponentsInChildren<Widget>(), w => Assert.Equal(ModuleContent.LoaderDepth, w.Depth));
        Assert.Equal(ColorPalette.GetColor(ColorPalette.ColorName.MENU_TEXT_90), loader.GetComponent<Loader>()!.color);
    }

    [Fact]
    public void Setting_the_present_height_raises_nothing_and_a_negative_one_is_refused()
    {
        var card = BuildCard(120);
        card.height = 200;
        // The repeated assignment must stay silent, or listeners would lay out the stack again for
        // nothing. The list below therefore holds 200 once.
        card.height = 200;

        Assert.Equal([120, 200], card.Heights);
        Assert.Throws<ArgumentOutOfRangeException>(() => card.height = -1);
    }

    [Fact]
    public void A_card_without_a_spinner_ignores_the_loader_calls()
    {
        // The flag has to be cleared before activation, because the spinner is created when the
        // card is shown.
        var card = BuildCard(80, o => o.GetComponent<TestCard>()!.isLoader = false);

        card.DisplayLoader();
        card.UndisplayLoader();

        Assert.Null(card.goLoader);
    }

    [Fact]
    public void An_error_replaces_the_content_and_fits_the_height_to_the_message()
    {
        // Uses a separate scene with another width and density, so the expected height has to be
        // converted from pixels to dips properly.
        using var scene = new ShellScene(1000, 1800, ShellScene.Scale25Dpi);
        var card = BuildCard(
            120,
            o =>
            {
                var label = UiBuilder.Label(o, "Feedback", string.Empty, 30, overflow: LabelOverflow.ClampContent, width: 900, height: 90);
                label.Object.AddComponent<Feedback>().compUILabel = label;
            },
            scene);

        card.DisplayError("Erreur réseau.\n(Timeout)");

        // The message takes 36 dips and the margins 32, which makes 68. The label starts 16 dips
        // below the top, leaving the other 16 below it.
        Assert.Equal(36 + 32, card.height);
        Assert.False(card.goLoader!.ActiveSelf);
        var feedback = card.compFeedback!;
        Assert.True(feedback.Object.ActiveSelf);
        Assert.Equal("Erreur réseau.\n(Timeout)", feedback.compUILabel!.Text);
        Assert.Equal(ScreenUtils.DipsToPxs(-16), (int)feedback.Object.LocalPosition.Y);
    }

    [Fact]
    public void Without_a_feedback_label_an_error_only_hides_the_spinner_and_warns()
    {
        var card = BuildCard(120);

        card.DisplayError("Erreur");

        Assert.True(_scene.Host.Logs.Contains(LogKind.Warning, ModuleContent.NoFeedbackWarning));
        Assert.False(card.goLoader!.ActiveSelf);
        // With no label to measure there is no new height to fit, so the default one stays.
        Assert.Equal(120, card.height);
    }

    [Fact]
    public void Hiding_drops_the_callbacks_of_the_pending_requests()
    {
        // The request manager must exist before a request is called, since the calls below rely on
        // it.
        _scene.Host.Scene.CreateObject("WWWRequestsManager").AddComponent<WWWRequestsManager>();
        var card = BuildCard(120);
        var answered = 0;
        foreach (var id in new[] { "card_a", "card_b" })
        {
            var request = new KVATApiRequest("http://127.0.0.1/" + id, id, _ => answered++, true);
            // Tracking ties the request to the card's lifetime, which is how hiding the card can
            // find and drop it. The busy check proves that each request was really pending
            // beforehand.
            card.Track(request);
            request.Call(false);
            Assert.True(KVATApiRequest.IsBusy(id));
        }

        card.Object.SetActive(false);

        Assert.Empty(card.pendingRequests);
        Assert.False(KVATApiRequest.IsBusy("card_a"));
        Assert.False(KVATApiRequest.IsBusy("card_b"));
        // No callback may reach a card that has been hidden; its parts may no longer match what
        // the answer was meant for.
        Assert.Equal(0, answered);
    }

    [Fact]
    public void The_start_runs_once_per_show_at_the_next_fixed_step_even_when_it_throws()
    {
        var card = BuildCard(120, o => o.GetComponent<TestCard>()!.ThrowOnStart = true);
        // The showing has begun but its start hasn't run: isEnabling stays true until the next
        // fixed step.
        Assert.True(card.isEnabling);
        Assert.Equal(0, card.Starts);

        _scene.Host.Advance(0.2f);
        Assert.Equal(1, card.Starts);
        // The flag is cleared although the start threw. Were it left set, the card would appear to
        // be enabling forever.
        Assert.False(card.isEnabling);
        Assert.Single(_scene.Host.Logs.Messages(LogKind.Exception));

        card.Object.SetActive(false);
        card.Object.SetActive(true);
        _scene.Host.Advance(0.2f);
        // The earlier exception must not prevent the start of the next showing, so the count rises
        // by one for each showing.
        Assert.Equal(2, card.Starts);
    }
}
