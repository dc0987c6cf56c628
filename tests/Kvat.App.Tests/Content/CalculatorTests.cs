/*
 * Drives the calculator screen of the booted app through its inputs and buttons, then reads the
 * labels, colours and opacity of the result block. Values set in the two inputs and the active
 * button of the coefficient and status groups feed the result, which fades in or out, so tests
 * advance the host's time before reading it. The button groups live in the static
 * CalculCheckboxManager, shared by the whole app. A second class checks positions and widths on a
 * screen of known size.
 */
using Kvat.Engine;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>
/// Every test gets a fresh app with the calculator already shown; disposing it also resets the
/// app's static state, on which the button groups depend.
/// </summary>
public sealed class CalculatorTests : IDisposable
{
    private readonly ContentApp _app = new();

    public CalculatorTests() => _app.Show(V.ViewCalcul);

    public void Dispose() => _app.Dispose();

    private ViewCalcul View => _app.Calculator;

    private CalculResult Result => View.compCalculResult!;

    /// <summary>
    /// Single throws when no button or several buttons of the group carry the value, so a wrong
    /// value in a test fails here at once.
    /// </summary>
    private static CalculCheckbox Button(string group, string value) => CalculCheckboxManager.Group(group).Single(c => c.value == value);

    /// <summary>
    /// Fills the form as a user would. A null coefficient leaves that group untouched, and the
    /// final second outlasts the fade, so the opacity read afterwards is settled.
    /// </summary>
    private void Enter(string self, string enemy, string? coef, string status)
    {
        View.compUIInputSelf!.Value = self;
        View.compUIInputEnemy!.Value = enemy;
        if (coef != null)
        {
            Button(CalculCheckboxManager.GroupCoef, coef).HandleClick();
        }

        Button(CalculCheckboxManager.GroupStatus, status).HandleClick();
        _app.Host.Advance(1f);
    }

    /// <summary>
    /// The block is judged hidden by the opacity of its panel, not by whether its object is active.
    /// </summary>
    private float Alpha => Result.Object.GetComponent<Panel>()!.Alpha;

    /// <summary>
    /// The rows probe the edges of the gap bands. A gap of 24 still gives 6 points and 25 gives
    /// 5.5; 400 and 401 give the same result, as do 499 and beyond only for their own band. Points
    /// scale with the coefficient: an even match gives 6 and -5, halved to 3 and -2.5 at 0.5. In
    /// the last row the difference, 2147483652, exceeds an int, and the expected points equal those
    /// of 1500 against 1000.
    /// </summary>
    [Theory]
    [InlineData("1200", "1500", "1", "Victoire", "Vous gagnez", "22 points", "Il perd", "-16 points", true)]
    [InlineData("1000", "1000", "0.5", "Défaite", "Vous perdez", "-2.5 points", "Il gagne", "3 points", false)]
    [InlineData("500", "500", "0.5", "Victoire", "Vous gagnez", "3 points", "Il perd", "-2.5 points", true)]
    [InlineData("1000", "976", "1", "Victoire", "Vous gagnez", "6 points", "Il perd", "-5 points", true)]
    [InlineData("1000", "975", "1", "Victoire", "Vous gagnez", "5.5 points", "Il perd", "-4.5 points", true)]
    [InlineData("1000", "1025", "1", "Défaite", "Vous perdez", "-4.5 points", "Il gagne", "5.5 points", false)]
    [InlineData("1000", "1400", "1", "Défaite", "Vous perdez", "0 points", "Il gagne", "0.5 points", false)]
    [InlineData("1000", "1401", "1", "Défaite", "Vous perdez", "0 points", "Il gagne", "0.5 points", false)]
    [InlineData("1000", "1500", "1", "Victoire", "Vous gagnez", "40 points", "Il perd", "-29 points", true)]
    [InlineData("1500", "1001", "1", "Victoire", "Vous gagnez", "0.5 points", "Il perd", "0 points", true)]
    [InlineData("1500", "1000", "1", "Défaite", "Vous perdez", "-29 points", "Il gagne", "40 points", false)]
    [InlineData("1300", "1000", "0.75", "Défaite", "Vous perdez", "-12 points", "Il gagne", "16.5 points", false)]
    [InlineData("1000", "1060", "1.25", "Victoire", "Vous gagnez", "10 points", "Il perd", "-8.75 points", true)]
    [InlineData("1000", "1060", "1.5", "Défaite", "Vous perdez", "-6 points", "Il gagne", "7.5 points", false)]
    [InlineData("1000", "1199", "0.75", "Défaite", "Vous perdez", "-1.5 points", "Il gagne", "2.25 points", false)]
    [InlineData("1000", "1200", "1.25", "Défaite", "Vous perdez", "-1.25 points", "Il gagne", "2.5 points", false)]
    [InlineData("2147483647", "-5", "1", "Défaite", "Vous perdez", "-29 points", "Il gagne", "40 points", false)]
    public void Typed_points_show_both_players_points_and_colours(
        string self, string enemy, string coef, string status, string left, string leftPoints, string right, string rightPoints, bool win)
    {
        Enter(self, enemy, coef, status);

        Assert.Equal((left, leftPoints), (Result.compUILabelLabelLeft!.Text, Result.compUILabelLabelPointsLeft!.Text));
        Assert.Equal((right, rightPoints), (Result.compUILabelLabelRight!.Text, Result.compUILabelLabelPointsRight!.Text));
        Assert.Equal(Color.FromRgb(win ? CalculResult.Green : CalculResult.Red), Result.compUISpriteBackgroundLeft!.Color);
        Assert.Equal(Color.FromRgb(win ? CalculResult.Red : CalculResult.Green), Result.compUISpriteBackgroundRight!.Color);
        Assert.Equal(1f, Alpha);
    }

    /// <summary>
    /// As a float, 0.6 is slightly more than 0.6, so 6 times it would print as 3.6000001 or similar
    /// without rounding. Configure is called directly to set such coefficients without going
    /// through a button.
    /// </summary>
    [Theory]
    [InlineData(0.6f, "3.6 points", "-3 points")]
    [InlineData(1.1f, "6.6 points", "-5.5 points")]
    public void A_coefficient_binary_cannot_hold_prints_without_artefacts(float coef, string left, string right)
    {
        Result.Configure(800, 800, coef, true);

        Assert.Equal(left, Result.compUILabelLabelPointsLeft!.Text);
        Assert.Equal(right, Result.compUILabelLabelPointsRight!.Text);
    }

    [Fact]
    public void Clearing_an_input_or_typing_no_number_fades_the_block_out_with_no_message()
    {
        Enter("1200", "1500", "1", "Victoire");
        Assert.Equal(1f, Alpha);

        View.compUIInputEnemy!.Value = string.Empty;
        // The fade is caught part-way at 0.3 seconds and must be over at 0.7, which proves that
        // the block fades and does not vanish at once.
        _app.Host.Advance(0.3f);
        Assert.InRange(Alpha, 0.01f, 0.99f);
        _app.Host.Advance(0.4f);
        Assert.Equal(0f, Alpha);
        Assert.Null(View.pointsEnemy);

        // The block is already hidden here, so the check is that a text that is no number does not
        // bring it back.
        View.compUIInputEnemy.Value = "12a";
        _app.Host.Advance(1f);
        Assert.Equal(0f, Alpha);
        // An empty result must come from the missing points alone, without the manager complaining
        // about its groups.
        Assert.DoesNotContain(_app.Host.Logs.Messages(LogKind.Warning), m => m.Contains("checkbox", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both inputs and the status are valid, so the missing coefficient is the one thing that keeps
    /// the block hidden.
    /// </summary>
    [Fact]
    public void With_no_coefficient_selected_the_block_stays_hidden()
    {
        foreach (var button in CalculCheckboxManager.Group(CalculCheckboxManager.GroupCoef))
        {
            button.Disable();
        }

        Enter("1000", "1000", null, "Victoire");

        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void The_buttons_of_a_group_are_exclusive_start_with_their_auto_enabled_one_and_take_their_colours()
    {
        var coefs = CalculCheckboxManager.Group(CalculCheckboxManager.GroupCoef);
        Assert.Equal(["1"], coefs.Where(c => c.IsActive()).Select(c => c.value));
        Assert.Equal("Victoire", CalculCheckboxManager.GetActiveValue(CalculCheckboxManager.GroupStatus));

        var raised = new List<string>();
        CalculCheckboxManager.HandleEventActiveStateChange += raised.Add;
        Button(CalculCheckboxManager.GroupCoef, "0.75").HandleClick();
        // The second click on the active button must leave it active, not toggle it off, and must
        // still raise the event, hence two entries below.
        Button(CalculCheckboxManager.GroupCoef, "0.75").HandleClick();

        Assert.Equal([CalculCheckboxManager.GroupCoef, CalculCheckboxManager.GroupCoef], raised);
        Assert.Equal(["0.75"], coefs.Where(c => c.IsActive()).Select(c => c.value));
        var on = Button(CalculCheckboxManager.GroupCoef, "0.75");
        var off = Button(CalculCheckboxManager.GroupCoef, "1");
        Assert.Equal((Color.FromRgb(0xFFFFFF), Color.FromRgb(0x9BB5BC)), (on.compUILabel!.Color, on.compBackground!.Color));
        Assert.Equal((Color.FromRgb(0xDCE1E2), Color.FromRgb(0xB8CCD1)), (off.compUILabel!.Color, off.compBackground!.Color));
    }

    [Fact]
    public void An_unregistered_group_gives_the_two_warnings()
    {
        // Created inactive, so the checkbox is not registered with the manager before its group is
        // named; the manager then has no group "nowhere" to find.
        var o = _app.Host.Scene.CreateObject("Stray", null, active: false);
        var stray = o.AddComponent<CalculCheckbox>();
        stray.groupId = "nowhere";

        // Neither call may throw on an unknown group: the first leaves the box inactive, the
        // second returns null, and the two messages differ in wording.
        CalculCheckboxManager.SetActive(stray);
        Assert.Null(CalculCheckboxManager.GetActiveValue("nowhere"));

        Assert.True(_app.Host.Logs.Contains(LogKind.Warning, "No checkbox has been registered (groupId=nowhere)"));
        Assert.True(_app.Host.Logs.Contains(LogKind.Warning, "No checkbox has been registered with groupId=nowhere"));
        Assert.False(stray.IsActive());
    }

    [Fact]
    public void The_typed_values_stay_while_the_screen_is_hidden()
    {
        Enter("1200", "1500", "1", "Victoire");
        // Leaving and returning without entering anything again shows that the inputs, the
        // computed points and the opacity all survive.
        _app.Show(V.ViewActus);
        _app.Show(V.ViewCalcul);

        Assert.Equal(("1200", "1500"), (View.compUIInputSelf!.Value, View.compUIInputEnemy!.Value));
        Assert.Equal("22 points", Result.compUILabelLabelPointsLeft!.Text);
        Assert.Equal(1f, Alpha);
    }

    [Fact]
    public void Typed_keys_reach_the_inputs_and_compute_the_points_as_the_user_types()
    {
        View.compUIInputSelf!.Focus();
        _app.Host.Type("1200");
        View.compUIInputEnemy!.Focus();
        // No button is clicked, so the starting coefficient 1 and "Victoire" apply. At "150" the
        // gap in favour of the player is 1050, which is worth 0 points.
        _app.Host.Type("150");
        _app.Host.Advance(1f);
        Assert.Equal(("0 points", "0 points"), (Result.compUILabelLabelPointsLeft!.Text, Result.compUILabelLabelPointsRight!.Text));

        // The digit is appended, turning 150 into 1500, and the result must follow without any
        // confirmation: the same 22 and -16 as for 1200 against 1500.
        _app.Host.Type("0");
        _app.Host.Advance(1f);

        Assert.Equal("22 points", Result.compUILabelLabelPointsLeft!.Text);
        Assert.Equal("-16 points", Result.compUILabelLabelPointsRight!.Text);
    }
}

/// <summary>
/// Checks pixel positions that depend on the screen's width and scale, first on a checkbox built by
/// hand, then on the real screen.
/// </summary>
public sealed class CalculatorLayoutTests : IDisposable
{
    // 1080 px at scale 3, spans 16 and 8 dips.
    private readonly ContentApp _app = new(new ScreenInfo(1080, 1920, 520));

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_layout_numbers_at_1080_pixels_and_scale_3()
    {
        // The row stays inactive until the checkbox has its parts and numbers, because the layout
        // is computed from them on activation: the width is read right after, with no frame run.
        var row = _app.Host.Scene.CreateObject("Row", _app.Parts.Root.Object, active: false);
        var item = _app.Host.Scene.CreateObject("Item", row);
        var background = UiBuilder.Sprite(item, "Background", null, null, 10, 10);
        var caption = UiBuilder.Label(item, "Caption", string.Empty, 10);
        var checkbox = item.AddComponent<CalculCheckbox>();
        checkbox.groupId = "layout";
        checkbox.compBackground = background;
        checkbox.compUILabel = caption;
        checkbox.value = "1.25";
        (checkbox.nbItems, checkbox.itemId, checkbox.spanSide, checkbox.spanInner) = (4, 2, 16, 8);
        row.SetActive(true);

        // Spans become 48 and 24 pixels at scale 3, so the width is (1080 - 2 * 48 - 3 * 24) / 4 =
        // 228.
        Assert.Equal(228, checkbox.itemWidth);
        // Item ids count from 0: 48 + 2 * (228 + 24) = 552. The caption sits at half the width,
        // 114.
        Assert.Equal(552f, item.LocalPosition.X);
        Assert.Equal(228, background.Width);
        Assert.Equal(114f, caption.Object.LocalPosition.X);

        _app.Show(V.ViewCalcul);
        var view = _app.Calculator;
        var input = view.compUIInputSelf!.Object.GetComponent<CalculInput>()!;
        Assert.Equal(444, view.compUIInputSelf.GetComponent<Widget>()!.Width);
        // The label is centred at 444 / 2 = 222, and the reset button sits 24 pixels inside the
        // right edge, at 420.
        Assert.Equal(222f, input.compUILabel!.Object.LocalPosition.X);
        Assert.Equal(420f, input.compUISpriteResetButton!.Object.LocalPosition.X);
        Assert.Equal(444, view.compCalculResult!.backgroundWidth);
        Assert.Equal(444, view.compCalculResult.compUISpriteBackgroundRight!.Width);
        Assert.Equal((276f, 798f), (view.compUILabelLeft!.Object.LocalPosition.X, view.compUILabelRight!.Object.LocalPosition.X));
    }
}
