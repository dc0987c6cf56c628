/*
 * Checks the HUD's coin counter, which runs towards Player.coins over several frames, and the
 * Player record behind it. The constructor builds the counter's object tree by hand, Start sets
 * the coins and brings up a HUD on it, and Run samples the text and icon scale frame by frame. The
 * exact values depend on the parity of the frame count, so an extra or missing frame before Run
 * shifts the expected sequence.
 */
using System.Globalization;
using System.Text.Json;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests.Popups;

public sealed class HudTests : IDisposable
{
    private readonly HeadlessHost _host = new(screen: new ScreenInfo(360, 640, 240));
    private readonly CanvasText _text;
    private readonly RectTransform _icon;
    private readonly SceneObject _coins;
    private HUD _hud = null!;

    public HudTests()
    {
        var canvas = _host.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        _coins = new SceneObject("Coins", canvas);
        _coins.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(100, 40);
        _text = new SceneObject("Amount", _coins).AddComponent<CanvasText>();
        _text.WordWrap = false;
        new SceneObject("Background", _coins).AddComponent<CanvasImage>();
        _icon = new SceneObject("Icon", _coins).AddComponent<CanvasImage>().RectTransform;
    }

    public void Dispose() => _host.Dispose();

    private static Kvat.App.Player Player => Kvat.App.Player.Instance!;

    private void Start(float coins)
    {
        Player.coins = coins;
        // The object is created inactive so that goCoins is assigned before the HUD first runs. It
        // receives just the counter object and reaches the amount text and the icon through it.
        var o = _host.Scene.CreateObject("Hud", active: false);
        _hud = o.AddComponent<HUD>();
        _hud.goCoins = _coins;
        o.SetActive(true);
    }

    /// <summary>The text shown after each of <paramref name="frames"/> frames, with the icon's scale.</summary>
    private List<(string Text, float Icon)> Run(int frames)
    {
        var seen = new List<(string, float)>();
        for (var i = 0; i < frames; i++)
        {
            _host.Frame();
            seen.Add((_text.Text, _icon.Scale));
        }

        return seen;
    }

    [Fact]
    public void Every_other_frame_the_amount_moves_a_quarter_of_the_way_rounded_up_while_rising()
    {
        Start(0);
        // The shown amount starts at −1, which differs from a balance of 0, so even an empty purse
        // gets its text written on the first frame.
        Assert.Equal(-1, _hud.goldTween);
        _host.Frame();
        Assert.Equal("0", _text.Text);

        Player.coins = 100;
        var seen = Run(6);

        // Frame counts 1..6: the odd ones rest, the even ones step 0 → 25 → 43.75 → 57.8125.
        Assert.Equal([("0", 1f), ("25", 1.1f), ("25", 1f), ("44", 1.1f), ("44", 1f), ("58", 1.1f)], seen);
        // The unrounded amount is kept between steps: 43.75 + (100 − 43.75) / 4 = 57.8125, while
        // the text shows 58.
        Assert.Equal(57.8125, _hud.goldTween);
    }

    [Fact]
    public void A_falling_amount_rounds_down_and_the_counting_stops_within_0_9()
    {
        Start(10);
        _host.Frame();
        Player.coins = 0;

        // Each step keeps three quarters of the gap: 10, 7.5, 5.625 and so on, down to 1.001 and
        // 0.751 at the ninth step. Forty frames allow twenty steps, more than enough to come to
        // rest.
        var seen = Run(40);

        Assert.Equal("7", seen[1].Text); // 10 − 2.5 = 7.5, floored
        // The upper bound is 1.2, since a value that has just dropped below 0.9 was at most 0.9 /
        // 0.75 one step earlier. The amount therefore rests near 0 without reaching it.
        Assert.True(_hud.goldTween is > 0 and < 0.9 / 0.75, $"stopped at {_hud.goldTween}");
        Assert.Equal(seen[^1], seen[^3]);
        // The last sample falls on an even frame, where a running count would enlarge the icon to
        // 1.1; a scale of 1 shows that the stepping has ended.
        Assert.Equal(1f, seen[^1].Icon);
    }

    [Fact]
    public void The_counter_is_as_wide_as_its_text_plus_the_margin()
    {
        Start(12345);
        _host.Frame();

        Assert.Equal(12345.ToString(CultureInfo.InvariantCulture), _text.Text);
        // Widths are compared to three decimals because they are sums of floats; the check below
        // rules out a match with a text of no width.
        Assert.Equal(_text.RenderedWidth + HUD.WidthMargin, _coins.RT().Size.X, 3);
        Assert.True(_text.RenderedWidth > 0);
    }

    [Fact]
    public void The_player_starts_with_nothing_and_prints_its_fields_as_indented_json()
    {
        var player = Player;

        Assert.Equal(0f, player.coins);
        Assert.Equal(Enumerable.Repeat(0, 36), player.items);
        var text = player.ToString();
        Assert.Contains('\n', text);
        using var json = JsonDocument.Parse(text);
        Assert.Equal(0, json.RootElement.GetProperty("coins").GetSingle());
        Assert.Equal(36, json.RootElement.GetProperty("items").GetArrayLength());
        // The setter refuses NaN and names the property as the parameter, which this overload of
        // Throws checks too.
        Assert.Throws<ArgumentOutOfRangeException>("coins", () => player.coins = float.NaN);
    }

    [Fact]
    public void Reset_forgets_a_stored_record()
    {
        _host.Runtime.Preferences.SetString(Kvat.App.Player.PreferenceKey, "{}");
        _host.Runtime.Preferences.SetInt("kept", 1);

        Player.Reset();

        // The record goes by its own key; a stored value under another key has to survive the
        // reset.
        Assert.False(_host.Runtime.Preferences.HasKey(Kvat.App.Player.PreferenceKey));
        Assert.True(_host.Runtime.Preferences.HasKey("kept"));
    }
}
