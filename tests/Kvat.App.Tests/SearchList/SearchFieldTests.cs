/*
 * Tests how a search field turns changes of its input into search events, and how the clear button
 * follows the text. The constructor builds the input, field and button for each test and records
 * events and error reports in lists. Events are raised in the field's fixed step and not at the
 * change itself, so a test changes the input, calls Settle and then compares the lists.
 * ErrorReports.Report is static: the constructor sets it and Dispose takes it away.
 */
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests.SearchList;

/// <summary>A search input (placeholder "Rechercher") with its field and clear button on a headless screen.</summary>
public sealed class SearchFieldTests : IDisposable
{
    private const string Placeholder = "Rechercher";

    private readonly HeadlessHost _host = new(new ScreenInfo(540, 960, 160));
    private readonly List<(string Emitter, string Message, string Level)> _reports = [];
    private readonly List<string> _events = [];
    private readonly TextInput _input;
    private readonly SearchField _field;
    private readonly SearchFieldResetButton _button;

    public SearchFieldTests()
    {
        ErrorReports.Report = (emitter, message, level) => _reports.Add((emitter, message, level));
        var root = UiBuilder.Root(_host.Scene);
        var screen = UiBuilder.Object(root.Object, "Screen", -270, 480);
        // The bar stays inactive until its parts are linked, so that the components do not start
        // with goInput unset.
        var bar = _host.Scene.CreateObject("Bar", screen, active: false);
        var background = UiBuilder.Rect(bar, "Input", Color.White, 400, 60);
        var label = UiBuilder.Label(background.Object, "Label", string.Empty, 16, 10, -20, color: Color.Black, depth: 1);
        _input = UiBuilder.TextInput(background, label, Placeholder);
        _field = background.Object.AddComponent<SearchField>();
        _field.goInput = label.Object;
        var clear = UiBuilder.Rect(bar, "Clear", Color.White, 40, 40, 480, -10);
        UiBuilder.Collider(clear);
        _button = clear.Object.AddComponent<SearchFieldResetButton>();
        // The two goInput members take different objects: the field gets the label's, the button
        // the background's.
        _button.goInput = background.Object;
        bar.SetActive(true);
        _button.Bind(_input);
        _field.handleSearchUpdate += _events.Add;
        _host.Frame();
    }

    public void Dispose()
    {
        ErrorReports.Report = null!;
        _host.Dispose();
    }

    [Fact]
    public void Changes_within_one_step_give_one_event_with_the_latest_text()
    {
        _input.Insert("a");
        _input.Insert("b");
        _input.Insert("c");
        Settle();

        Assert.Equal(["abc"], _events);
        Assert.Same(_input.Label, _field.compUILabel);
        Assert.True(_button.Object.ActiveSelf);
    }

    [Fact]
    public void Typing_over_several_steps_gives_one_event_per_step_that_follows_a_change()
    {
        // The click lands inside the 400 × 60 input and gives it the focus, which the typed keys
        // need.
        _host.Click(100, 30);
        _host.Type("d");
        Settle();
        _host.Type("u");
        Settle();

        Assert.Equal(["d", "du"], _events);
    }

    [Fact]
    public void Clearing_the_input_or_tapping_the_clear_button_searches_the_empty_text_once()
    {
        _input.Value = "dupont";
        Settle();
        _input.Value = string.Empty;
        Settle();
        Assert.Equal(["dupont", ""], _events);
        Assert.False(_button.Object.ActiveSelf);

        _input.Value = "martin";
        Settle();
        // This is the middle of the 40 × 40 clear button, whose left edge is at x 480. Besides
        // emptying the text, the tap has to leave the focus on the input.
        _host.Click(500, 30);
        Settle();

        Assert.Equal(["dupont", "", "martin", ""], _events);
        Assert.False(_button.Object.ActiveSelf);
        Assert.True(_input.IsFocused);
    }

    [Fact]
    public void While_the_placeholder_shows_the_search_is_empty()
    {
        Assert.Equal(Placeholder, _field.compUILabel!.Text);

        // Calls the change handler with no change made: the label's text is then the placeholder,
        // which must not be searched for.
        _field.handleInputChange();
        Settle();

        Assert.Equal([""], _events);
    }

    [Fact]
    public void A_value_equal_to_the_placeholder_searches_nothing_and_keeps_the_button_hidden()
    {
        _input.Value = Placeholder;
        Settle();

        // An event still goes out, but with the empty text, because the value is taken for the
        // placeholder.
        Assert.Equal([""], _events);
        Assert.False(_button.Object.ActiveSelf);
    }

    [Fact]
    public void A_subscriber_that_throws_is_reported_and_does_not_stop_the_field()
    {
        // The recorder is removed and added again so that it comes after the throwing subscriber.
        // Handlers run in the order they were added, so it receives its events only if the field
        // carries on after the exception.
        _field.handleSearchUpdate -= _events.Add;
        _field.handleSearchUpdate += _ => throw new InvalidOperationException("broken list");
        _field.handleSearchUpdate += _events.Add;

        _input.Value = "a";
        Settle();
        _input.Value = "ab";
        Settle();

        Assert.Equal(["a", "ab"], _events);
        Assert.Equal(2, _reports.Count);
        Assert.All(_reports, r => Assert.Equal("SearchField/OnFixedStep()", r.Emitter));
        Assert.StartsWith("Exception caught (e.Message=broken list, e.StackTrace=", _reports[0].Message);
    }

    /// <summary>
    /// Lets a few fixed steps pass, so that a pending change has become an event.
    /// </summary>
    private void Settle() => _host.Advance(0.1f);
}
